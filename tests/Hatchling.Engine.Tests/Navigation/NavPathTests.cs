/*
 * Checks path finding and ground queries on baked scenes without moving agents. Most tests build a
 * NavScene, bake it, let CalculatePath fill a NavPath and compare its corners, length and status
 * with distances worked out from the geometry. AssertStaysClear walks along a finished path in
 * small steps, and PastEnd supplies the length a detour is measured against. Expected values allow
 * for the cell size, since the grid knows the ground only cell by cell.
 */
using System.Numerics;
using Hatchling.Engine.Navigation;

namespace Hatchling.Engine.Tests.Navigation;

/// <summary>
/// Shares its collection with NavCrowdTests, so the allocation measurements of the two classes do
/// not overlap.
/// </summary>
[Collection(AllocationCollection.Name)]
public class NavPathTests
{
    /// <summary>Every point of the path stands on walkable ground and keeps the body clear of the wall.</summary>
    private static void AssertStaysClear(NavScene scene, NavPath path, NavBox wall)
    {
        // Starts at 1 because a run needs two corners; a path with fewer would pass unchecked, so
        // the caller asserts the count first.
        for (var i = 1; i < path.Count; i++)
        {
            var from = path[i - 1];
            var to = path[i];
            // The extra 1 keeps the divisor above zero when two corners coincide. A run of 0.98 m
            // gives 20 + 1 = 21 steps of just under 5 cm, and both ends are sampled.
            var samples = (int)MathF.Ceiling(NavScene.Flat(from, to) / 0.05f) + 1;
            for (var s = 0; s <= samples; s++)
            {
                var point = Vector3.Lerp(from, to, s / (float)samples);
                Assert.True(scene.Navigation.IsWalkable(point), $"{point} of run {i} is off the walkable ground");
                // Cells are coarse, so a path may graze the grown wall by part of a cell, never the wall itself.
                Assert.True(wall.FootprintDistance(point.X, point.Z) > scene.Input.AgentRadius - scene.Input.CellSize * 0.75f,
                    $"{point} of run {i} brushes the wall");
            }
        }
    }

    /// <summary>
    /// The columns are yaw in degrees, cell size, and the factor by which the path may exceed the
    /// shortest way; finer cells get the tighter factor.
    /// </summary>
    public static TheoryData<string, float, float, float> WallCases => new()
    {
        { "wall square to the way", 0f, 0.5f, 1.05f },
        { "wall turned across the way", 30f, 0.5f, 1.05f },
        { "wall turned, finer cells", 30f, 0.25f, 1.03f },
    };

    [Theory]
    [MemberData(nameof(WallCases))]
    public void A_path_goes_round_a_wall_in_a_few_straight_runs_close_to_the_shortest_way(string layout, float yaw, float cellSize, float slack)
    {
        var scene = new NavScene(cellSize: cellSize).Wall(Vector3.Zero, lengthAlongZ: 10f, yawDegrees: yaw).Bake();
        var wall = scene.Input.ObstacleBoxes[0];
        var from = new Vector3(-5f, 0f, 0f);
        var to = new Vector3(5f, 0f, 0f);
        var path = new NavPath();

        Assert.True(scene.Navigation.CalculatePath(from, to, path), layout);

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(from, path[0]);
        Assert.Equal(to, path.End);
        // A detour needs at least one bend between start and end, hence 3; the upper limit catches
        // paths that follow the cells in a staircase.
        Assert.InRange(path.Count, 3, 10);
        AssertStaysClear(scene, path, wall);
        // No way round is shorter than passing the wall's end with the body's radius to spare; the grid may add a little.
        var shortest = MathF.Min(PastEnd(from, to, wall, +1f, scene.Input.AgentRadius), PastEnd(from, to, wall, -1f, scene.Input.AgentRadius));
        // For the square wall either end gives 7.27 + 0.5 + 7.27 = 15.03 m, so a factor of 1.05
        // accepts up to about 15.79 m.
        Assert.True(path.Length >= shortest && path.Length <= shortest * slack,
            $"{path.Length} m against {shortest} m: {string.Join(" ", path.Corners.ToArray())}");
    }

