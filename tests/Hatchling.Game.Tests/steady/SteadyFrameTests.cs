using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Platforms;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;
using Hatchling.Game.Tests.Gathering;
using Hatchling.Game.Tests.Platforms;
using Hatchling.Game.Tests.Resources;

namespace Hatchling.Game.Tests.Steady;

/// <summary>
/// Once the pools, kept routines and lists of a busy scene have grown to what it needs, its frames allocate
/// nothing: no collection ever interrupts steady play. The autosave is kept out of the measured frames.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SteadyFrameTests
{
    private const float Frame = 1f / 60f;
    private const int WarmUpFrames = 1200;
    private const int MeasuredFrames = 1200;

    /// <summary>Builds a scene and returns a check that it was busy over the measured frames.</summary>
    public delegate Func<string?> SceneBuilder(TestWorld test);

    public static TheoryData<string, SceneBuilder> Scenes => new()
    {
        { "a player chopping trees that shake, lose parts, throw chips at it and regrow", Gathering },
        { "a player on a selling platform whose pieces fly to the shop and pay with rising labels", Selling },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Steady_frames_allocate_nothing(string scene, SceneBuilder build)
    {
        using var test = new TestWorld();
        var busy = build(test);
        test.World.StepFrames(WarmUpFrames, Frame);

        var before = GC.GetAllocatedBytesForCurrentThread();
        test.World.StepFrames(MeasuredFrames, Frame);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(busy() is null, $"{scene}: {busy()}");
        Assert.True(allocated == 0, $"{scene}: {allocated} bytes over {MeasuredFrames} frames");
    }

    private static Func<string?> Gathering(TestWorld test)
    {
        var world = test.World;
        Bags.AddPools(world, (ResourceType.Wood, Pieces.Wood));
        var trees = new List<RawTree>();
        for (var i = 0; i < 3; i++)
        {
            trees.Add(RawResources.Make<RawTree>(world, hp: 3f, parts: 5, at: new Vector3(i * 1.2f - 1.2f, 0f, 1.6f), restartTime: 1f,
                spawnValueForOneHp: 2, new RawResourceNoStackSpawnComponent { config = RawResources.Spawner(ResourceType.Wood) }));
        }
        Gatherers.Standalone<Player>(world);
        var regrown = 0;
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
        selling.Save.saveTime = float.MaxValue;
        selling.Hold(wood: 100_000, stone: 100_000);
        selling.Scene.Character.Transform.Position = Vector3.Zero;
        var soldBefore = 0;
        return () =>
        {
            var soldNow = 200_000 - selling.Wood - selling.Stone - soldBefore;
            soldBefore += soldNow;
            return soldNow > 0 && selling.Spawner.GetComponentsInChildren<UIShopLabel>().Length > 0 ? null : $"{soldNow} units sold, or no label rising";
        };
    }
}
