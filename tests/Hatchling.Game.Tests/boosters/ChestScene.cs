/*
 * Builds a small world in which a money chest can appear, be broken open and pay out. The
 * constructor sets up the game, then the clock, then the points, and Place hangs the chest and its
 * spawner in the current level, so the objects exist before the first step runs. Tests then drive
 * it through SetMoney, Appear, Break and Seconds, and read the outcome from IsOut, Money and
 * PointOfChest. Time moves only when a helper steps the shared TestWorld.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Game.Boosters;
using Hatchling.Game.Config;
using Hatchling.Game.Core;
using Hatchling.Game.Platforms;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;
using Hatchling.Game.Tests.Gathering;
using Hatchling.Publisher;

namespace Hatchling.Game.Tests.Boosters;

/// <summary>
/// The test game with money pieces, the game's chest clock beside the game manager, and on the chosen island a
/// chest of three hit points with its spawner and spawn points.
/// </summary>
public sealed class ChestScene
{
    public const float Frame = 0.1f;
    public const float ChestHp = 3f;

    public ChestScene(TestWorld test, int levelIndex, int points = 3, int pieces = 50)
    {
        Test = test;
        Game = new TestGame(test, levelOverride: levelIndex);
        // The list is replaced, not extended, so money is the one resource with a piece to throw.
        Game.Config.resourceConfig.resourcePrefabs = [new(ResourceType.Money, Resources.Pieces.Money)];
        Clock = new GameObject("chest clock", test.World).AddComponent<WorldChestSpawnManager>();
        Game.Manager.chestSpawnManager = Clock;
        // Points lie four apart on one line: index 0 at x = -4, index 1 at x = 0, index 2 at x =
        // 4. With zero points the array is empty and the spawner gets no markers.
        Points = Enumerable.Range(0, points).Select(i => new Vector3(4f * i - 4f, 0f, 6f)).ToArray();
        Place(pieces);
        test.World.Step(Frame);
    }

    public TestWorld Test { get; }
    public TestGame Game { get; }
    public WorldChestSpawnManager Clock { get; }
    public Vector3[] Points { get; }
    /// <summary>
    /// Place fills this and the next two properties during construction, so they are set once the
    /// constructor returns.
    /// </summary>
    public ChestRewardComponent Chest { get; private set; } = null!;
    public ChestRawResource Lock { get; private set; } = null!;
    public ChestSpawnerManager Spawner { get; private set; } = null!;
    public bool IsOut => Chest.GameObject.ActiveSelf;
    public int Money => Game.Resources.GetResourceCount(ResourceType.Money);

    /// <summary>The point the chest stands at, by its index.</summary>
    public int PointOfChest => Array.FindIndex(Points, point => Vector3.Distance(point, Chest.Transform.Position) < 0.01f);

    public void Seconds(float seconds) => Test.StepSeconds(seconds, Frame);

    /// <summary>Sets the player's money as the counters know it.</summary>
    public void SetMoney(int money)
    {
        // The change is signed: going from 500 to 0 sends -500. The save and the event get the
        // same figure, so the saved amount and its listeners move together.
        var change = money - Money;
        Game.Save.AddResource(ResourceType.Money, change);
        EventManager.TriggerEvent(ResourceEvents.ResourcePartValueChanged, ResourceType.Money, change);
    }

    public void Break()
    {
        // The attacker is named before the first blow. The loop ends only because blows lower Hp:
        // three of them for the full three hit points.
        Lock.LastAttackCharacter = Game.Player;
        while (Lock.Hp > 0f) Lock.TakeDamage(1f);
    }

    /// <summary>Lets the chest clock pass the interval, so the chest comes out wherever it will.</summary>
    public void Appear()
    {
        // Filling the clock by hand spares simulating the whole interval; the single frame after
        // it carries the clock past the mark. The interval is read afresh on each call.
        Clock.Timer = Spawner.respawnTime;
        Seconds(Frame);
    }

    private void Place(int pieces)
    {
        var world = Test.World;
        var level = Game.CurrentLevel.Transform;
        var spawner = new GameObject("chest spawner", world);
        spawner.Transform.SetParent(level);
        // Markers are added in the order of Points, and their world position is set after
        // parenting, so an index found by PointOfChest means the same point here.
        foreach (var point in Points)
        {
            var marker = new GameObject("chest point", world);
            marker.Transform.SetParent(spawner.Transform);
            marker.Transform.Position = point;
            marker.AddComponent<ChestSpawnTransform>();
        }

        var chest = new GameObject("chest", world) { Layer = Layers.NameToLayer("EnemyResource") };
        chest.Transform.SetParent(level);
        // Pad and glow are children of the chest, so they move with it to whichever point it
        // takes.
        var pad = new GameObject("pad", world);
        pad.Transform.SetParent(chest.Transform, worldPositionStays: false);
        var glow = new GameObject("glow", world);
        glow.Transform.SetParent(chest.Transform, worldPositionStays: false);
        chest.AddComponent(new BoxCollider { Size = Vector3.One, Center = new Vector3(0f, 0.5f, 0f) });
        chest.AddComponent<HpComponent>();
        chest.AddComponent(new RawResourceNoStackSpawnComponent { config = RawResources.Spawner(ResourceType.Money) });
        chest.AddComponent(new BoosterPopUpManager { rewardType = AdRewardType.get_chest });
        pad.AddComponent<PopUpOpenTrigger>();
        Lock = chest.AddComponent(new ChestRawResource { config = new RawResourceConfig { hp = ChestHp, resourceSpawnValueForOneHp = 0, restartTime = 1f } });
        Chest = chest.AddComponent(new ChestRewardComponent { config = new ChestConfig { resourceCount = pieces }, effectObject = glow });

        // The spawner's fields are filled before it is attached, and its markers and chest already
        // exist by then.
        Spawner = spawner.AddComponent(new ChestSpawnerManager
        {
            iBooster = new IProviderBasePopBoosterable(chest),
            config = new BoosterSpawnerConfig(),
        });
    }
}
