/*
 * Builds a small battlefield for tests on top of a test game: a root at z 100 carrying the ground,
 * the areas manager, the level and its navigation, followed by one world step. Points passed to
 * the placing methods are relative to that root, so they have to go through it to become world
 * positions. Units come from a template function that assembles colliders, agent, hit points, look
 * and attack on an object, with the unit component itself added last. Tests create an area, fill
 * its enemy holder by hand, spawn units and then step frames. The small subclasses at the end open
 * inherited state to the tests or replace detection with a fixed answer.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Navigation;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Rendering;
using Hatchling.Game.Battle;
using Hatchling.Game.Config;
using Hatchling.Game.Core;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Tests.Battle;

/// <summary>
/// A flat field with its walkable grid baked, beside the small test game: a level root with a battle areas
/// manager whose active area the tests choose, a character on the "Player" layer, and units made in code
/// the way the content makes them.
/// </summary>
public sealed class BattleArena
{
    /// <summary>
    /// Shares the step length of TestWorld, so frames counted here and frames counted there cover
    /// the same time.
    /// </summary>
    public const float Frame = TestWorld.Frame;

    /// <summary>
    /// Single static instances shared by every arena, so a test can tell by reference which look a
    /// renderer carries.
    /// </summary>
    public static readonly Material StartLook = new("unit skin");
    public static readonly Material DieLook = new("grey body");
    public static readonly Template<Effect> Puff = new("puff", world => new GameObject("puff", world).AddComponent<Effect>());

    /// <param name="armed">Gives the character its tools, so its sword strikes enemies in reach.</param>
    public BattleArena(TestWorld test, Action<World, TestGame>? addToScene = null, bool armed = false)
    {
        // Assigned before anything else because World reads through Test, and the objects below
        // are created in World.
        Test = test;
        Game = new TestGame(test, addToScene: addToScene, dressPlayer: character =>
        {
            character.Layer = Layers.NameToLayer(DragonFear.PlayerLayer);
            // Centre 0.9 with height 1.8 puts the capsule's lower end at the character's own
            // origin, so placing it at y 0 stands it on the ground.
            character.AddComponent(new CapsuleCollider { Radius = 0.35f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
            character.AddComponent<HpComponent>();
            if (armed) Gathering.Gatherers.Equip(character, withAnimator: false);
        });
        // DieLook and Puff are handed to the game here, before any unit exists.
        Game.Config.battleUnitConfigs = new AllBattleUnitsConfig { dieMaterial = DieLook, dieEffect = Puff };
        Game.Config.resourceConfig.resourcePrefabs =
        [
            new(ResourceType.Wood, Resources.Pieces.Wood),
            new(ResourceType.Money, Resources.Pieces.Money),
        ];

        var root = new GameObject("arena", World);
        // The root stands 100 units along z, so arena point (0, 0, 1) is world point (0, 0, 101).
        // Mixing the two spaces would put objects off the field.
        root.Transform.Position = new Vector3(0f, 0f, 100f);
        var ground = new GameObject("ground", World);
        ground.Transform.SetParent(root.Transform, worldPositionStays: false);
        // The box is 1 high and centred half a unit down, so its top face lies at arena height 0.
        // It reaches 20 units to either side and 70 units forward and back.
        ground.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<Ground>();
        ground.AddComponent(new BoxCollider { Size = new Vector3(40f, 1f, 140f) });
        var areas = new GameObject("battle areas", World);
        areas.Transform.SetParent(root.Transform, worldPositionStays: false);
        Areas = areas.AddComponent<TestBattleAreasManager>();
        Level = root.AddComponent<LevelController>();
        // Added once the ground collider is in place, since the walkable grid has to be made from
        // that ground.
        Navigation = root.AddComponent<LevelNavigation>();
        Root = root.Transform;
        // One frame runs before the constructor returns, so tests receive an arena whose
        // components have already been through a step.
        test.World.Step(Frame);
    }

    public TestWorld Test { get; }
    public TestGame Game { get; }
    public World World => Test.World;
    public Transform Root { get; }
    public LevelController Level { get; }
    public LevelNavigation Navigation { get; }
    public TestBattleAreasManager Areas { get; }
    public Player Player => Game.Player;

    /// <summary>Puts the character on the field, at a point relative to the arena.</summary>
    public void PlaceCharacter(Vector3 at) => Player.Transform.Position = Root.TransformPoint(at);

    /// <summary>A battle area with its enemy holder, made the active one.</summary>
    public TestEnemyHolder ActiveArea(string name = "area")
    {
        // Making a second area active replaces the first in the manager, but the first area and
        // its holder stay in the world.
        var (area, holder) = Area(name);
        Areas.SetActiveArea(area);
        return holder;
    }

    /// <summary>
    /// Builds the area without activating it. The holder sits on a child object and is linked
    /// explicitly through SetEnemyHolder, and it starts with no units added here.
    /// </summary>
    public (TestBattleArea Area, TestEnemyHolder Holder) Area(string name)
    {
        var obj = new GameObject(name, World);
        obj.Transform.SetParent(Root, worldPositionStays: false);
        var holderObject = new GameObject(name + " enemies", World);
        holderObject.Transform.SetParent(obj.Transform, worldPositionStays: false);
        var holder = holderObject.AddComponent<TestEnemyHolder>();
        var area = obj.AddComponent<TestBattleArea>();
        area.SetEnemyHolder(holder);
        return (area, holder);
    }

    /// <summary>
    /// Returns a new config on each call, so changing one unit's numbers leaves the others alone.
    /// Reach becomes the stopping distance, and the fixed move speed of 4 also becomes the agent's
    /// speed in UnitTemplate.
    /// </summary>
    public static BattleUnitConfig Config(float hp = 10f, float damage = 2f, float reach = 1.5f, float radius = 6f, float destroyTime = 2f, int money = 4) => new()
    {
        hp = hp,
        damage = damage,
        stoppingAttakDistance = reach,
        detectionRadius = radius,
        destroyTime = destroyTime,
        moveSpeed = 4f,
        countMoneyForDie = money,
    };

    /// <summary>
    /// The type decides the side and the kind decides the attack. For example, Enemy with Breather
    /// gives the enemy layer, a breath child and a UnitFearAttackComponent, while Dino with Biter
    /// gives the player's dinosaur layer, a plain UnitAttackComponent and a player detector.
    /// </summary>
    public static Template<T> UnitTemplate<T>(string name, BattleUnitConfig config, UnitKind kind = UnitKind.Biter, bool pays = false,
        ResourceType type = ResourceType.RedEgg1) where T : BaseBattleUnit, new() => new(name, world =>
    {
        // Only the exact type Enemy gets the enemy layer; any other T, a subclass of Enemy
        // included, lands on the player's dinosaur layer.
        var layer = typeof(T) == typeof(Enemy) ? DragonFear.EnemyDinoLayer : DragonFear.PlayerDinoLayer;
        var obj = new GameObject(name, world) { Layer = Layers.NameToLayer(layer) };
        // The sphere is a trigger spanning heights 0 to 1, so units overlap instead of pushing
        // each other through it.
        obj.AddComponent(new SphereCollider { Radius = 0.5f, Center = new Vector3(0f, 0.5f, 0f), IsTrigger = true });
        obj.AddComponent(new NavAgent { Radius = 0.4f, Speed = config.moveSpeed, Acceleration = 40f });
        obj.AddComponent<HpComponent>();
        var body = new GameObject("body", world);
        body.Transform.SetParent(obj.Transform, worldPositionStays: false);
        body.AddComponent<SkinnedMeshRenderer>().SharedMaterial = StartLook;
        body.AddComponent<DinoRenderersManager>();
        if (kind == UnitKind.Breather)
        {
            var breath = new GameObject("breath", world);
            breath.Transform.SetParent(obj.Transform, worldPositionStays: false);
            // Centre 1.5 and length 2.4 make the box run from 0.3 to 2.7 in front of the unit, and
            // 0.6 to either side. Tests that place targets for a breath depend on these numbers.
            breath.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.5f, 1.5f), Size = new Vector3(1.2f, 1f, 2.4f), IsTrigger = true });
            breath.AddComponent(new ParticleBurst { PlayOnEnable = false, Count = 3 });
            breath.AddComponent<DragonFear>();
        }
        obj.AddComponent<UnitMoveComponent>();
        // Spider and Biter share one component and differ only in the isSpider flag; Breather gets
        // another component type.
        var attack = kind == UnitKind.Breather ? new UnitFearAttackComponent() : new UnitAttackComponent { isSpider = kind == UnitKind.Spider };
        // A hatched dinosaur looks out for the player's side before any holder has told it so.
        if (typeof(T) == typeof(Dino)) attack.unitDetector = Child(obj, UnitAttackComponent.DetectorObjectName).AddComponent<PlayerUnitDetector>();
        obj.AddComponent(attack);
        if (pays)
        {
            // With costForOnePart at 5 each flying piece is worth 5, so a unit with
            // countMoneyForDie 3 sends three pieces of 5 money.
            obj.AddComponent(new RawResourceNoStackSpawnComponent
            {
                config = new ResourceSpawnerConfig { resourceTypes = [ResourceType.Money], costForOnePart = 5, minFlyingOffset = 1f, maxFlyingOffset = 2f },
            });
        }
        // The unit goes on last, when the hit points, movement and attack it works with are
        // already on the object, and its config is set before it is attached.
        return obj.AddComponent(new T { config = config, resourceType = type });
    });

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name, parent.World);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }

    /// <summary>
    /// A null config falls back to the defaults of Config. The position is set after instantiating
    /// under the root, so it is read as an arena point.
    /// </summary>
    public T Unit<T>(Vector3 at, BattleUnitConfig? config = null, UnitKind kind = UnitKind.Biter, bool pays = false) where T : BaseBattleUnit, new()
    {
        var unit = World.Instantiate(UnitTemplate<T>(typeof(T).Name, config ?? Config(), kind, pays), Root);
        unit.Transform.LocalPosition = at;
        return unit;
    }

    public Dino Dino(Vector3 at, BattleUnitConfig? config = null) => Unit<Dino>(at, config);

    public Enemy Enemy(Vector3 at, BattleUnitConfig? config = null, UnitKind kind = UnitKind.Biter, bool pays = false) =>
        Unit<Enemy>(at, config, kind, pays);

    public void Step(int frames = 1) => World.StepFrames(frames, Frame);

    public void StepSeconds(float seconds) => Test.StepSeconds(seconds, Frame);
}

/// <summary>
/// Picks the attack that UnitTemplate builds; Biter is the default there.
/// </summary>
public enum UnitKind
{
    Biter = 0,
    Spider = 1,
    Breather = 2,
}

/// <summary>
/// Lets a test write the inherited active area directly, with no battle having to be won first.
/// Null leaves no area active.
/// </summary>
public sealed class TestBattleAreasManager : BattleAreasManager
{
    public void SetActiveArea(BattleArea? area) => ActiveArea = area;
}

public sealed class TestBattleArea : BattleArea
{
    public void SetEnemyHolder(UnitHolderPlace holder) => EnemyAttackHolder = holder;
}

/// <summary>An enemy holder the tests fill by hand.</summary>
public sealed class TestEnemyHolder : EnemyUnitHolderPlace
{
    /// <summary>
    /// Changes the inherited unit collection directly and touches neither the unit's parent nor its
    /// position.
    /// </summary>
    public void Add(IBattleObject unit) => battleUnits.Add(unit);

    public void Remove(IBattleObject unit) => battleUnits.Remove(unit);
}

/// <summary>A detector that answers what the test says, and counts how often it was asked.</summary>
public sealed class AnswerDetector : BaseUnitDetector
{
    public bool answer;

    public int Asked { get; private set; }

    public override bool DetectionEnemy()
    {
        // Counted before answering, so a call that answers false is counted too.
        Asked++;
        return answer;
    }
}
