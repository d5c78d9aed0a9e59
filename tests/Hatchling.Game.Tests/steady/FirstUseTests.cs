using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Rendering;
using Hatchling.Game.Config;
using Hatchling.Game.Core;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;
using Hatchling.Game.Tests.Gathering;
using Hatchling.Game.Tests.Platforms;
using Hatchling.Game.Tests.Resources;

namespace Hatchling.Game.Tests.Steady;

/// <summary>
/// What a scene built at loading holds is ready for its first use in play: the first break of a tree with its
/// chips flying to the player, the first pile of notes taken, many effects out at once, allocate nothing.
/// Each scene is played once in a world of its own first, so what the process does once for every world (the
/// compiler's and the class library's first runs) stays out of the count; then it is built anew and measured.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class FirstUseTests
{
    /// <summary>Builds a scene as loading does; returns how to play its first use and a check that it happened.</summary>
    public delegate (Action Play, Func<string?> Happened) SceneBuilder(TestWorld test);

    public static TheoryData<string, SceneBuilder> Scenes => new()
    {
        { "a tree broken for the first time, its chips flying to the player and landing", FirstBreak },
        { "a pile of notes walked into, the notes flying to the player", MoneyPile },
        { "every pooled effect out at once, throwing its sparks and going back after its time", AllEffectsOut },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_first_use_in_play_allocates_nothing(string scene, SceneBuilder build)
    {
        using (var rehearsal = new TestWorld()) build(rehearsal).Play();

        using var test = new TestWorld();
        var (play, happened) = build(test);
        var before = GC.GetAllocatedBytesForCurrentThread();
        play();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(happened() is null, $"{scene}: {happened()}");
        Assert.True(allocated == 0, $"{scene}: {allocated} bytes");
    }

    private static (Action, Func<string?>) FirstBreak(TestWorld test)
    {
        var world = test.World;
        Bags.AddPools(world, 16, (ResourceType.Wood, Pieces.Wood));
        // No regrowth in the measured time: its pop-up is the platforms' to make ready.
        var tree = RawResources.Make<RawTree>(world, hp: 3f, parts: 5, at: new Vector3(0f, 0f, 1.6f), restartTime: 100f,
            spawnValueForOneHp: 2, new RawResourceNoStackSpawnComponent { config = RawResources.Spawner(ResourceType.Wood) });
        Gatherers.Standalone<Player>(world);
        LevelObjects(world);
        var broken = 0;
        var landed = 0;
        tree.Die += _ => broken++;
        Action<ResourceType> onLanded = _ => landed++;
        EventManager.StartListening(ResourceEvents.PieceLanded, onLanded);
        world.StepFrames(3, TestWorld.Frame);
        return (() => world.StepFrames(600, TestWorld.Frame),
            () => broken == 1 && landed >= 6 ? null : $"{broken} breaks, {landed} chips landed");
    }

    private static (Action, Func<string?>) MoneyPile(TestWorld test)
    {
        var scene = new PlatformScene(test);
        var place = new Vector3(0f, 0f, 6f);
        var root = new GameObject("pile", test.World);
        root.Transform.Position = place;
        root.AddComponent(new SphereCollider { Radius = 1.2f, IsTrigger = true });
        for (var i = 0; i < 8; i++)
        {
            var note = Pieces.Make(test.World, Pieces.Money, place + new Vector3(i % 4 * 0.3f, i / 4 * 0.05f, 0f));
            note.Transform.SetParent(root.Transform);
        }
        var pile = root.AddComponent(new MoneyCrowd { m_ID = "pile", config = new FlyingResourceConfig { minFlyingTime = 1f, maxFlyingTime = 1f } });
        scene.Seconds(PlatformScene.Frame);
        return (() =>
        {
            scene.WalkTo(place);
            scene.Seconds(2f);
        }, () => pile.IsGet && pile.Moneys.All(note => !note.GameObject.ActiveSelf) ? null : "the pile was not taken, or its notes did not arrive");
    }

    private static (Action, Func<string?>) AllEffectsOut(TestWorld test)
    {
        var world = test.World;
        var effect = new Template<Effect>("spark", w =>
        {
            var spark = new GameObject("spark", w);
            spark.AddComponent(new ParticleBurst { Count = 12 });
            return spark.AddComponent<Effect>();
        });
        var pools = new GameObject("pools", world);
        var pool = new GameObject("sparks", world);
        pool.Transform.SetParent(pools.Transform);
        pool.AddComponent(new Pool { iPoolObject = effect, poolCount = 12 });
        var manager = pools.AddComponent<PoolManager>();
        manager.CreateObjects();
        LevelObjects(world);
        world.StepFrames(3, TestWorld.Frame);
        return (() =>
        {
            for (var i = 0; i < 12; i++)
            {
                var lent = manager.GetPoolObject(effect, new Vector3(i, 0f, 0f), Quaternion.Identity, null)!;
                manager.ReturnObject(lent, EffectsManager.EffectLifetime);
            }
            world.StepFrames(240, TestWorld.Frame);
        }, () => manager.poolingOfObjects.Count == 0 && pool.Transform.ChildCount == 12 ? null : "the effects did not all go back");
    }

    // A level holds many objects at its root, among which lent pieces stand without growing the list of roots.
    private static void LevelObjects(World world)
    {
        for (var i = 0; i < 40; i++) _ = new GameObject("level object " + i, world);
    }
}
