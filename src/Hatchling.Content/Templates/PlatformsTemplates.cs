using System.Numerics;
using Hatchling.Content.Effects;
using Hatchling.Content.Icons;
using Hatchling.Engine;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Rendering;
using Hatchling.Engine.UI;
using Hatchling.Game.Config;
using Hatchling.Game.Platforms;
using Hatchling.Game.Resources;
using Hatchling.Game.UI;

namespace Hatchling.Content;

/// <summary>
/// The floor platforms: the wood and the stone selling platform, each a bright pad before a plank crate
/// that swallows what is sold under a sign of what it buys, with the money earned rising above it; and the
/// egg transfer platform beside its nest. The pad's middle is the template's origin; the shop stands behind.
/// </summary>
public static class PlatformsTemplates
{
    public const string WoodSellingPlatform = "Wood selling platform";
    public const string StoneSellingPlatform = "Stone selling platform";
    public const string EggTransferPlatform = "Egg transfer platform";
    public const string ShopLabel = "Shop label";

    /// <summary>How far behind the pad's middle the shop or nest stands.</summary>
    public const float StationDistance = 2.8f;

    /// <summary>The square a character stands on to use a platform, a little inside the drawn pad.</summary>
    public static readonly Vector3 TriggerSize = new(2.8f, 1.6f, 2.8f);

    private static readonly Vector3 crateSize = new(1.9f, 1.1f, 1.4f);
    private static readonly UIColor labelGold = UIColor.Hex("#FFD54A");
    private static readonly Vector2 signSize = new(330f, 140f);
    private static readonly Vector2 labelSize = new(240f, 80f);

    /// <summary>
    /// Where the money labels pop up, around the sign's middle in canvas units: just above the board and no
    /// wider than it with a label's width, so the sign and its labels need no more room than the board.
    /// </summary>
    private static readonly Rect labelArea = new(-40f, -150f, 80f, 40f);

    public static void AddTo(TemplateCatalog catalog, EconomySettings economy)
    {
        var looks = new PlatformsLooks();
        var label = Label();
        catalog.Add(label);
        var motion = economy.Labels;
        var labels = new ShopParticleSpawnerConfig
        {
            shopLabel = label,
            minRotationLabel = motion.MinRotationLabel,
            maxRotationLabel = motion.MaxRotationLabel,
            moveSpeed = motion.MoveSpeed,
            liveTime = motion.LiveTime,
            isRandomPosition = motion.IsRandomPosition,
            mergeTime = motion.MergeTime,
        };
        var chomp = ChompController();
        catalog.Add(SellingPlatform(WoodSellingPlatform, ResourceType.Wood, IconKind.Wood, looks.WoodSellingPad, economy.Selling, labels, chomp, looks));
        catalog.Add(SellingPlatform(StoneSellingPlatform, ResourceType.Stone, IconKind.Stone, looks.StoneSellingPad, economy.Selling, labels, chomp, looks));
        catalog.Add(EggPlatform(economy.Transfer, looks));
    }

    /// <summary>The materials the selling platforms of the catalog buy, which the shop must price and the pools must hold.</summary>
    public static IReadOnlyList<ResourceType> SoldMaterials { get; } = [ResourceType.Wood, ResourceType.Stone];

