/*
 * Times path queries on the baked island, and the baking itself. Setup bakes the grid before it
 * samples points, since sampling reads that grid, and then runs both query methods once ahead of
 * the timing.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hatchling.Engine;
using Hatchling.Engine.Navigation;

namespace Hatchling.Bench.Navigation;

/// <summary>Path queries on the benchmark island: random pairs of points, and the longest trip, shore to shore.</summary>
[MemoryDiagnoser]
public class NavPathBenchmark
{
    private const int Pairs = 64;

    /// <summary>
    /// Reused by every query, so its Length has to be read before the next CalculatePath call.
    /// </summary>
    private readonly NavPath path = new();
    private NavigationWorld navigation = null!;
    private Vector3[] starts = null!;
    private Vector3[] ends = null!;
    private Vector3 southWest;
    private Vector3 northEast;

    [GlobalSetup]
    public void Setup()
    {
        var world = new World(seed: 1);
        navigation = world.GetSystem<NavigationWorld>();
        navigation.Bake(BenchIsland.Input());
        starts = BenchIsland.Points(navigation, Pairs, seed: 3);
        ends = BenchIsland.Points(navigation, Pairs, seed: 5);
        navigation.SamplePosition(new Vector3(-48f, 0f, -48f), 10f, out var a);
        navigation.SamplePosition(new Vector3(48f, 0f, 48f), 10f, out var b);
        southWest = a.Position;
        northEast = b.Position;
        RandomPairs();
        ShoreToShore();
    }

    /// <summary>
    /// The time is divided by Pairs, so the loop must run exactly that many queries for the figure
    /// to mean one path.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Pairs)]
    public float RandomPairs()
    {
        var length = 0f;
        for (var i = 0; i < Pairs; i++)
        {
            navigation.CalculatePath(starts[i], ends[i], path);
            length += path.Length;
        }
        return length;
    }

    [Benchmark]
    public float ShoreToShore()
    {
        navigation.CalculatePath(southWest, northEast, path);
        return path.Length;
    }

    /// <summary>
    /// Builds its input on every call, so the time covers generating the obstacles as well as
    /// baking them.
    /// </summary>
    [Benchmark]
    public NavGrid Bake() => NavGrid.Bake(BenchIsland.Input());
}
