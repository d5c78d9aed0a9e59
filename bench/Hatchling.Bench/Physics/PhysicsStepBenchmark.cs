using BenchmarkDotNet.Attributes;
using Hatchling.Demos.Physics;
using Hatchling.Engine;

namespace Hatchling.Bench.Physics;

/// <summary>
/// One physics step of the demo island: a running character with a ten-cell jointed stack on its back,
/// tumbling pieces, trigger pads, buildings, a fence and trees.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private World world = null!;

    [Params(30, 150)]
    public int Pieces;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(seed: 1);
        PhysicsDemoScene.Build(world, stackHeight: 10, pieces: Pieces);
        world.StepFrames(300, Time.DefaultFixedDelta);
    }

    [Benchmark]
    public void Step() => world.Step(Time.DefaultFixedDelta);
}
