/*
 * Builds a whole playable level for battle flow tests: staging place, battle areas with enemies
 * and attack platforms, dock, play screen and a player with a body. The constructor lets TestGame
 * call DressLevel for the level objects, picks the managers out of the finished level, then fills
 * the enemy bags, starts the event log and runs one frame. Tests then add dinosaurs to staging,
 * move the player by setting its position, press attack and kill enemies, stepping time so that
 * triggers and managers react. Fighters are TestUnit objects that do not fight by themselves, so
 * the test decides who falls and when.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Rendering;
using Hatchling.Game.Battle;
using Hatchling.Game.Core;
using Hatchling.Game.Platforms;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;
using Hatchling.Game.UI;

namespace Hatchling.Game.Tests.Battle;

/// <summary>
/// A level with a staging place, battle areas one after another to the north, each with its enemies in one bag
/// and an attack platform, and a dock; a play screen with the attack button and the two panels; the player
/// with a body that walks by being placed, starting away from everything.
/// </summary>
public sealed class BattleScene
{
    /// <summary>
    /// One step is a tenth of a second, so Seconds(Frame) advances a single frame.
    /// </summary>
    public const float Frame = 0.1f;
    /// <summary>
    /// Thirty units south of the staging place, outside the triggers of the platforms and the dock.
    /// </summary>
    public static readonly Vector3 Away = new(0f, 0f, -30f);
    public static readonly Vector3 DockAt = new(20f, 0f, 0f);

    /// <summary>
    /// The array holds one enemy count per area, so [2, 1] makes two areas, the first with two
    /// enemies and the second with one.
    /// </summary>
    public BattleScene(TestWorld test, int[] enemiesPerArea, int stagingCells = 4, float enemyHp = 10f)
    {
        Test = test;
        Game = new TestGame(test, levelCount: 2, dressLevel: (world, root) => DressLevel(world, root, enemiesPerArea, stagingCells));
        // These lookups work only after TestGame has built the level, since they read objects that
        // DressLevel created.
        Manager = Game.CurrentLevel.BattleAreasManager!;
        Staging = Game.CurrentLevel.ActiveAttackStayMesh!.GetComponent<CellResourceBag>()!;
        Dock = Manager.nextLevelPlatform!;
        Screen = AddScreen(test.World);
        // The game gets its screens before the first frame at the end of the constructor, so that
        // step already has a play screen to work with.
        Game.Manager.uiManager = Screen.Manager;

        var body = Game.Player.GameObject;
        // A kinematic body without gravity stays where it is put, so setting the position is the
        // whole of walking, and the collider can still set off the platform triggers.
        body.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        body.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
        Game.Player.Transform.Position = Away;

        // The bags are initialised before units go in; AddDino relies on this having run.
        Staging.Init();
        foreach (var area in Manager.BattleAreas)
        {
            var bag = area.EnemyAttackHolder!.GetComponentInChildren<CellResourceBag>()!;
            bag.Init();
            var enemies = new List<TestUnit>();
            // MaxCount comes from the area's number in enemiesPerArea, so the bag is filled to the
            // brim, and a count of 0 adds an empty list.
            for (var i = 0; i < bag.MaxCount; i++)
            {
                var enemy = TestUnit.Make(test.World, $"enemy {area.GameObject.Name} {i}", enemyHp);
                bag.AddResource(enemy, isTeleport: true, isSave: false, isVibro: false);
                enemies.Add(enemy);
            }
            // Added in the order of BattleAreas, so Enemies[i] belongs to Area(i).
            Enemies.Add(enemies);
        }
        // Listening starts after the set-up, so events raised while building are not in the log.
        Log.Listen<bool>(CoreLevelEvents.EndBattle);
        Log.Listen(CoreLevelEvents.StartBattle);
        Log.Listen(CoreLevelEvents.NextLevelShown);
        Seconds(Frame);
    }

    public TestWorld Test { get; }
    public World World => Test.World;
    public TestGame Game { get; }
    public BattleAreasManager Manager { get; }
    public CellResourceBag Staging { get; }
    public NextLevelPlatform Dock { get; }
    public PlayScreenParts Screen { get; }
    /// <summary>
    /// The lists are a record of who was created: killing a unit does not take it out of them.
    /// </summary>
    public List<List<TestUnit>> Enemies { get; } = new();
    public EventLog Log { get; } = new();

    public BattleArea Area(int index) => Manager.BattleAreas[index];

    /// <summary>
    /// Inactive objects are searched too, so a platform that the game has switched off is still
    /// found.
    /// </summary>
    public AttackPlatform Platform(int index) => Manager.BattleAreas[index].GetComponentInChildren<AttackPlatform>(includeInactive: true)!;

    /// <summary>
    /// Platforms stand 12 apart starting at z 6, so index 1 is at z 18. The enemy bags use the same
    /// spacing, 4 units further on.
    /// </summary>
    public static Vector3 PlatformAt(int index) => new(0f, 0f, 6f + 12f * index);

    public TestUnit AddDino(string name = "dino")
    {
        var dino = TestUnit.Make(World, name, 10f);
        Staging.AddResource(dino, isTeleport: true, isSave: false, isVibro: false);
        return dino;
    }

    /// <summary>
    /// Moves in one jump and then steps a frame, so a trigger between the two points is not touched
    /// on the way.
    /// </summary>
    public void WalkTo(Vector3 position)
    {
        Game.Player.Transform.Position = position;
        Seconds(Frame);
    }

    public void Seconds(float seconds) => Test.StepSeconds(seconds, Frame);

    /// <summary>
    /// Calls the click handler directly and steps no frame, so the caller decides when time moves
    /// on.
    /// </summary>
    public void PressAttack() => Screen.AttackButton.OnClick();

    public void KillAll(IEnumerable<TestUnit> units)
    {
        // Works on a copy, because Kill makes units leave their cells, and a live collection
        // changing during the loop would throw.
        foreach (var unit in units.ToArray()) unit.Kill();
    }

    /// <summary>
    /// Takes all it needs as arguments because it runs inside the TestGame call, before the scene's
    /// own properties are set.
    /// </summary>
    private static void DressLevel(World world, GameObject root, int[] enemiesPerArea, int stagingCells)
    {
        var staging = Child(world, root, "Staging place");
        staging.AddComponent(new CellCreatorComponent { widthOneCell = 1f, horizontalSize = 4, deepSize = 4 });
        // The grid is 4 by 4, but the bag's own limit decides how many units fit, 4 unless a test
        // asks otherwise.
        staging.AddComponent(new CellResourceBag { maxCount = stagingCells });
        staging.AddComponent<DinoAttackMesh>();

        var battle = Child(world, root, "Battle");
        for (var i = 0; i < enemiesPerArea.Length; i++)
        {
            var area = Child(world, battle, $"Area {i}");
            var enemies = Child(world, area, "Enemies");
            enemies.AddComponent<EnemyUnitHolderPlace>();
            // Sits beneath the enemy holder because the constructor looks for the bag among the
            // holder's children.
            var enemyBag = Child(world, enemies, "Enemy bag");
            enemyBag.Transform.Position = new Vector3(0f, 0f, 10f + 12f * i);
            enemyBag.AddComponent(new CellCreatorComponent { widthOneCell = 1f, horizontalSize = 4, deepSize = 4 });
            enemyBag.AddComponent(new CellResourceBag { maxCount = enemiesPerArea[i] });
            Child(world, area, "Dinosaurs").AddComponent<PlayerUnitHolderPlace>();
            AttackPad(world, area, PlatformAt(i));
            // Added once its holders and its platform hang beneath it, so they are there to be
            // found; the manager below follows the same order.
            area.AddComponent<BattleArea>();
        }
        var dock = Child(world, battle, "Dock");
        dock.Transform.Position = DockAt;
        dock.AddComponent(new BoxCollider { Size = new Vector3(3f, 1f, 3f), Center = new Vector3(0f, 0.5f, 0f), IsTrigger = true });
        dock.AddComponent<NextLevelPlatform>();
        battle.AddComponent<BattleAreasManager>();
    }

    /// <summary>
    /// The trigger is 3 by 3 and stands on the ground from height 0 to 1. For the first area it
    /// covers z 4.5 to 7.5, well clear of the staging place at 0.
    /// </summary>
    private static void AttackPad(World world, GameObject area, Vector3 at)
    {
        var pad = Child(world, area, "Attack platform");
        pad.Transform.Position = at;
        pad.AddComponent(new BoxCollider { Size = new Vector3(3f, 1f, 3f), Center = new Vector3(0f, 0.5f, 0f), IsTrigger = true });
        Child(world, pad, "Ring").AddComponent(new ParticleBurst());
        Child(world, pad, "Pulse").AddComponent<LoopScaleEffect>();
        pad.AddComponent<AttackPlatform>();
    }

    private static PlayScreenParts AddScreen(World world)
    {
        var root = new GameObject("screens", world);
        var screen = Child(world, root, "play");
        var playWindow = Child(world, screen, "play window");
        var attack = Child(world, playWindow, "attack").AddComponent<UIGoAttackButton>();
        var nextWindow = Child(world, screen, "next window");
        // Hidden from the start, so NextShown is false until the game itself opens the window.
        nextWindow.SetActive(false);
        var play = screen.AddComponent(new GamePlayScreen { goAttckButton = attack, nextLevelWindow = nextWindow, gamePlayWindow = playWindow });
        var manager = root.AddComponent(new UIManager { gamePlayScreen = play });
        return new PlayScreenParts(manager, play, attack, playWindow, nextWindow);
    }

    private static GameObject Child(World world, GameObject parent, string name)
    {
        var child = new GameObject(name, world);
        // Keeping the local pose puts a new child exactly at its parent, so an unplaced part sits
        // where its parent does.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }
}

public sealed record PlayScreenParts(UIManager Manager, GamePlayScreen Screen, UIGoAttackButton AttackButton, GameObject PlayWindow, GameObject NextWindow)
{
    public bool AttackShown => AttackButton.GameObject.ActiveSelf;
    /// <summary>
    /// Both conditions must hold: the next window open over a play window that is still on does not
    /// count as shown.
    /// </summary>
    public bool NextShown => NextWindow.ActiveSelf && !PlayWindow.ActiveSelf;
}

/// <summary>A fighter that only counts how often it is sent to fight, and dies when told.</summary>
public sealed class TestUnit : BaseBattleUnit
{
    public int Activations { get; private set; }

    /// <summary>
    /// Hit points are set before the unit is attached, so it starts with them. No config is given,
    /// unlike the units made by BattleArena.
    /// </summary>
    public static TestUnit Make(World world, string name, float hp)
    {
        var obj = new GameObject(name, world);
        obj.AddComponent<HpComponent>().Restart(hp);
        return obj.AddComponent<TestUnit>();
    }

    /// <summary>
    /// Does not call the base method, so being sent to battle is recorded and starts no movement or
    /// attack.
    /// </summary>
    public override void ActivateUnitToBattle() => Activations++;

    /// <summary>Dies and leaves its cell, as a unit does when it falls.</summary>
    public void Kill()
    {
        // Takes exactly what is left, so listeners such as a hit point bar see a normal death. The
        // unit then leaves its cell while its object still exists, and is destroyed last.
        TakeDamage(Hp);
        ExitFromCCell();
        World.Destroy(GameObject);
    }
}
