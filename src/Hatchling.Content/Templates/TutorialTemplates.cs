using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Rendering;
using Hatchling.Game.Battle;
using Hatchling.Game.Platforms;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;
using Hatchling.Game.Tutorial;

namespace Hatchling.Content;

/// <summary>
/// The guided start: the floating arrow, an island's own tutorial made from its level file, and the short
/// tutorial every later island shares.
/// </summary>
public static class TutorialTemplates
{
    public const string SharedTutorial = "Shared tutorial";

    /// <summary>How high over the ground the arrow's tip floats, as over the platforms.</summary>
    public const float ArrowHeight = BaseOpenPlatform.TutorialArrowHeight;

    /// <summary>
    /// How far below its point the arrow hangs: seen from the steep play camera a point high over a station
    /// shows far above it on the screen, so the arrow's tip comes down to just over the thing itself.
    /// </summary>
    public static readonly Vector3 ArrowHang = new(0f, -5.8f, 0f);

    /// <summary>Degrees the arrow leans back about its tip.</summary>
    public const float ArrowLean = 40f;

    /// <summary>Where the shot over the incubator looks from, seen from its nest.</summary>
    public static readonly Vector3 ShotOffset = new(0f, 10f, -9f);

    private static readonly Color ArrowGold = Color.FromHex("#FFD43B");
    private static readonly Color ArrowEmber = Color.FromHex("#FF8A1F");

    /// <summary>The platform kinds the shared tutorial leads to, which every island must have.</summary>
    public static IReadOnlyList<string> SharedPlatformKinds { get; } =
        [nameof(OpenStoneShopPlatform), nameof(OpenUpgradePlayerShopPlatform), nameof(IncubatorBagCellsOpenPlatform), nameof(OpenUpgradeWeaponShopPlatform)];

    /// <summary>The level's objects a tutorial step may name.</summary>
    public sealed record Places(IReadOnlyList<GameObject> Objects, IReadOnlyList<PlacedTemplate> Definitions, IReadOnlyDictionary<string, MoneyCrowd> Piles);

    private static readonly Lazy<Mesh> arrowMesh = new(ArrowMesh);

    public static void AddTo(TemplateCatalog catalog) => catalog.Add(new Template(SharedTutorial, world =>
    {
        var root = new GameObject(SharedTutorial, world);
        Arrow(world, root.Transform);
        Step(world, root.Transform, new OpenStoneShopTutorial(), "Open the stone market");
        Step(world, root.Transform, new OpenUpgradePlayerShopTutorial(), "Open the character shop");
        Step(world, root.Transform, new BuyInPlayerShopTutorial(), "Buy a bigger bag");
        Step(world, root.Transform, new UpgradeIncubatorTutorial(), "Grow the hatchery");
        Step(world, root.Transform, new OpenUpgradeWeaponShopTutorial(), "Open the tool shop");
        Step(world, root.Transform, new BuyInWeaponShopTutorial(), "Buy a sharper pick");
        root.AddComponent<TutorialControl>();
        return root;
    }));

    /// <summary>An island's own tutorial under its root, made while the level template builds; it runs on the island's first visit.</summary>
    public static TutorialControl PlaceLevelTutorial(World world, IReadOnlyList<TutorialStepDefinition> steps, GameObject level, Places places)
    {
        var root = new GameObject("Tutorial", world);
        root.Transform.SetParent(level.Transform, worldPositionStays: false);
        Arrow(world, root.Transform);
        var platforms = new List<BaseOpenPlatform>();
        level.GetComponentsInChildren(platforms, includeInactive: true);
        foreach (var definition in steps)
        {
            var step = Step(world, root.Transform, Make(world, definition, places, level, platforms), definition.Hint);
            step.isForce = definition.IsForce;
            if (definition.Arrow is { } ground) step.arrowTransform = ArrowPoint(world, step.Transform, ground);
            else if (step is GetMoneyTutorial { moneyCrowd: { } pile }) step.arrowTransform = ArrowPoint(world, step.Transform, pile.Transform.Position);
            foreach (var kind in definition.ShowAfter)
            {
                if (FirstOfKind(platforms, kind) is { } hidden) step.enableAfterTutorialCompleteObjects.Add(hidden.Transform);
            }
        }
        root.AddComponent<TutorialLevelGate>();
        return root.AddComponent<TutorialControl>();
    }

    private static TutorialTarget Make(World world, TutorialStepDefinition step, Places places, GameObject level, List<BaseOpenPlatform> platforms) => step.Kind switch
    {
        TutorialStepKind.Chop => new GetShopResourceTutorial { targetRawResource = places.Objects[step.MarkedIndex(places.Definitions)].GetComponent<RawResource>() },
        TutorialStepKind.Sell => new SellShopResourceTutorial { type = step.Resource },
        TutorialStepKind.Money => new GetMoneyTutorial { moneyCrowd = places.Piles[step.Pile] },
        TutorialStepKind.Open => OpenStep(step.Platform, platforms),
        TutorialStepKind.Buy => step.Upgrade == UpgradeType.PlayerCapacity ? new BuyInPlayerShopTutorial() : new BuyInWeaponShopTutorial(),
        TutorialStepKind.Fill => FillStep(world, step, level),
        TutorialStepKind.Attack => new GoAttackTutor(),
        _ => new AttackTutorial(),
    };