    private static Template<SellResourcesPlatform> SellingPlatform(string name, ResourceType material, IconKind icon, Mesh pad,
        PlatformSpawnerConfig pace, ShopParticleSpawnerConfig labels, AnimatorController chomp, PlatformsLooks looks) => new(name, world =>
    {
        var root = new GameObject(name, world);
        root.AddComponent(new BoxCollider { Size = TriggerSize, Center = new Vector3(0f, TriggerSize.Y / 2f, 0f), IsTrigger = true });
        // Turned on its side so the pulse, which swings x and y, widens the pad over the ground and keeps it flat.
        var pulse = new GameObject("Pulse", world);
        pulse.Transform.SetParent(root.Transform, worldPositionStays: false);
        pulse.Transform.LocalRotation = MathX.Euler(90f, 0f, 0f);
        MeshLook.Add(pulse, "Pad", pad, looks.Solid, Vector3.Zero).Transform.LocalRotation = MathX.Euler(-90f, 0f, 0f);
        pulse.AddComponent(new LoopScaleEffect { scalePlatformConfig = UpgradeStationTemplates.Pulse });
        pulse.AddComponent(new SellResourcePlatformScaleComponent { type = material });
        var glow = MeshLook.Add(root, "Selling glow", looks.PadGlow, looks.Glow, new Vector3(0f, 0.2f, 0f));

        var shop = new GameObject("Shop", world);
        shop.Transform.SetParent(root.Transform, worldPositionStays: false);
        shop.Transform.LocalPosition = new Vector3(0f, 0f, StationDistance);
        shop.AddComponent(new BoxCollider { Size = crateSize, Center = new Vector3(0f, crateSize.Y / 2f, 0f) });
        MeshLook.Add(shop, "Crate", looks.Crate, looks.Solid, Vector3.Zero);
        var animator = shop.AddComponent<Animator>();
        animator.Controller = chomp;
        var sparkles = new GameObject("Coin sparkles", world);
        sparkles.Transform.SetParent(shop.Transform, worldPositionStays: false);
        sparkles.Transform.LocalPosition = new Vector3(0f, crateSize.Y + 0.1f, 0f);
        ParticleEffects.Sparkles(sparkles, Color.FromHex("#FFD54A"), 14);
        // Switched on with the selling, so the burst marks the first sale instead of the level's start.
        sparkles.SetActive(false);
        glow.SetActive(false);

        var spawner = Sign(shop.Transform, icon, labels);
        var intake = new GameObject("Intake", world);
        intake.Transform.SetParent(shop.Transform, worldPositionStays: false);
        intake.Transform.LocalPosition = new Vector3(0f, crateSize.Y - 0.2f, 0f);
        intake.AddComponent(new CellCreatorComponent { horizontalSize = 1, deepSize = 1 });
        var shopBag = intake.AddComponent(new WorldResourcesShop { maxCount = 1, resourceTypes = [material], shopSpawner = spawner });
        intake.AddComponent<CellResourceBagIniter>();

        return root.AddComponent(new SellResourcesPlatform
        {
            config = pace,
            shop = shopBag,
            shopAnimators = [animator],
            particleEffects = [glow, sparkles],
        });
    });

    /// <summary>A camera-facing sign over the crate: what it buys, an arrow, a coin; the money labels rise above it.</summary>
    private static UIShopSpawner Sign(Transform shop, IconKind material, ShopParticleSpawnerConfig labels)
    {
        var canvas = Canvas.CreateWorld("Sign", signSize, shop);
        canvas.GameObject.Layer = ContentLayers.WorldLabels;
        canvas.Transform.LocalPosition = new Vector3(0f, crateSize.Y + 1.3f, 0f);
        var panel = UIFactory.Panel(canvas.Transform, "Board", UIColor.Hex("#FFF7E6"), 46f);
        panel.RaycastTarget = false;
        panel.RectTransform.Stretch();
        var atlas = IconAtlas.Shared;
        UIFactory.Icon(panel.Transform, "Buys", atlas[material]).RectTransform.Place(new Vector2(0.5f), new Vector2(-105f, -4f), new Vector2(100f));
        UIFactory.Icon(panel.Transform, "Arrow", atlas[IconKind.Arrow]).RectTransform.Place(new Vector2(0.5f), new Vector2(0f, -4f), new Vector2(64f));
        UIFactory.Icon(panel.Transform, "Pays", atlas[IconKind.Coin]).RectTransform.Place(new Vector2(0.5f), new Vector2(105f, -4f), new Vector2(100f));
        var area = RectTransform.Create("Money labels", canvas.Transform).Place(new Vector2(0.5f), labelArea.Center, labelArea.Size);
        canvas.GameObject.AddComponent(new HudClearance { keepClear = SignReach(labels) });
        return area.GameObject.AddComponent(new UIShopSpawner { config = labels });
    }

