/*
 * Builds the world used by the egg tests and offers short ways to reach and describe it. The
 * constructor hands DressPlayer and DressLevel to TestGame as callbacks, then fills in the merge
 * and hatching configs, adds the pools and runs one frame. Tests take eggs with Lend, pass time
 * with Seconds and compare a bag's content with the text from Picture. The egg and dinosaur
 * templates are static and shared by all scenes, while the objects they build belong to the world
 * passed in.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Game.Battle;
using Hatchling.Game.Config;
using Hatchling.Game.Core;
using Hatchling.Game.Platforms;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;
using Hatchling.Game.Tests.Resources;

namespace Hatchling.Game.Tests.Battle.Eggs;

/// <summary>
/// A level with an incubator (a column of egg cells) and a staging place, eggs of five kinds that merge
/// R1→R2→R3 and B1→B2 with a golden egg that merges with nothing, a dinosaur for every kind, egg pools, and a
/// player with a back stack. The incubator lists its kinds in <see cref="Kinds"/> order: blue first, and
/// level two of red before level one.
/// </summary>
public sealed class EggScene
{
    public const float Frame = 0.1f;
    public const string IncubatorId = "incubator";
    /// <summary>
    /// The order matters to the tests, as the same array is given to the bags as their list of
    /// accepted kinds. It must also stay above the two dictionaries, because static fields are
    /// initialised from top to bottom and both are built from it.
    /// </summary>
    public static readonly ResourceType[] Kinds =
        [ResourceType.BlueEgg1, ResourceType.BlueEgg2, ResourceType.RedEgg2, ResourceType.RedEgg1, ResourceType.RedEgg3, ResourceType.GoldenEgg];
    public static readonly Vector3 IncubatorAt = new(0f, 0f, 10f);
    public static readonly Vector3 StagingAt = new(6f, 0f, 10f);

    private static readonly Dictionary<ResourceType, Template<Egg>> eggs = Kinds.ToDictionary(kind => kind, EggTemplate);
    private static readonly Dictionary<ResourceType, Template<TestDino>> dinos = Kinds.ToDictionary(kind => kind, DinoTemplate);

    /// <summary>
    /// Minimum and maximum hatching time are equal by default, which leaves no spread, and 100
    /// seconds keeps eggs from hatching in tests that run for less. A hatching test passes its own,
    /// shorter values.
    /// </summary>
    public EggScene(TestWorld test, int incubatorCells = 4, int stagingCells = 3, float hatchMin = 100f, float hatchMax = 100f, int? levelOverride = null)
    {
        Test = test;
        Game = new TestGame(test, levelOverride: levelOverride, addToScene: (world, g) => DressPlayer(world, g.Player.GameObject), dressLevel: (_, root) => DressLevel(root, incubatorCells, stagingCells));
        // One config object serves both the game's resources and the merging, so a merged egg is
        // looked up among the same templates as any other.
        var pieces = new ResourceTypesConfig { resourcePrefabs = Kinds.Select(k => new ResourceTemplate(k, eggs[k])).ToArray() };
        Game.Config.resourceConfig = pieces;
        Game.Config.eggsMergeConfig = new EggsMergeConfig
        {
            typesConfig = pieces,
            merges = [new(ResourceType.RedEgg1, ResourceType.RedEgg2), new(ResourceType.RedEgg2, ResourceType.RedEgg3), new(ResourceType.BlueEgg1, ResourceType.BlueEgg2)],
            flyingMergeTime = 0.3f,
            offsetMergePosition = new Vector3(0f, 1f, 0f),
        };
        // Each dinosaur is registered under the kind of the egg it comes from, so a kind has an
        // entry both here and among the eggs.
        Game.Config.dinoHatchingConfig = new DinoSpawnByEggConfig
        {
            dinoTypes = Kinds.Select(k => new DinoTypeStruct(k, new EggHatchingConfig
            {
                dargonPrefab = new ResourceTemplate(k, dinos[k]),
                minHatchingTime = hatchMin,
                maxHatchingTime = hatchMax,
                scaleCoeff = 2f,
            })).ToArray(),
        };
        Pools = Bags.AddPools(test.World, 3, Kinds.Select(k => (k, (Template)eggs[k])).ToArray());
        // This frame runs before the test gets the scene, so 0.1 seconds of world time have
        // already passed.
        test.World.Step(Frame);
    }

    public TestWorld Test { get; }
    public World World => Test.World;
    public TestGame Game { get; }
    public ResourcePoolManager Pools { get; }
    /// <summary>
    /// The incubator, its bag and the pulse are all reached through this property, so they can be
    /// used only while the current level has an incubator platform.
    /// </summary>
    public DinoIncubatorPlatform Platform => Game.CurrentLevel.IncubatorPlatform!;
    public DinoEggsIncubator Incubator => Platform.incubator!;
    public CellFlyingResourceBag IncubatorBag => Incubator.FlyingResourceBag!;
    public CellResourceBag StagingBag => Game.CurrentLevel.ActiveAttackStayMesh!.CellResourceBag!;
    public CellFlyingResourceBag PlayerBag => Game.Player.PlayerBag!;
    public LoopScaleEffect Pulse => Platform.GetComponentInChildren<LoopScaleEffect>()!;

    public static Template<Egg> EggOf(ResourceType kind) => eggs[kind];

    /// <summary>An egg from its pool, lying where it is put.</summary>
    public Egg Lend(ResourceType kind, Vector3 at = default)
    {
        var egg = Bags.Lend<Egg>(Pools, kind);
        egg.Transform.Position = at;
        // Called by hand once the egg is in position, so the caller gets an egg that is ready for
        // use without stepping a frame.
        egg.AwakeInit();
        return egg;
    }

    public void Seconds(float seconds) => Test.StepSeconds(seconds, Frame);

    /// <summary>One token per cell: the egg kind as R1, B2, G..., D for a dinosaur, '.' for a free cell.</summary>
    public static string Picture(BaseResourceBag bag) => string.Join(' ', bag.ResourceCells.Select(c => c.CellResource switch
    {
        null => ".",
        Dino => "D",
        var held => Short(held.ResourceType),
    }));

    /// <summary>
    /// Joins the first and last character of the name: RedEgg1 gives R1 and BlueEgg2 gives B2.
    /// GoldenEgg has no level and would become Gg, hence its own case.
    /// </summary>
    public static string Short(ResourceType kind) => kind == ResourceType.GoldenEgg ? "G" : $"{kind.ToString()[0]}{kind.ToString()[^1]}";

    /// <summary>
    /// The reverse of Short, found by trying each kind. It throws for tokens that stand for no egg,
    /// such as the '.' and D that Picture also writes, so filter those out first.
    /// </summary>
    public static ResourceType KindOf(string token) => Kinds.Single(k => Short(k) == token);

    /// <summary>
    /// Gives the player a stack one cell wide and one deep, so eggs pile up in a single column
    /// behind the body.
    /// </summary>
    private static void DressPlayer(World world, GameObject body)
    {
        var back = new GameObject("back", world);
        back.Transform.SetParent(body.Transform, worldPositionStays: false);
        back.Transform.LocalPosition = new Vector3(0f, 1f, -0.5f);
        back.AddComponent(new CellCreatorComponent { widthOneCell = 0.5f, heightOneCell = 0.5f, horizontalSize = 1, deepSize = 1 });
        back.AddComponent(new CellFlyingResourceBag { resourceTypes = Kinds });
        body.AddComponent<PlayerBagControllerComponent>();
    }

    /// <summary>
    /// Builds the incubator station and the staging place under the level's root. In both, the bag
    /// sits on a child object with its own cell creator, and the component that initialises it is
    /// added to the parent once that child is complete.
    /// </summary>
    private static void DressLevel(GameObject level, int incubatorCells, int stagingCells)
    {
        var world = level.World;
        var station = new GameObject("incubator", world);
        station.Transform.SetParent(level.Transform);
        // Set as a world position after parenting, so the station stands at IncubatorAt wherever
        // the level's root is.
        station.Transform.Position = IncubatorAt;
        station.AddComponent(new BoxCollider { Size = new Vector3(3f, 1f, 3f), Center = new Vector3(0f, 0.5f, 0f), IsTrigger = true });
        var pulse = new GameObject("pulse", world);
        pulse.Transform.SetParent(station.Transform, worldPositionStays: false);
        pulse.AddComponent(new LoopScaleEffect { scalePlatformConfig = new ScalePlatformConfig { scaleOffset = 0.1f, frequency = 5f } });
        var cells = new GameObject("eggs", world);
        cells.Transform.SetParent(station.Transform, worldPositionStays: false);
        cells.Transform.LocalPosition = new Vector3(0f, 0.5f, 2f);
        cells.AddComponent(new CellCreatorComponent { widthOneCell = 1f, heightOneCell = 1f, horizontalSize = incubatorCells, deepSize = 1 });
        // The capacity equals the number of cells laid out by the creator above. Change both
        // together, or the bag's limit and its cells no longer agree.
        var bag = cells.AddComponent(new CellFlyingResourceBag { maxCount = incubatorCells, resourceTypes = Kinds });
        cells.AddComponent(new ResourceBagSaver { m_ID = IncubatorId, saverType = SaverType.Resource });
        var incubator = cells.AddComponent(new DinoEggsIncubator { flyingResourceBag = bag });
        station.AddComponent<IncubatorBagIniter>();
        station.AddComponent<IncubatorPlatformScaleComponent>();
        // The platform is given the incubator, and the incubator its bag. The scene's Platform,
        // Incubator and IncubatorBag properties follow exactly this chain.
        station.AddComponent(new DinoIncubatorPlatform { config = new BagPlatformConfig(), type = TriggerResourceType.Give, incubator = incubator });

        var staging = new GameObject("staging", world);
        staging.Transform.SetParent(level.Transform);
        staging.Transform.Position = StagingAt;
        var spots = new GameObject("spots", world);
        spots.Transform.SetParent(staging.Transform, worldPositionStays: false);
        spots.AddComponent(new CellCreatorComponent { widthOneCell = 1.2f, heightOneCell = 1f, horizontalSize = stagingCells, deepSize = 1 });
        // Takes the same kinds as the incubator, because a dinosaur here carries the kind of its
        // egg.
        var stagingBag = spots.AddComponent(new CellResourceBag { maxCount = stagingCells, resourceTypes = Kinds });
        // Holds the staging bag for the level; StagingBag reads it back through the level's
        // ActiveAttackStayMesh.
        spots.AddComponent(new DinoAttackMesh { cellResourceBag = stagingBag });
        staging.AddComponent<CellResourceBagIniter>();
    }

    /// <summary>
    /// The function runs for each egg made from the template, so every egg has its own collider,
    /// shell and bar, while the kind is fixed when the template is created.
    /// </summary>
    private static Template<Egg> EggTemplate(ResourceType kind) => new($"egg {Short(kind)}", world =>
    {
        var piece = new GameObject($"egg {Short(kind)}", world);
        piece.AddComponent(new SphereCollider { Radius = 0.3f, IsTrigger = true });
        piece.AddComponent(new FlyingComponent { config = Pieces.OneSecondFlight });
        // The shell is a separate child so that hatching can scale it without also scaling the
        // egg's collider and bar.
        var look = new GameObject("shell", world);
        look.Transform.SetParent(piece.Transform, worldPositionStays: false);
        var bar = new GameObject("hatching bar", world);
        bar.Transform.SetParent(piece.Transform, worldPositionStays: false);
        bar.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        piece.AddComponent(new EggHatchingComponent { scalingTarget = look, canvas = bar });
        return piece.AddComponent(new Egg { resourceType = kind });
    });

    // Without a navigation agent the dinosaur keeps its move target but stays where it is put.
    private static Template<TestDino> DinoTemplate(ResourceType kind) => new($"dino {Short(kind)}", world =>
    {
        var dino = new GameObject($"dino {Short(kind)}", world);
        dino.AddComponent<UnitMoveComponent>();
        // The dinosaur has the same kind as its egg, so ResourceType alone can't tell the two
        // apart. Picture therefore tests for Dino before it falls back to the kind.
        return dino.AddComponent(new TestDino { resourceType = kind });
    });
}

/// <summary>A dinosaur that tells where it was sent.</summary>
public sealed class TestDino : Dino
{
    /// <summary>
    /// Null both when there is no movement component and when there is one without a target, so a
    /// null here does not say which.
    /// </summary>
    public Transform? Target => GetComponent<UnitMoveComponent>()?.TargetTransform;
}
