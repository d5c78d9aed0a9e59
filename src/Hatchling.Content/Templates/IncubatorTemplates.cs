using System.Numerics;
using Hatchling.Content.Effects;
using Hatchling.Content.Icons;
using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Rendering;
using Hatchling.Game.Battle;
using Hatchling.Game.Config;
using Hatchling.Game.Core;
using Hatchling.Game.Platforms;
using Hatchling.Game.Resources;
using Hatchling.Game.UI;

namespace Hatchling.Content;

/// <summary>
/// The dinosaurs' side of an island: the incubator, a straw nest behind a warm pad under a hatchery sign,
/// where carried eggs are left to merge and hatch, with a pay-to-open plate beside it that makes room for
/// more eggs; the staging place, a fenced paddock with marked spots where hatched dinosaurs wait for the
/// attack, with its own plate for three more spots; and the burst of shell and sparkles of a hatch.
/// </summary>
public static class IncubatorTemplates
{
    public const string Incubator = "Incubator";
    public const string StagingPlace = "Staging place";
    public const string HatchEffect = "Hatch effect";

    /// <summary>Price of the incubator's extra cells and of the staging place's extra spots.</summary>
    public const int IncubatorCellsCost = 250;
    public const int StagingSpotsCost = 300;

    /// <summary>The incubator's first cells: two by two.</summary>
    public const int IncubatorColumns = 2;
    public const int IncubatorRows = 2;
    public const int IncubatorExtraColumns = 2;
    public const float EggCellSize = 0.7f;

    /// <summary>The staging place's first spots: one row of three; its plate adds a second row.</summary>
    public const int StagingColumns = 3;
    public const float SpotSize = 1.2f;

    /// <summary>Where the nest stands behind the pad's middle, and where the extension plate lies beside it.</summary>
    public static readonly Vector3 NestOffset = new(0f, 0f, PlatformsTemplates.StationDistance);
    public static readonly Vector3 IncubatorCellsPlateOffset = new(3.4f, 0f, 0f);
    public static readonly Vector3 StagingSpotsPlateOffset = new(0f, 0f, -2.9f);

    /// <summary>The paddock's floor, a little larger than its two rows of spots.</summary>
    public static readonly Vector2 PaddockSize = new(4f, 3f);

    private const float NestCellHeight = 0.7f;
    private static readonly Color warmPad = Color.FromHex("#FF9F4A");
    private static readonly Color paddockFloor = Color.FromHex("#E8D29A");
    private static readonly Color fenceWood = Color.FromHex("#9A6A3C");
    private static readonly Color spotMark = Color.FromHex("#C7A760");

    /// <summary>The egg kinds as the incubator lists them: the level-one eggs first, the golden egg last.</summary>
    public static ResourceType[] IncubatorKinds { get; } =
        [.. PieceTemplates.EggTypes.OrderBy(type => type == ResourceType.GoldenEgg ? 9 : PieceTemplates.EggLevel(type)).ThenBy(type => (int)type)];

    public static void AddTo(TemplateCatalog catalog, EconomySettings economy)
    {
        var looks = new PlatformsLooks();
        var pad = PlatformsLooks.Frame(3.1f, 0.14f, Color.FromHex("#FFE0A8"));
        catalog.Add(IncubatorTemplate(catalog, economy.Transfer, looks, pad));
        catalog.Add(StagingTemplate(catalog));
        catalog.Add(new Template<Effect>(HatchEffect, HatchEffectBuilder));
    }