    /// <summary>Length of the way that touches the two corners of one wall end, each grown outwards by the radius.</summary>
    private static float PastEnd(Vector3 from, Vector3 to, NavBox wall, float end, float radius)
    {
        // The wall's own axes on the ground: at yaw 0 its length points along Z and its thickness
        // along X; at 30 degrees the length points to (0.5, 0.866).
        var (sin, cos) = MathF.SinCos(wall.YawDegrees * MathX.Deg2Rad);
        var along = new Vector3(sin, 0f, cos);
        var across = new Vector3(cos, 0f, -sin);
        // The radius is added along the wall only. A 10 m wall gives 5 + 0.5 = 5.5 m from its
        // centre, and the two corners then lie half the thickness to either side.
        var tip = wall.Center with { Y = 0f } + along * (end * (wall.Size.Z * 0.5f + radius));
        var a = tip + across * (wall.Size.X * 0.5f);
        var b = tip - across * (wall.Size.X * 0.5f);
        // Which corner comes first depends on the side the start is on. Both orders are measured,
        // and the wrong one doubles back and loses to the minimum.
        var viaAb = NavScene.Flat(from, a) + NavScene.Flat(a, b) + NavScene.Flat(b, to);
        var viaBa = NavScene.Flat(from, b) + NavScene.Flat(b, a) + NavScene.Flat(a, to);
        return MathF.Min(viaAb, viaBa);
    }

    [Fact]
    public void A_clear_line_gives_one_straight_run_at_the_ground_height()
    {
        var scene = new NavScene().Bake();
        var path = new NavPath();

        // Start and end hang at different heights to show that the path drops both to the ground
        // at Y 0.
        scene.Navigation.CalculatePath(new Vector3(-3f, 2f, -3f), new Vector3(4f, 5f, 2f), path);

        Assert.Equal(2, path.Count);
        Assert.Equal(new Vector3(-3f, 0f, -3f), path[0]);
        Assert.Equal(new Vector3(4f, 0f, 2f), path[1]);
        Assert.Equal(MathF.Sqrt(49f + 25f), path.Length, 4);
    }

    /// <summary>
    /// The last column is the flat distance from the destination to the closest standing point
    /// outside. The obstacle's is 0.75 + 0.5 = 1.25; for the water, the shore at -10 leaves -9.5 as
    /// the last footing, 20.5 m from -30.
    /// </summary>
    public static TheoryData<string, Vector3, float> UnreachableCases => new()
    {
        // A closed pen with walls 0.25 m thick on either side of +-2: outside, a body keeps its 0.5 m radius from them.
        { "inside a closed pen", new Vector3(0f, 0f, 0f), 2.75f },
        { "inside an obstacle", new Vector3(-6f, 0f, 6f), 1.25f },
        { "out on the water beyond the shore", new Vector3(-30f, 0f, -2f), 20.5f },
    };

    [Theory]
    [MemberData(nameof(UnreachableCases))]
    public void An_unreachable_destination_gives_a_partial_path_to_the_nearest_reachable_point(string place, Vector3 destination, float nearestReachable)
    {
        var scene = new NavScene();
        // Each wall reaches 2.25 m from its middle, as far as the outer faces of the walls it
        // crosses, so the corners are closed.
        scene.Wall(new Vector3(-2f, 0f, 0f), 4.5f).Wall(new Vector3(2f, 0f, 0f), 4.5f)
            .Wall(new Vector3(0f, 0f, -2f), 4.5f, yawDegrees: 90f).Wall(new Vector3(0f, 0f, 2f), 4.5f, yawDegrees: 90f);
        scene.Input.ObstacleBoxes.Add(new NavBox(new Vector3(-6f, 1f, 6f), new Vector3(1.5f, 2f, 1.5f)));
        scene.Bake();
        var path = new NavPath();

        // A partial path also counts as success; the status tells it from a complete one.
        Assert.True(scene.Navigation.CalculatePath(new Vector3(-8f, 0f, -8f), destination, path), place);

        Assert.Equal(NavPathStatus.Partial, path.Status);
        // Within a cell of the nearest point a body can stand on.
        Assert.InRange(NavScene.Flat(path.End, destination), nearestReachable, nearestReachable + scene.Input.CellSize);
        Assert.True(scene.Navigation.IsWalkable(path.End));
        // The middle of the pen is itself wide enough to stand in, so being walkable is not
        // enough: the end must lie in the region of the start.
        Assert.Equal(scene.Grid.RegionOf(scene.Grid.IndexOf(path[0])), scene.Grid.RegionOf(scene.Grid.IndexOf(path.End)));
    }

    [Fact]
    public void A_start_off_the_ground_first_walks_onto_the_nearest_walkable_point()
    {
        var scene = new NavScene().Bake();
        var path = new NavPath();
        var offShore = new Vector3(-12f, 0f, 0f);

        scene.Navigation.CalculatePath(offShore, new Vector3(5f, 0f, 0f), path);

        Assert.Equal(offShore, path[0]);
        Assert.True(scene.Navigation.IsWalkable(path[1]));
        // The shore at X -10 plus the 0.5 m radius gives -9.5, and one cell of 0.5 m is allowed
        // beyond it.
        Assert.InRange(path[1].X, -9.5f, -9f);
    }

