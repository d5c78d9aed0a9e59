/*
 * Generates the island that the navigation benchmarks bake, and picks start and end points on it.
 * Both methods draw from a Random with a given seed, so equal arguments give equal layouts and
 * probes. Points needs a navigation world that has already been baked.
 */
using System.Numerics;
using Hatchling.Engine.Navigation;

namespace Hatchling.Bench.Navigation;

/// <summary>A 100 x 100 m island with 200 obstacles: trunks, rocks and huts, placed from a fixed seed.</summary>
internal static class BenchIsland
{
    public const float Size = 100f;
    public const int Obstacles = 200;

    public static NavBakeInput Input(int seed = 11)
    {
        var random = new Random(seed);
        var input = new NavBakeInput { CellSize = 0.5f, AgentRadius = 0.5f };
        // One unit thick and centred at -0.5, so its top is at y = 0, the height Points probes at.
        input.WalkableBoxes.Add(new NavBox(new Vector3(0f, -0.5f, 0f), new Vector3(Size, 1f, Size)));
        for (var i = 0; i < Obstacles; i++)
        {
            var centre = new Vector3(Coordinate(random), 1f, Coordinate(random));
            // Three in five are cylinders: 120 cylinders and 80 boxes.
            if (i % 5 < 3)
            {
                input.ObstacleCylinders.Add(new NavCylinder(centre, 0.3f + random.NextSingle() * 0.6f, 3f));
            }
            else
            {
                var size = new Vector3(1f + random.NextSingle() * 5f, 2f, 0.5f + random.NextSingle() * 3f);
                input.ObstacleBoxes.Add(new NavBox(centre, size, random.NextSingle() * 180f));
            }
        }
        return input;
    }

    /// <summary>Walkable points spread over the island, for starts and destinations.</summary>
    public static Vector3[] Points(NavigationWorld navigation, int count, int seed)
    {
        var random = new Random(seed);
        var points = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            // A probe can land inside an obstacle, so the point kept is the sampled hit.
            var probe = new Vector3(Coordinate(random), 0f, Coordinate(random));
            navigation.SamplePosition(probe, 10f, out var hit);
            points[i] = hit.Position;
        }
        return points;
    }

    /// <summary>
    /// Runs from -48 to just under 48, which keeps centres and probes 2 units inside the edge.
    /// </summary>
    private static float Coordinate(Random random) => (random.NextSingle() - 0.5f) * (Size - 4f);
}
