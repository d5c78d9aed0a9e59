using System.Numerics;
using Hatchling.Content.Effects;
using Hatchling.Content.Icons;
using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Rendering;
using Hatchling.Engine.UI;
using Hatchling.Game.Config;
using Hatchling.Game.Platforms;
using Hatchling.Game.UI;

namespace Hatchling.Content;

/// <summary>
/// The pay-to-open platforms, one template per kind and named after it: a dark gold plate with a glowing
/// outline and a coin on it, under a card showing the price still to pay and a bar that fills as money goes
/// in. The station a platform guards is built beneath it, closed, and pops up where it stands once paid.
/// </summary>
public static class OpenPlatformTemplates
{
    /// <summary>The platform kinds a level file may name, each the name of its template.</summary>
    public static IReadOnlyList<string> Kinds { get; } =
    [
        nameof(OpenWoodShopPlatform), nameof(OpenStoneShopPlatform), nameof(OpenUpgradePlayerShopPlatform),
        nameof(OpenUpgradeWeaponShopPlatform), nameof(IncubatorBagCellsOpenPlatform), nameof(AttackPlaceOpenCellPlatform),
        nameof(OpenResourceBagPlatform), nameof(OpenIncubatorPlatform),
    ];

    public const string StationBurstName = "Unlock burst";

    /// <summary>How high the price card floats over the plate.</summary>
    public const float CardHeight = 3.2f;

    private static readonly Color plateGold = Color.FromHex("#C9952B");
    private static readonly Color outlineGold = Color.FromHex("#FFE27A");
    private static readonly Vector2 cardSize = new(380f, 170f);
    private static readonly UIColor priceGold = UIColor.Hex("#FFD54A");

    public static void AddTo(TemplateCatalog catalog)
    {
        var looks = new OpenPlatformLooks();
        var config = new OpenPlatformConfig();
        catalog.Add(Platform<OpenWoodShopPlatform>(looks, config));
        catalog.Add(Platform<OpenStoneShopPlatform>(looks, config));
        catalog.Add(Platform<OpenUpgradePlayerShopPlatform>(looks, config));
        catalog.Add(Platform<OpenUpgradeWeaponShopPlatform>(looks, config));
        catalog.Add(Platform<IncubatorBagCellsOpenPlatform>(looks, config));
        catalog.Add(Platform<AttackPlaceOpenCellPlatform>(looks, config));
        catalog.Add(Platform<OpenResourceBagPlatform>(looks, config));
        catalog.Add(Platform<OpenIncubatorPlatform>(looks, config));
    }

    private static Template<T> Platform<T>(OpenPlatformLooks looks, OpenPlatformConfig config) where T : BaseOpenPlatform, new() =>
        new(typeof(T).Name, world =>
        {
            var root = new GameObject(typeof(T).Name, world);
            root.AddComponent(new BoxCollider
            {
                Size = PlatformsTemplates.TriggerSize,
                Center = new Vector3(0f, PlatformsTemplates.TriggerSize.Y / 2f, 0f),
                IsTrigger = true,
            });
            MeshLook.Add(root, "Plate", looks.Plate, looks.Solid, Vector3.Zero);
            MeshLook.Add(root, "Outline", looks.Outline, looks.Glow, new Vector3(0f, 0.19f, 0f));
            var intake = MeshLook.Add(root, "Coin", looks.Coin, looks.Solid, new Vector3(0f, 0.2f, 0f));

            var fill = Card(root.Transform);
            root.AddComponent(new OpenPlatformCoins { intake = intake.Transform, flight = CoinFlight });
            return root.AddComponent(new T { config = config, fillProgressLineComponent = fill });
        });

    /// <summary>
    /// Closes <paramref name="station"/> beneath <paramref name="platform"/>: the station pops up when paid
    /// and a burst of gold marks the moment.
    /// </summary>
    public static void GuardStation(BaseOpenPlatform platform, GameObject station)
    {
        station.Transform.SetParent(platform.Transform, worldPositionStays: true);
        station.AddComponent<SpawnScaleAnimation>();
        station.AddComponent<OpenShopTarget>();
        var burst = new GameObject(StationBurstName, station.World);
        burst.Transform.SetParent(station.Transform, worldPositionStays: false);
        burst.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        ParticleEffects.Sparkles(burst, outlineGold, 40);
        burst.SetActive(false);
        platform.openEffects = burst;
    }