    /// <summary>The board and every place a money label can reach as it rises, around the sign's middle, in canvas units.</summary>
    private static Rect SignReach(ShopParticleSpawnerConfig labels)
    {
        var half = new Vector2(MathF.Max(signSize.X, labelArea.Width + labelSize.X), signSize.Y) / 2f;
        var top = labelArea.Y - labelSize.Y / 2f - labels.moveSpeed * labels.liveTime;
        return Rect.FromMinMax(new Vector2(-half.X, top), half);
    }

    /// <summary>"+ 12" in gold beside a coin, pooled.</summary>
    private static Template<UIShopLabel> Label() => new(ShopLabel, world =>
    {
        var rect = RectTransform.Create(ShopLabel);
        rect.SizeDelta = labelSize;
        var amount = UIFactory.Text(rect.Transform, "Amount", string.Empty, 62f, labelGold, TextAnchor.MiddleRight);
        amount.RectTransform.Stretch(0f, 0f, 78f, 0f);
        UIFactory.Icon(rect.Transform, "Coin", IconAtlas.Shared[IconKind.Coin]).RectTransform.Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(70f));
        return rect.GameObject.AddComponent(new UIShopLabel { textMesh = amount });
    });

    /// <summary>The crate squashes and springs back as if gulping, only while something is sold.</summary>
    private static AnimatorController ChompController()
    {
        var clip = new AnimationClip("Chomp", 0.36f, loop: true);
        clip.Scale("Crate").Key(0f, 1f, 1f, 1f).Key(0.12f, 1.07f, 0.9f, 1.07f).Key(0.24f, 0.97f, 1.05f, 0.97f).Key(0.36f, 1f, 1f, 1f);
        var controller = new AnimatorController("Shop crate");
        controller.AddLayer("Base").AddState("Chomp", clip);
        return controller;
    }

    /// <summary>
    /// A pad before a nest of nine egg cells: a character that carries eggs leaves them, one that carries
    /// none, or finds the nest full, takes them.
    /// </summary>
    private static Template<BagPlatform> EggPlatform(BagPlatformConfig pace, PlatformsLooks looks) => new(EggTransferPlatform, world =>
    {
        var root = new GameObject(EggTransferPlatform, world);
        root.AddComponent(new BoxCollider { Size = TriggerSize, Center = new Vector3(0f, TriggerSize.Y / 2f, 0f), IsTrigger = true });
        MeshLook.Add(root, "Pad", looks.EggTransferPad, looks.Solid, Vector3.Zero);

        var nest = new GameObject("Nest", world);
        nest.Transform.SetParent(root.Transform, worldPositionStays: false);
        nest.Transform.LocalPosition = new Vector3(0f, 0f, StationDistance);
        nest.AddComponent(new CapsuleCollider { Radius = 1.6f, Height = 3.2f, Center = new Vector3(0f, 1.6f, 0f) });
        MeshLook.Add(nest, "Basket", looks.Nest, looks.Solid, Vector3.Zero);
        var eggs = new GameObject("Eggs", world);
        eggs.Transform.SetParent(nest.Transform, worldPositionStays: false);
        eggs.Transform.LocalPosition = new Vector3(-0.8f, 0.8f, -0.8f);
        eggs.AddComponent(new CellCreatorComponent { horizontalSize = 3, deepSize = 3, widthOneCell = 0.8f, heightOneCell = 0.6f });
        var bag = eggs.AddComponent(new CellFlyingResourceBag
        {
            maxCount = 9,
            resourceTypes = [.. PieceTemplates.EggTypes.Where(type => type != ResourceType.GoldenEgg)],
        });
        eggs.AddComponent<CellResourceBagIniter>();

        return root.AddComponent(new BagPlatform { config = pace, type = TriggerResourceType.Both, resourceBag = bag });
    });
}
