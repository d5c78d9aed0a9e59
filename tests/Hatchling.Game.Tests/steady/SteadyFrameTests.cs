/*
 * Runs busy scenes for a long warm-up, then measures the bytes the test thread allocates over as
 * many frames again and expects zero. A scene builder sets up its world and returns a check that
 * gives null when the scene really worked, or a text saying what was missing; without it an idle
 * scene would pass. The checks keep counters between calls, so each call reports what changed
 * since the one before, or since the build for the first. Selling and SellingAndSaving share Sold
 * and differ in saving and in the money counter on screen.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;
using Hatchling.Game.Platforms;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;
using Hatchling.Game.Tests.Gathering;
using Hatchling.Game.Tests.Platforms;
using Hatchling.Game.Tests.Resources;
using Hatchling.Game.UI;

namespace Hatchling.Game.Tests.Steady;

/// <summary>
/// Once the pools, kept routines and lists of a busy scene have grown to what it needs, its frames allocate
/// nothing: no collection ever interrupts steady play, autosaves and counters that count on included.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SteadyFrameTests
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// 1200 frames at 60 a second are 20 s of play, run once to let buffers grow and once to
    /// measure.
    /// </summary>
    private const int WarmUpFrames = 1200;
    private const int MeasuredFrames = 1200;

    /// <summary>Builds a scene and returns a check that it was busy over the measured frames.</summary>
    public delegate Func<string?> SceneBuilder(TestWorld test);

    public static TheoryData<string, SceneBuilder> Scenes => new()
    {
        { "a player chopping trees that shake, lose parts, throw chips at it and regrow", Gathering },
        { "a player on a selling platform whose pieces fly to the shop and pay with rising labels", Selling },
        { "a player selling under a money counter that counts up, with the progress saved every second", SellingAndSaving },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Steady_frames_allocate_nothing(string scene, SceneBuilder build)
    {
        using var test = new TestWorld();
        var busy = build(test);
        // One list serves both stretches, so its growth falls in the warm-up and not in the count.
        var drawList = new UIDrawList();
        StepAndLayOut(test.World, WarmUpFrames, drawList);

        var before = GC.GetAllocatedBytesForCurrentThread();
        StepAndLayOut(test.World, MeasuredFrames, drawList);
        // Counts this thread's allocations only. It is read before the check runs, since the check
        // may build strings and arrays of its own.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(busy() is null, $"{scene}: {busy()}");
        Assert.True(allocated == 0, $"{scene}: {allocated} bytes over {MeasuredFrames} frames");
    }

    // Each frame is laid out and listed for drawing as the window does, which reads every text shown.
    private static void StepAndLayOut(World world, int frames, UIDrawList drawList)
    {
        var interfaces = world.GetSystem<UISystem>();
        for (var i = 0; i < frames; i++)
        {
            world.Step(Frame);
            interfaces.BuildDrawList(drawList);
        }
    }

    private static Func<string?> Gathering(TestWorld test)
    {
        var world = test.World;
        Bags.AddPools(world, (ResourceType.Wood, Pieces.Wood));
        var trees = new List<RawTree>();
        for (var i = 0; i < 3; i++)
        {
            // The trees stand at x -1.2, 0 and 1.2, a little ahead of the origin. The regrowth
            // time of 1 s lets the cycle of breaking and regrowing repeat many times within 20 s.
            trees.Add(RawResources.Make<RawTree>(world, hp: 3f, parts: 5, at: new Vector3(i * 1.2f - 1.2f, 0f, 1.6f), restartTime: 1f,
                spawnValueForOneHp: 2, new RawResourceNoStackSpawnComponent { config = RawResources.Spawner(ResourceType.Wood) }));
        }
        Gatherers.Standalone<Player>(world);
        var regrown = 0;
        // The handlers add to one shared count, so a single tree regrowing is enough for the
        // check.
        foreach (var each in trees) each.RestartAction += () => regrown++;
        var regrownBefore = 0;
        return () =>
        {
            var regrownNow = regrown - regrownBefore;
            regrownBefore = regrown;
            return regrownNow > 0 ? null : "no tree regrew";
        };
    }

    private static Func<string?> Selling(TestWorld test)
    {
        var selling = new SellingScene(test);
        // Puts the autosave beyond the end of the run, so this scene measures selling alone.
        selling.Save.saveTime = float.MaxValue;
        return Sold(selling);
    }

    private static Func<string?> SellingAndSaving(TestWorld test)
    {
        var selling = new SellingScene(test);
        selling.Save.saveTime = 1f;
        var canvas = Canvas.CreateScreen("play screen", parent: null);
        var counter = UIFactory.Text(canvas.Transform, "money", "0", 60f);
        canvas.GameObject.AddComponent(new UITextResourceCount { type = ResourceType.Money, textMesh = counter });
        var sold = Sold(selling);
        // The baselines are taken after Sold has filled the stock, so filling it cannot pass for
        // progress.
        var shownBefore = counter.Value;
        var savedBefore = test.SaveOnDisk;
        return () =>
        {
            var shownNow = counter.Value;
            var savedNow = test.SaveOnDisk;
            // Both must have changed: a counter that moved without a newer save fails, and so does
            // the reverse.
            var changed = shownNow != shownBefore && savedNow != savedBefore ? null : $"the counter shows {shownNow} and was {shownBefore}, or no newer save";
            (shownBefore, savedBefore) = (shownNow, savedNow);
            // The selling check comes first in the report; the baselines above have moved on
            // either way.
            return sold() ?? changed;
        };
    }

    private static Func<string?> Sold(SellingScene selling)
    {
        // A stock this large is meant to keep selling going through both stretches; running dry
        // would leave the measured frames idle.
        selling.Hold(wood: 100_000, stone: 100_000);
        selling.Scene.Character.Transform.Position = Vector3.Zero;
        var soldBefore = 0;
        return () =>
        {
            // What is gone from the 200,000 units, less what earlier calls counted. With 199,850
            // left the first call gives 150; with 199,600 left the next gives 400 - 150 = 250.
            var soldNow = 200_000 - selling.Wood - selling.Stone - soldBefore;
            soldBefore += soldNow;
            // Sales alone are not enough: a label must also exist under the spawner at the moment
            // of the call.
            return soldNow > 0 && selling.Spawner.GetComponentsInChildren<UIShopLabel>().Length > 0 ? null : $"{soldNow} units sold, or no label rising";
        };
    }
}