    private static FlyingResourceConfig CoinFlight { get; } = new()
    {
        minFlyingTime = 0.35f,
        maxFlyingTime = 0.45f,
        flyMinHeight = 1.2f,
        flyMaxHeight = 2f,
        minRotationSpeed = 6f,
        maxRotationSpeed = 12f,
    };

    /// <summary>A camera-facing card: a coin, the price still to pay, and under them the bar of what is paid.</summary>
    private static FillProgressLineComponent Card(Transform parent)
    {
        var canvas = Canvas.CreateWorld("Price card", cardSize, parent);
        canvas.Transform.LocalPosition = new Vector3(0f, CardHeight, 0f);
        canvas.GameObject.AddComponent<Billboard>();
        canvas.GameObject.AddComponent(new HudClearance { keepClear = new Rect(-cardSize.X / 2f, -cardSize.Y / 2f, cardSize.X, cardSize.Y) });
        var board = UIFactory.Panel(canvas.Transform, "Board", UIColor.Hex("#2A1E3A").WithAlpha(0.8f), 40f);
        board.OutlineColor = priceGold;
        board.OutlineWidth = 6f;
        board.RaycastTarget = false;
        board.RectTransform.Stretch();
        var coin = UIFactory.Icon(board.Transform, "Coin", IconAtlas.Shared[IconKind.Coin]);
        coin.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(20f, -18f), new Vector2(100f), new Vector2(0f, 0.5f));
        coin.GameObject.AddComponent<UIIconScaler>();
        var price = UIFactory.Text(board.Transform, "Price", "0", 78f, priceGold, TextAnchor.MiddleCenter);
        price.OutlineWidth = 7f;
        price.RectTransform.Stretch(left: 128f, top: 8f, right: 20f, bottom: 52f);
        var bar = UIFactory.FillBar(board.Transform, "Paid", priceGold, 16f);
        bar.FillAmount = 0f;
        var track = bar.Transform.Parent!.GameObject.GetComponent<RectTransform>()!;
        track.Stretch(left: 128f, top: cardSize.Y - 50f, right: 24f, bottom: 16f);
        var fill = track.GameObject.AddComponent(new FillProgressLineComponent { fillImage = bar });
        canvas.GameObject.AddComponent(new UiOpenCanvas { moneyTexts = [price] });
        return fill;
    }

    /// <summary>The plate's meshes, made once per catalog.</summary>
    private sealed class OpenPlatformLooks
    {
        public Material Solid { get; } = new("Open platform");
        public Material Glow { get; } = new("Open platform outline") { Emission = outlineGold, Unlit = true };
        public Mesh Plate { get; } = PlateMesh();
        public Mesh Outline { get; } = PlatformsLooks.Frame(3.2f, 0.18f, outlineGold, height: 0.05f);
        public Mesh Coin { get; } = CoinMesh();

        private static Mesh PlateMesh()
        {
            var builder = new MeshBuilder();
            builder.Add(MeshBuilder.RoundedBox(new Vector3(3.1f, 0.12f, 3.1f), 0.28f, color: Color.FromHex("#4A3A1C")), new Vector3(0f, 0.06f, 0f));
            builder.Add(MeshBuilder.RoundedBox(new Vector3(2.8f, 0.06f, 2.8f), 0.24f, color: plateGold), new Vector3(0f, 0.14f, 0f));
            return builder.Build("Open plate");
        }

        /// <summary>A big coin lying on the plate, its bright face inside a darker rim.</summary>
        private static Mesh CoinMesh()
        {
            var builder = new MeshBuilder();
            builder.Add(MeshBuilder.Cylinder(0.75f, 0.1f, 28, Color.FromHex("#E8A820")), new Vector3(0f, 0.05f, 0f));
            builder.Add(MeshBuilder.Cylinder(0.6f, 0.04f, 28, Color.FromHex("#FFD54A")), new Vector3(0f, 0.11f, 0f));
            return builder.Build("Open coin");
        }
    }
}