    [Fact]
    public void Ground_queries_find_the_nearest_walkable_point_and_where_a_line_is_blocked()
    {
        var scene = new NavScene().Wall(Vector3.Zero, 6f).Bake();

        // The point is 3 m up with a search range of 2 m, so a hit shows that height does not
        // count. The grown wall ends at X 0.75, 0.65 m away, which is also why the 0.3 m search
        // below finds nothing.
        Assert.True(scene.Navigation.SamplePosition(new Vector3(0.1f, 3f, 0f), 2f, out var sampled));
        Assert.True(scene.Navigation.IsWalkable(sampled.Position));
        Assert.Equal(0f, sampled.Position.Y);
        Assert.InRange(sampled.Distance, 0.6f, 1.0f);
        Assert.False(scene.Navigation.SamplePosition(new Vector3(0.1f, 0f, 0f), 0.3f, out _));

        // True means blocked. The ray stops between the grown face at X -0.75 and the next cell
        // border at -0.5.
        Assert.True(scene.Navigation.Raycast(new Vector3(-5f, 0f, 1f), new Vector3(5f, 0f, 1f), out var blocked));
        Assert.True(blocked.Hit);
        Assert.InRange(blocked.Position.X, -0.76f, -0.49f);
        Assert.Equal(blocked.Position.X + 5f, blocked.Distance, 3);

        // The wall ends at Z 3, or 3.5 when grown, so this ray at Z 5 runs its full 10 m and
        // reports that as its distance.
        Assert.False(scene.Navigation.Raycast(new Vector3(-5f, 0f, 5f), new Vector3(5f, 0f, 5f), out var clear));
        Assert.False(clear.Hit);
        Assert.Equal(10f, clear.Distance, 3);
    }

    [Fact]
    public void A_line_never_slips_diagonally_between_two_blocked_cells()
    {
        // With 1 m cells and no radius, each post fills one cell, and the two blocked cells touch
        // only at the origin. The posts themselves leave a narrow gap there, which must not count
        // as a way through.
        var scene = new NavScene(cellSize: 1f, agentRadius: 0f);
        // Two posts meeting at a corner: a diagonal line through that corner must count as blocked.
        scene.Input.ObstacleBoxes.Add(new NavBox(new Vector3(0.5f, 1f, 0.5f), new Vector3(0.9f, 2f, 0.9f)));
        scene.Input.ObstacleBoxes.Add(new NavBox(new Vector3(-0.5f, 1f, -0.5f), new Vector3(0.9f, 2f, 0.9f)));
        scene.Bake();

        Assert.True(scene.Navigation.Raycast(new Vector3(-1.5f, 0f, 1.5f), new Vector3(1.5f, 0f, -1.5f), out _));
        var path = new NavPath();
        scene.Navigation.CalculatePath(new Vector3(-0.5f, 0f, 0.5f), new Vector3(0.5f, 0f, -0.5f), path);
        Assert.True(path.Count >= 3, "the path goes round the posts instead of through their touching corners");
    }

    [Fact]
    public void Paths_on_a_busy_island_allocate_nothing_once_warm()
    {
        var scene = new NavScene(groundSize: 60f);
        // The fixed seed repeats the same walls and end points on each run.
        var random = new Random(7);
        for (var i = 0; i < 80; i++)
        {
            var centre = new Vector3(random.NextSingle() * 50f - 25f, 1f, random.NextSingle() * 50f - 25f);
            scene.Input.ObstacleBoxes.Add(new NavBox(centre, new Vector3(1f + random.NextSingle() * 3f, 2f, 0.5f), random.NextSingle() * 180f));
        }
        scene.Bake();
        var path = new NavPath();
        var ends = new Vector3[40];
        for (var i = 0; i < ends.Length; i++) ends[i] = new Vector3(random.NextSingle() * 56f - 28f, 0f, random.NextSingle() * 56f - 28f);
        // The warm-up asks exactly the queries that are measured afterwards, with the same path
        // object, so buffers have already grown to the size needed. Whether an end lies inside a
        // wall does not matter, as results are ignored.
        for (var i = 0; i < ends.Length; i++) scene.Navigation.CalculatePath(ends[i], ends[(i + 7) % ends.Length], path);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < ends.Length; i++) scene.Navigation.CalculatePath(ends[i], ends[(i + 7) % ends.Length], path);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
