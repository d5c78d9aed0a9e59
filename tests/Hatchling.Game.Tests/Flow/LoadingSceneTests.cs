/*
 * Runs a loading scene in which a LoadController waits out an opening pause, lets the pool
 * managers fill and then builds the next scene. One test follows the filling and the progress
 * frame by frame; the other compares how many frames loading takes with and without Preparations
 * work left over after the pause. Both loops also stop at a frame limit, so the name of the active
 * scene is asserted afterwards to tell a finished load from a stalled one.
 */
using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Tests.Flow;

[Collection(GameStaticsCollection.Name)]
public sealed class LoadingSceneTests
{
    private static readonly Template<Effect> Spark = new("spark", world => new GameObject("spark", world).AddComponent<Effect>());

    [Fact]
    public void The_loading_scene_fills_one_pool_per_frame_per_manager_then_starts_the_game_scene()
    {
        using var test = new TestWorld();
        var world = test.World;
        PoolManager pools = null!;
        ResourcePoolManager resourcePools = null!;
        LoadController loader = null!;
        // The next scene holds only a marker, so a PoolManager found after the switch must have
        // survived from the loading scene.
        var game = new SceneDefinition("game", w => new GameObject("game marker", w));
        world.BuildScene(new SceneDefinition("loading", w =>
        {
            var poolRoot = new GameObject("pools", w);
            for (var i = 0; i < 3; i++)
            {
                var pool = new GameObject($"pool {i}", w);
                pool.Transform.SetParent(poolRoot.Transform);
                pool.AddComponent(new Pool { iPoolObject = Spark, poolCount = 2 });
            }
            pools = poolRoot.AddComponent<PoolManager>();
            resourcePools = new GameObject("resource pools", w).AddComponent(new ResourcePoolManager
            {
                poolsStruct = [new(ResourceType.Wood, 4, false), new(ResourceType.Stone, 4, false)],
                resourceConfig = new() { resourcePrefabs = [new(ResourceType.Wood, TestGame.WoodPiece), new(ResourceType.Stone, TestGame.StonePiece)] },
            });
            loader = new GameObject("loader", w).AddComponent(new LoadController { nextScene = game });
        }));

        // Still inside the opening pause, so no pool may have been filled yet. A pool counts as
        // filled once its PoolObjectPrefab is set.
        test.StepSeconds(0.9f);
        Assert.Equal(0, pools.pools.Count(p => p.PoolObjectPrefab is not null));

        var filled = new List<(int Objects, int Resources)>();
        var progress = new List<float>();
        for (var frame = 0; frame < 12 && world.ActiveScene.Name == "loading"; frame++)
        {
            world.Step(0.1f);
            filled.Add((pools.pools.Count(p => p.PoolObjectPrefab is not null), resourcePools.pools.Count(p => p is not null)));
            // The loader goes away with its scene, so its progress is read only while it is alive.
            if (loader.Alive()) progress.Add(loader.Progress);
        }

        // Leading (0, 0) entries are what remains of the pause. After it both managers fill one
        // pool per frame side by side, and the resource side stops at 2 because it has only two
        // pools.
        Assert.Equal([(1, 1), (2, 2), (3, 2)], filled.SkipWhile(f => f == (0, 0)).Take(3));
        Assert.Equal("game", world.ActiveScene.Name);
        Assert.NotNull(world.FindObjectOfType<PoolManager>());
        Assert.Same(pools, PoolManager.Instance);
        // Three pools of two objects make 6; a second fill after the scene change would give more.
        Assert.Equal(6, pools.pools.Sum(p => p.Transform.ChildCount));
        Assert.Contains(progress, p => p > 0f && p < 1f);
        // Comparing the list with its sorted self proves that progress never runs backwards.
        Assert.Equal(progress.Order(), progress);
    }

    [Fact]
    public void Preparations_that_outlast_the_opening_pause_go_on_while_the_pools_fill()
    {
        // Six slices more than the pause gives them, fewer than the eight frames of the pools: they cost no frame.
        Assert.Equal(FramesToGameScene(preparedAfterPause: 0), FramesToGameScene(preparedAfterPause: 6));
    }

    /// <summary>
    /// Counts the 0.1 second frames until the scene changes, with eight one-object pools and a
    /// preparation that lasts the given number of slices beyond the pause.
    /// </summary>
    private static int FramesToGameScene(int preparedAfterPause)
    {
        using var test = new TestWorld();
        var world = test.World;
        var game = new SceneDefinition("game", w => new GameObject("game marker", w));
        world.BuildScene(new SceneDefinition("loading", w =>
        {
            var poolRoot = new GameObject("pools", w);
            for (var i = 0; i < 8; i++)
            {
                var pool = new GameObject($"pool {i}", w);
                pool.Transform.SetParent(poolRoot.Transform);
                pool.AddComponent(new Pool { iPoolObject = Spark, poolCount = 1 });
            }
            poolRoot.AddComponent<PoolManager>();
            new GameObject("loader", w).AddComponent(new LoadController { nextScene = game });
        }));
        // The frames the pause takes, rounded up, plus one: a delay of 1 second would give 10 + 1
        // = 11.
        var pauseFrames = (int)MathF.Ceiling(LoadController.StartDelay / 0.1f) + 1;
        var slices = 0;
        // The job reports that it is done by returning true, and the counter includes the current
        // call, so it ends on exactly the call whose number is the sum.
        world.GetSystem<Preparations>().Add(() => ++slices >= pauseFrames + preparedAfterPause);

        var frames = 0;
        while (world.ActiveScene.Name == "loading" && frames < 60)
        {
            world.Step(0.1f);
            frames++;
        }
        Assert.Equal("game", world.ActiveScene.Name);
        return frames;
    }
}
