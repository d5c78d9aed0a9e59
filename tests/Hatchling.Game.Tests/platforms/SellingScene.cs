/*
 * Builds a complete selling setup in its constructor and gives tests short ways to set the stock
 * and read the results. The PlatformScene comes first, because it makes the game, its config and
 * the character; then come prices, pools, camera, label spawner, shop and finally the platform
 * that refers to them. After construction a test calls Hold, moves the character through Scene and
 * reads the ledger, the effects or the drawn labels.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Rendering;
using Hatchling.Engine.UI;
using Hatchling.Game.Config;
using Hatchling.Game.Core;
using Hatchling.Game.Platforms;
using Hatchling.Game.Resources;
using Hatchling.Game.Tests.Resources;

namespace Hatchling.Game.Tests.Platforms;

/// <summary>
/// A selling platform at the origin whose shop, four units ahead, buys wood at 2 and stone at 5; its money
/// labels pop up on a sign above the shop, seen by a camera behind the platform. Pieces fly for one second.
/// </summary>
public sealed class SellingScene
{
    public const int WoodPrice = 2;
    public const int StonePrice = 5;
    public static readonly Vector3 ShopPlace = new(0f, 1f, 4f);
    public static readonly Template<NoStackFlyingResource> StoneChip = Pieces.NoStack("stone chip", ResourceType.Stone);

    /// <summary>
    /// The pool and the default spawner config share this one template object. That identity
    /// matters: a label asked for through a different template is not taken from the pool.
    /// </summary>
    public static readonly Template<UIShopLabel> Label = new("money label", world =>
    {
        var rect = RectTransform.Create("money label");
        rect.SizeDelta = new Vector2(160f, 60f);
        var text = rect.GameObject.AddComponent<Text>();
        text.FontSize = 40f;
        return rect.GameObject.AddComponent(new UIShopLabel { textMesh = text });
    });

    /// <summary>
    /// With the default acceleration of 0 a piece carries one unit however long the player stays.
    /// Null bag types leave the bag to its default of red eggs; null labels give a random tilt
    /// within 30 degrees either way.
    /// </summary>
    public SellingScene(TestWorld test, float spawnAcceleration = 0f, float spawnTime = 0.2f, ShopParticleSpawnerConfig? labels = null,
        ResourceType[]? bagTypes = null, bool asHelper = false)
    {
        Scene = new PlatformScene(test, bagTypes: bagTypes, asHelper: asHelper);
        var world = Scene.World;
        // Set before the shop exists. A test may put another ShopConfig here later, and landings
        // then pay by that one.
        Scene.Game.Config.shopConfig = new ShopConfig
        {
            resourceCosts = [new(ResourceType.Wood, WoodPrice), new(ResourceType.Stone, StonePrice)],
        };
        Pools = Bags.AddPools(world, (ResourceType.Wood, Pieces.Wood), (ResourceType.Stone, StoneChip));
        var poolRoot = new GameObject("pools", world);
        var labelPool = new GameObject("label pool", world);
        labelPool.Transform.SetParent(poolRoot.Transform);
        labelPool.AddComponent(new Pool { iPoolObject = Label, poolCount = 2 });
        // Objects are created last, when the label pool already hangs under the root with its
        // template and count set.
        poolRoot.AddComponent<PoolManager>().CreateObjects();

        Camera = new GameObject("camera", world).AddComponent<Camera>();
        Camera.Transform.Position = new Vector3(0f, 8f, -8f);
        // Label positions are read in window pixels, so they depend on this view. Moving the
        // camera changes the distances that the label tests compare.
        Camera.Transform.LookAt(ShopPlace);

        var sign = Canvas.CreateWorld("shop sign", new Vector2(400f, 300f));
        sign.Transform.Position = ShopPlace + new Vector3(0f, 2f, 0f);
        // The area is centred on the sign, which hangs two units above the shop at (0, 3, 4).
        var spawnArea = RectTransform.Create("label area", sign.Transform).Place(new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 60f));
        Spawner = spawnArea.GameObject.AddComponent(new UIShopSpawner
        {
            config = labels ?? new ShopParticleSpawnerConfig
            {
                shopLabel = Label,
                minRotationLabel = -30f,
                maxRotationLabel = 30f,
                moveSpeed = 100f,
                liveTime = 1f,
                isRandomPosition = true,
            },
        });

        var shopObject = new GameObject("shop", world);
        shopObject.Transform.Position = ShopPlace;
        shopObject.AddComponent(new CellCreatorComponent());
        Shop = shopObject.AddComponent(new WorldResourcesShop
        {
            maxCount = 1,
            resourceTypes = [ResourceType.Wood, ResourceType.Stone],
            shopSpawner = Spawner,
        });
        // Called by hand once the initializer has set the count, types and spawner.
        Shop.Init();

        Glow = new GameObject("glow", world);
        ShopAnimator = shopObject.AddComponent<Animator>();
        Platform = Scene.Pad("selling pad", Vector3.Zero).AddComponent(new SellResourcesPlatform
        {
            config = new PlatformSpawnerConfig
            {
                spawnTime = spawnTime,
                spawnAcceleration = spawnAcceleration,
                flyingResourceConfig = Pieces.OneSecondFlight,
            },
            shop = Shop,
            shopAnimators = [ShopAnimator],
            particleEffects = [Glow],
        });
        // Runs one frame while the character is still at its distant start, so the new components
        // are running before a test begins and nothing has been sold.
        Scene.Seconds(PlatformScene.Frame);
    }

    public PlatformScene Scene { get; }
    public TestWorld Test => Scene.Test;
    public SaveLoadController Save => Scene.Game.Save;
    public ResourcePoolManager Pools { get; }
    public Camera Camera { get; }
    public UIShopSpawner Spawner { get; }
    public WorldResourcesShop Shop { get; }
    public GameObject Glow { get; }
    public Animator ShopAnimator { get; }
    public SellResourcesPlatform Platform { get; }

    public int Money => Save.GetResourceCount(ResourceType.Money);
    public int Wood => Save.GetResourceCount(ResourceType.Wood);
    public int Stone => Save.GetResourceCount(ResourceType.Stone);

    /// <summary>
    /// Needs both the glow and a running animator, so false means that at least one of them is off.
    /// </summary>
    public bool EffectsOn => Glow.ActiveSelf && ShopAnimator.Speed > 0f;

    /// <summary>
    /// Sets the stock to these amounts by adding the difference to the ledger: with 5 wood held,
    /// asking for 3 adds -2.
    /// </summary>
    public void Hold(int wood, int stone)
    {
        Save.AddResource(ResourceType.Wood, wood - Wood);
        Save.AddResource(ResourceType.Stone, stone - Stone);
    }

    /// <summary>Lays the interface out as the window does before it paints.</summary>
    public void Layout() => Scene.World.GetSystem<UISystem>().BuildDrawList(new UIDrawList());

    /// <summary>The money labels on screen now, with the window pixel of their middle.</summary>
    public List<(string Text, Vector2 Middle)> LabelsOnScreen()
    {
        // Works from a freshly built draw list, so a label counts when it is really drawn and not
        // merely present in the world. Text is recognised by its leading "+ "; other interface
        // text that starts this way would be counted too.
        var list = new UIDrawList();
        Scene.World.GetSystem<UISystem>().BuildDrawList(list);
        var labels = new List<(string, Vector2)>();
        foreach (var command in list.Commands)
        {
            if (command.Kind == UIDrawKind.Text && command.Text.Span.StartsWith("+ ", StringComparison.Ordinal))
            {
                // Half the size is the middle in the command's own space; ToScreen then carries it
                // to the window, so tilted labels are measured at their centre as well.
                labels.Add((command.Text.ToString(), command.ToScreen(command.Size / 2f)));
            }
        }
        return labels;
    }
}