    private static Template<DinoIncubatorPlatform> IncubatorTemplate(TemplateCatalog catalog, BagPlatformConfig pace, PlatformsLooks looks, Mesh outline) => new(Incubator, world =>
    {
        var root = new GameObject(Incubator, world);
        root.AddComponent(new BoxCollider { Size = PlatformsTemplates.TriggerSize, Center = new Vector3(0f, PlatformsTemplates.TriggerSize.Y / 2f, 0f), IsTrigger = true });
        // Turned on its side so the pulse, which swings x and y, widens the pad over the ground and keeps it flat.
        var pulse = new GameObject("Pulse", world);
        pulse.Transform.SetParent(root.Transform, worldPositionStays: false);
        pulse.Transform.LocalRotation = MathX.Euler(90f, 0f, 0f);
        var padLook = MeshLook.Add(pulse, "Pad", WarmPad(), looks.Solid, Vector3.Zero);
        padLook.Transform.LocalRotation = MathX.Euler(-90f, 0f, 0f);
        pulse.AddComponent(new LoopScaleEffect { scalePlatformConfig = UpgradeStationTemplates.Pulse });
        MeshLook.Add(root, "Outline", outline, looks.Glow, new Vector3(0f, 0.22f, 0f));

        var nest = new GameObject("Nest", world);
        nest.Transform.SetParent(root.Transform, worldPositionStays: false);
        nest.Transform.LocalPosition = NestOffset;
        nest.AddComponent(new CapsuleCollider { Radius = 1.6f, Height = 3.2f, Center = new Vector3(0f, 1.6f, 0f) });
        MeshLook.Add(nest, "Basket", looks.Nest, looks.Solid, Vector3.Zero);
        nest.AddComponent<HomePointerTarget>();
        Screens.WorldLabel(nest.Transform, new Vector3(0f, 3.4f, 0f), "Hatchery", IconKind.EggRed);
        var middle = new GameObject("Egg middle", world);
        middle.Transform.SetParent(nest.Transform, worldPositionStays: false);
        middle.Transform.LocalPosition = new Vector3(0f, NestCellHeight, 0f);

        var eggs = new GameObject("Eggs", world);
        eggs.Transform.SetParent(nest.Transform, worldPositionStays: false);
        eggs.Transform.LocalPosition = new Vector3(-EggCellSize * (IncubatorColumns - 1) / 2f, NestCellHeight, -EggCellSize * (IncubatorRows - 1) / 2f);
        eggs.AddComponent(new CellCreatorComponent
        {
            horizontalSize = IncubatorColumns,
            deepSize = IncubatorRows,
            vertsicalSize = 1,
            widthOneCell = EggCellSize,
            heightOneCell = 0.6f,
        });
        var bag = eggs.AddComponent(new CellFlyingResourceBag { maxCount = IncubatorColumns * IncubatorRows, resourceTypes = IncubatorKinds });
        eggs.AddComponent(new ResourceBagSaver { saverType = SaverType.Resource });
        var incubator = eggs.AddComponent(new DinoEggsIncubator { flyingResourceBag = bag });

        var plate = ExtensionPlate<IncubatorBagCellsOpenPlatform>(catalog, root, IncubatorCellsPlateOffset, IncubatorCellsCost, "incubator_cells");
        var opener = new GameObject("Opener", world);
        opener.Transform.SetParent(plate.Transform, worldPositionStays: false);
        opener.AddComponent(new BagCellOpener { cellResourceBag = bag, addBagHorizontalSize = IncubatorExtraColumns, targetOffsetTransform = middle.Transform });

        // The bag is started from the root so that a paid extension has regrown the grid before the saved eggs come back.
        root.AddComponent<IncubatorBagIniter>();
        root.AddComponent<IncubatorPlatformScaleComponent>();
        return root.AddComponent(new DinoIncubatorPlatform { config = pace, type = TriggerResourceType.Give, incubator = incubator });
    });

    private static Template StagingTemplate(TemplateCatalog catalog) => new(StagingPlace, world =>
    {
        var root = new GameObject(StagingPlace, world);
        MeshLook.Add(root, "Paddock", PaddockMesh(), new Material("Paddock"), Vector3.Zero);

        var spots = new GameObject("Spots", world);
        spots.Transform.SetParent(root.Transform, worldPositionStays: false);
        spots.Transform.LocalPosition = new Vector3(-SpotSize * (StagingColumns - 1) / 2f, 0.08f, -SpotSize / 2f);
        spots.AddComponent(new CellCreatorComponent { horizontalSize = StagingColumns, deepSize = 1, vertsicalSize = 1, widthOneCell = SpotSize, heightOneCell = 1f });
        var bag = spots.AddComponent(new CellResourceBag { maxCount = StagingColumns, resourceTypes = IncubatorKinds });
        spots.AddComponent(new ResourceBagSaver { saverType = SaverType.Dino });
        var staging = spots.AddComponent(new DinoAttackMesh { cellResourceBag = bag });

        var plate = ExtensionPlate<AttackPlaceOpenCellPlatform>(catalog, root, StagingSpotsPlateOffset, StagingSpotsCost, "attack_place_cells");
        var opener = new GameObject("Opener", world);
        opener.Transform.SetParent(plate.Transform, worldPositionStays: false);
        opener.AddComponent(new BagCellOpener { cellResourceBag = bag, addBagDepthSize = 1 });
        staging.openPlatformsParent = plate.GameObject;

        root.AddComponent<CellResourceBagIniter>();
        return root;
    });

