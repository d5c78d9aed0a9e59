/*
 * Runs the same overlap queries with the physics grid switched on and off, to show what the grid
 * gains as colliders increase. Setup scatters shapes over a ground box, steps the world once and
 * draws the query centres. Four thin benchmark methods call Spheres or Boxes, which set the
 * switch, query every centre and return the summed hit counts.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Hatchling.Engine;
using Hatchling.Engine.Physics;

namespace Hatchling.Bench.Physics;

/// <summary>
/// Sphere and box overlap queries on a 120 m island of boxes, balls and capsules, through the grid against a
/// walk over every collider. Each operation is one query of the typical size of a detection (radius 4 m).
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class OverlapBenchmark
{
    private const int Queries = 256;

    /// <summary>
    /// Shared by every query and overwritten each time; only the returned counts are used.
    /// </summary>
    private readonly Collider[] results = new Collider[100];
    private readonly Vector3[] centers = new Vector3[Queries];
    private PhysicsWorld physics = null!;

    [Params(100, 1000, 5000)]
    public int Colliders;

    [GlobalSetup]
    public void Setup()
    {
        var world = new World(seed: 1);
        var random = new Random(1);
        float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);
        var ground = new GameObject("ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(120f, 1f, 120f);
        // Starts at 1 because the ground is already one collider, so the total equals Colliders.
        // For 100 that is the ground and 33 of each shape.
        for (var i = 1; i < Colliders; i++)
        {
            var obj = new GameObject($"thing {i}");
            obj.Transform.Position = new Vector3(Range(-60f, 60f), Range(0f, 2f), Range(-60f, 60f));
            obj.Transform.Rotation = MathX.Euler(0f, Range(0f, 360f), 0f);
            switch (i % 3)
            {
                case 0:
                    obj.AddComponent<BoxCollider>().Size = new Vector3(Range(0.3f, 3f), Range(0.3f, 3f), Range(0.3f, 3f));
                    break;
                case 1:
                    obj.AddComponent<SphereCollider>().Radius = Range(0.2f, 1.5f);
                    break;
                default:
                    var capsule = obj.AddComponent<CapsuleCollider>();
                    capsule.Radius = Range(0.2f, 0.6f);
                    capsule.Height = Range(1f, 4f);
                    break;
            }
        }
        world.Step(Time.DefaultFixedDelta);
        physics = world.GetSystem<PhysicsWorld>();
        // Drawn after the shapes from the same Random, so the centres differ between collider
        // counts, but at a given count both ways of searching get the same ones.
        for (var i = 0; i < Queries; i++) centers[i] = new Vector3(Range(-60f, 60f), 1f, Range(-60f, 60f));
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Queries)]
    [BenchmarkCategory("Sphere")]
    public int SphereWalkingEveryCollider() => Spheres(grid: false);

    [Benchmark(OperationsPerInvoke = Queries)]
    [BenchmarkCategory("Sphere")]
    public int SphereThroughGrid() => Spheres(grid: true);

    /// <summary>
    /// A second baseline works because results are grouped by category: box queries are compared
    /// with this one and sphere queries with theirs.
    /// </summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = Queries)]
    [BenchmarkCategory("Box")]
    public int BoxWalkingEveryCollider() => Boxes(grid: false);

    [Benchmark(OperationsPerInvoke = Queries)]
    [BenchmarkCategory("Box")]
    public int BoxThroughGrid() => Boxes(grid: true);

    private int Spheres(bool grid)
    {
        // Set on each call because the physics world keeps the setting, and a walking benchmark
        // and a grid benchmark may share that world.
        physics.UseGrid = grid;
        var total = 0;
        foreach (var center in centers) total += physics.OverlapSphere(center, 4f, results, LayerMask.Everything);
        return total;
    }

    private int Boxes(bool grid)
    {
        physics.UseGrid = grid;
        var total = 0;
        // Turned 30 degrees about the vertical, so the query box doesn't line up with the world
        // axes.
        var turn = MathX.Euler(0f, 30f, 0f);
        foreach (var center in centers) total += physics.OverlapBox(center, new Vector3(1f, 1f, 2f), results, turn, LayerMask.Everything);
        return total;
    }
}