    private static OpenObjectTutorial OpenStep(string kind, List<BaseOpenPlatform> platforms) => kind switch
    {
        nameof(OpenWoodShopPlatform) => new OpenWoodShopTutorial(),
        nameof(OpenStoneShopPlatform) => new OpenStoneShopTutorial(),
        nameof(OpenUpgradePlayerShopPlatform) => new OpenUpgradePlayerShopTutorial(),
        nameof(OpenUpgradeWeaponShopPlatform) => new OpenUpgradeWeaponShopTutorial(),
        nameof(AttackPlaceOpenCellPlatform) => new UpgradeAttackStayTutorial(),
        // An island's file says itself what its steps keep hidden; the extension step that hides the weapon
        // shop until the hatchery has grown is the shared tutorial's.
        _ => new OpenObjectTutorial { openPlatform = FirstOfKind(platforms, kind) },
    };

    // The arrow floats over the incubator's pad, where the eggs are handed over; the shot looks at its nest.
    private static AddResourceTutorial FillStep(World world, TutorialStepDefinition step, GameObject level)
    {
        var fill = new AddResourceTutorial { isPlayerBag = step.Bag == TutorialBag.Player, targetBagValue = step.Count };
        if (step.Bag != TutorialBag.Incubator) return fill;
        var pad = level.GetComponentInChildren<DinoIncubatorPlatform>(includeInactive: true);
        var bag = pad?.incubator?.flyingResourceBag;
        fill.targetResourceBag = bag;
        if (pad is null || bag is null) return fill;
        fill.arrowTransform = ArrowPoint(world, pad.Transform, pad.Transform.Position);
        if (step.Camera) fill.vCam = ShotCamera(world, bag.Transform);
        return fill;
    }

    private static VirtualCamera ShotCamera(World world, Transform bag)
    {
        var shot = new GameObject("Hatchery shot", world);
        shot.Transform.SetParent(bag, worldPositionStays: false);
        shot.Transform.Position = bag.Position + ShotOffset;
        shot.Transform.Rotation = MathX.LookRotation(-ShotOffset, Vector3.UnitY);
        return shot.AddComponent(new VirtualCamera { Priority = 0, LookAt = bag, FieldOfView = GameScenes.PlayerCameraFieldOfView });
    }

    private static BaseOpenPlatform? FirstOfKind(List<BaseOpenPlatform> platforms, string kind) =>
        platforms.FirstOrDefault(platform => platform.GetType().Name == kind);

    private static T Step<T>(World world, Transform parent, T step, string hint) where T : TutorialTarget
    {
        var obj = new GameObject(hint, world);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.AddComponent(new TutorialHint { text = hint });
        return obj.AddComponent(step);
    }

    private static Transform ArrowPoint(World world, Transform owner, Vector3 ground)
    {
        var point = new GameObject("Arrow point", world);
        point.Transform.SetParent(owner, worldPositionStays: false);
        point.Transform.Position = ground + Vector3.UnitY * ArrowHeight;
        point.AddComponent<TutorialTransform>();
        return point.Transform;
    }

    /// <summary>A big gold arrow, tip down at its root, that bobs and glows; its own material, so its glow breathes alone.</summary>
    private static TutorialArrow Arrow(World world, Transform parent)
    {
        var root = new GameObject("Tutorial arrow", world);
        root.Transform.SetParent(parent, worldPositionStays: false);
        var glow = new Material("Tutorial arrow") { Emission = ArrowGold * 0.2f };
        var body = MeshLook.Add(root, "Body", arrowMesh.Value, glow, ArrowHang);
        // Leaning back, away from the play camera, it shows its whole length instead of its top.
        body.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, ArrowLean * MathX.Deg2Rad);
        body.GetComponent<MeshRenderer>()!.CastShadows = false;
        root.AddComponent(new TutorialArrowBob { body = body.Transform, restPosition = ArrowHang, glowMaterial = glow, glowColor = ArrowGold, dimGlow = 0.1f, brightGlow = 0.5f });
        return root.AddComponent<TutorialArrow>();
    }

    private static Mesh ArrowMesh()
    {
        var down = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var builder = new MeshBuilder();
        builder.Add(MeshBuilder.Cone(0.8f, 1.45f, 20, ArrowGold), new Vector3(0f, 0.725f, 0f), down, Vector3.One);
        builder.Add(MeshBuilder.Frustum(0.42f, 0.36f, 0.18f, 16, ArrowEmber), new Vector3(0f, 1.54f, 0f));
        builder.Add(MeshBuilder.Cylinder(0.34f, 1.4f, 16, ArrowGold), new Vector3(0f, 2.33f, 0f));
        return builder.Build("Tutorial arrow");
    }
}
