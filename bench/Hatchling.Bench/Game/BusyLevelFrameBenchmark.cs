using BenchmarkDotNet.Attributes;
using Hatchling.Demos.Busy;
using Hatchling.Engine;

namespace Hatchling.Bench.Game;

/// <summary>
/// One frame of game logic on the second island at its busiest: 300 pieces in the air to the back, the selling
/// platforms and out of the fight, thirty units fighting, the boosters running and the helper at work; the
/// same scene as `--demo busy`, refilled from the pools as pieces land so that it stays this busy.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[InvocationCount(FramesPerIteration)]
public class BusyLevelFrameBenchmark
{
    private const float Frame = 1f / 60f;
    private const int FramesPerIteration = 1024;

    private World world = null!;
    private string dataFolder = null!;

    [GlobalSetup]
    public void Setup()
    {
        dataFolder = Directory.CreateTempSubdirectory("hatchling-bench-").FullName;
        world = new World(seed: 1);
        var session = BusyLevelScene.Build(world, dataFolder, seed: 1);
        while (session.IsLoading) world.Step(Frame);
        // Staged, then long enough for every pool to have grown to what the scene keeps out.
        for (var i = 0; i < 900; i++) world.Step(Frame);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(dataFolder, recursive: true);

    [Benchmark]
    public void BusyLevelFrame() => world.Step(Frame);
}