    // The plate's identity is given by the level that places its station, so each island saves its own.
    private static BaseOpenPlatform ExtensionPlate<T>(TemplateCatalog catalog, GameObject owner, Vector3 offset, int cost, string analyticsName) where T : BaseOpenPlatform
    {
        var template = catalog.Find(typeof(T).Name) ?? throw new InvalidOperationException($"The {typeof(T).Name} template is built before the stations.");
        var plate = owner.World.Instantiate(template, owner.Transform).GetComponent<T>()!;
        plate.Transform.LocalPosition = offset;
        plate.cost = cost;
        plate.openObjectName = analyticsName;
        return plate;
    }

    private static Mesh WarmPad()
    {
        var builder = new MeshBuilder();
        builder.Add(MeshBuilder.Cylinder(1.6f, 0.16f, 32, Color.FromHex("#C8702E")), new Vector3(0f, 0.08f, 0f));
        builder.Add(MeshBuilder.Cylinder(1.45f, 0.08f, 32, warmPad), new Vector3(0f, 0.16f, 0f));
        // A big egg drawn on the pad says what it takes.
        builder.Add(MeshBuilder.Sphere(0.45f, 16, 10, Color.FromHex("#FFF3E0")), new Vector3(0f, 0.2f, 0f), Quaternion.Identity, new Vector3(0.8f, 0.12f, 1.05f));
        builder.Add(MeshBuilder.Sphere(0.09f, 8, 6, Color.FromHex("#E8564B")), new Vector3(0.15f, 0.25f, 0.12f), Quaternion.Identity, new Vector3(1f, 0.4f, 1f));
        builder.Add(MeshBuilder.Sphere(0.07f, 8, 6, Color.FromHex("#E8564B")), new Vector3(-0.12f, 0.25f, -0.18f), Quaternion.Identity, new Vector3(1f, 0.4f, 1f));
        return builder.Build("Incubator pad");
    }

    /// <summary>A sandy floor inside a low rail fence, with a marked spot for every dinosaur it can hold.</summary>
    private static Mesh PaddockMesh()
    {
        var builder = new MeshBuilder();
        builder.Add(MeshBuilder.RoundedBox(new Vector3(PaddockSize.X, 0.06f, PaddockSize.Y), 0.3f, color: paddockFloor), new Vector3(0f, 0.03f, 0f));
        var post = MeshBuilder.Box(new Vector3(0.14f, 0.7f, 0.14f), fenceWood);
        var railX = MeshBuilder.Box(new Vector3(PaddockSize.X, 0.08f, 0.06f), fenceWood);
        var railZ = MeshBuilder.Box(new Vector3(0.06f, 0.08f, PaddockSize.Y), fenceWood);
        var half = PaddockSize / 2f;
        foreach (var height in (ReadOnlySpan<float>)[0.3f, 0.55f])
        {
            builder.Add(railX, new Vector3(0f, height, -half.Y));
            builder.Add(railZ, new Vector3(-half.X, height, 0f));
            builder.Add(railZ, new Vector3(half.X, height, 0f));
            // The side towards the arena stays open: the dinosaurs leave that way.
            builder.Add(MeshBuilder.Box(new Vector3(half.X - 0.8f, 0.08f, 0.06f), fenceWood), new Vector3(-half.X / 2f - 0.4f, height, half.Y));
            builder.Add(MeshBuilder.Box(new Vector3(half.X - 0.8f, 0.08f, 0.06f), fenceWood), new Vector3(half.X / 2f + 0.4f, height, half.Y));
        }
        for (var x = -1; x <= 1; x++)
        {
            builder.Add(post, new Vector3(x * half.X, 0.35f, -half.Y));
            builder.Add(post, new Vector3(x * half.X, 0.35f, half.Y));
        }
        var spot = MeshBuilder.Disc(0.42f, 20, spotMark);
        for (var row = 0; row < 2; row++)
        {
            for (var column = 0; column < StagingColumns; column++)
            {
                builder.Add(spot, new Vector3((column - (StagingColumns - 1) / 2f) * SpotSize, 0.07f, (row - 0.5f) * SpotSize));
            }
        }
        return builder.Build("Paddock");
    }

    // Shell pieces and a sparkle: the egg is gone, the dinosaur is here.
    private static Effect HatchEffectBuilder(World world)
    {
        var obj = new GameObject(HatchEffect, world);
        ParticleEffects.Chips(obj, Color.FromHex("#FFF3E0"), count: 14);
        var sparkle = new GameObject("Sparkle", world);
        sparkle.Transform.SetParent(obj.Transform, worldPositionStays: false);
        ParticleEffects.Sparkles(sparkle, Color.FromHex("#FFE27A"), 18);
        return obj.AddComponent<Effect>();
    }
}
