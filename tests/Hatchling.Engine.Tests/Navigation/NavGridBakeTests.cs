/*
 * Checks what NavGrid.Bake makes of hand-written boxes and cylinders, without agents or stepping.
 * BakeSampleLevel builds one level whose shapes lie far enough apart for a probe to test a single
 * rule, and two tests bake it afresh to ask about walkability, surface height and regions. The
 * remaining tests cover the borders of the input: no ground yields an empty grid, while a cell
 * size of zero or less throws.
 */
using System.Numerics;
using Hatchling.Engine.Navigation;

namespace Hatchling.Engine.Tests.Navigation;

public class NavGridBakeTests
{
    /// <summary>
    /// The ground spans 10 m each way with its top at Y 0. The deck starts exactly at X 10 with its
    /// top at 0.2, and the round island begins at Z 26, leaving 16 m of water.
    /// </summary>
    private static NavGrid BakeSampleLevel()
    {
        var input = new NavBakeInput { CellSize = 0.25f, AgentRadius = 0.5f };
        input.WalkableBoxes.Add(new NavBox(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f)));
        // A raised deck beside the ground, joined to it.
        input.WalkableBoxes.Add(new NavBox(new Vector3(15f, 0.1f, 0f), new Vector3(10f, 0.2f, 6f)));
        input.WalkableCylinders.Add(new NavCylinder(new Vector3(0f, 0f, 30f), 4f, 0f));
        input.ObstacleBoxes.Add(new NavBox(new Vector3(-5f, 1f, -5f), new Vector3(2f, 2f, 2f)));
        // The long side is X before turning; at 90 degrees the wall covers Z -7 to -3 and X 4.8 to
        // 5.2. Both probes for it would give the opposite answer if the yaw were ignored.
        input.ObstacleBoxes.Add(new NavBox(new Vector3(5f, 1f, -5f), new Vector3(4f, 2f, 0.4f), YawDegrees: 90f));
        input.ObstacleCylinders.Add(new NavCylinder(new Vector3(5f, 1.5f, 5f), 0.3f, 3f));
        // A flat plate is stepped over, an arch overhead is walked under.
        input.ObstacleBoxes.Add(new NavBox(new Vector3(-5f, 0.05f, 5f), new Vector3(2f, 0.1f, 2f)));
        // The underside hangs at 2.75 m, whereas the plate above ends at 0.1 m.
        input.ObstacleBoxes.Add(new NavBox(new Vector3(0f, 3f, 5f), new Vector3(2f, 0.5f, 2f)));
        return NavGrid.Bake(input);
    }

    /// <summary>
    /// Probes sit close to either side of a limit. The box at -5 ends at X -4 and, grown by the 0.5
    /// m radius, at -3.5: -3.7 is blocked and -3.35 is free. The post blocks up to 0.3 + 0.5 = 0.8
    /// m, so 0.7 m away fails and 0.9 m passes.
    /// </summary>
    public static TheoryData<string, Vector3, bool> Probes => new()
    {
        { "open ground", new Vector3(0f, 0f, 0f), true },
        { "inside a box obstacle", new Vector3(-5f, 0f, -5f), false },
        { "within the agent radius of a box", new Vector3(-3.7f, 0f, -5f), false },
        { "just beyond the agent radius of a box", new Vector3(-3.35f, 0f, -5f), true },
        { "turned wall blocks along its new length", new Vector3(5f, 0f, -6.8f), false },
        { "turned wall is thin across", new Vector3(6f, 0f, -5f), true },
        { "within the radius of a post", new Vector3(5.7f, 0f, 5f), false },
        { "clear of a post", new Vector3(5.9f, 0f, 5f), true },
        { "flat plate on the ground", new Vector3(-5f, 0f, 5f), true },
        { "under an arch", new Vector3(0f, 0f, 5f), true },
        { "ground edge within the radius", new Vector3(-9.7f, 0f, 0f), false },
        { "ground edge beyond the radius", new Vector3(-9.35f, 0f, 0f), true },
        { "seam between ground and deck", new Vector3(10f, 0f, 0f), true },
        { "round island", new Vector3(2f, 0f, 31f), true },
        { "water between the ground and the island", new Vector3(0f, 0f, 18f), false },
        { "outside the round island", new Vector3(3.5f, 0f, 28f), false },
    };

    [Theory]
    [MemberData(nameof(Probes))]
    public void Cells_are_walkable_where_an_agent_centre_fits(string place, Vector3 point, bool walkable)
    {
        var grid = BakeSampleLevel();

        Assert.True(walkable == grid.IsWalkable(point), place);
    }

    [Fact]
    public void Agents_stand_on_the_highest_ground_and_separate_areas_are_told_apart()
    {
        var grid = BakeSampleLevel();

        // The query point is at Y 0, below the deck's top, yet the cell reports 0.2: the height
        // comes from the baked surface.
        Assert.True(grid.TryGetCell(new Vector3(16f, 0f, 0f), out var deckX, out var deckZ));
        Assert.Equal(0.2f, grid.SurfaceHeight(deckX, deckZ), 3);
        Assert.True(grid.TryGetCell(new Vector3(0f, 0f, 0f), out var groundX, out var groundZ));
        Assert.Equal(0f, grid.SurfaceHeight(groundX, groundZ), 3);

        // Region numbers matter only by comparison. The 0.2 m step leaves ground and deck
        // connected; the water separates the island.
        var ground = grid.RegionOf(grid.IndexOf(Vector3.Zero));
        Assert.Equal(ground, grid.RegionOf(grid.IndexOf(new Vector3(16f, 0f, 0f))));
        Assert.NotEqual(ground, grid.RegionOf(grid.IndexOf(new Vector3(0f, 0f, 30f))));
    }

    [Fact]
    public void Baking_without_ground_gives_an_empty_grid_that_answers_every_query_with_no()
    {
        var world = new World(seed: 1);
        var navigation = world.GetSystem<NavigationWorld>();
        var grid = navigation.Bake(new NavBakeInput());
        var path = new NavPath();

        // An empty bake is a valid state: queries return false instead of throwing, and the path
        // is marked Invalid, not Partial.
        Assert.Equal(0, grid.WalkableCount);
        Assert.False(navigation.SamplePosition(Vector3.Zero, 100f, out _));
        Assert.False(navigation.CalculatePath(Vector3.Zero, Vector3.One, path));
        Assert.Equal(NavPathStatus.Invalid, path.Status);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_cell_size_that_is_not_positive_is_refused(float cellSize)
    {
        var input = new NavBakeInput { CellSize = cellSize };
        // Input without ground bakes quietly into an empty grid, so real ground is supplied to
        // leave the cell size as the only thing to refuse.
        input.WalkableBoxes.Add(new NavBox(Vector3.Zero, new Vector3(10f, 1f, 10f)));

        Assert.Throws<ArgumentOutOfRangeException>(() => NavGrid.Bake(input));
    }
}
