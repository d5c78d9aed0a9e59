/*
 * Checks where a bag's cells stand and how its grid grows, recentres and gets markers. Grid builds
 * a bag in a fresh world through a template, and the tests then read ResourceCells or call
 * CreateBagMesh, CenterOnPoint or AddCell on it. Expected positions follow one rule at a spacing
 * of 2: x is 2 * (i % horizontal), z is 2 * ((i / horizontal) % depth) and y is 2 * (i /
 * (horizontal * depth)). The xUnit collection keeps the class from running in parallel with other
 * classes of the same collection.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Tests.Resources;

[Collection(GameStaticsCollection.Name)]
public sealed class CellGridTests
{
    /// <summary>
    /// Returns an initialised bag with the given number of cells, two units apart both ways. The
    /// optional ground plate and marker square are wired in before Init, so the first layout
    /// already sees them.
    /// </summary>
    private static CellResourceBag Grid(World world, int horizontal, int depth, int cells, GameObject? ground = null, Template? square = null)
    {
        var template = new Template<CellResourceBag>("grid", w =>
        {
            var obj = new GameObject("grid", w);
            if (square is not null) obj.AddComponent(new BagIconCreator { squarePrefab = square, squareSize = new Vector3(1.5f, 1f, 1.5f), offset = new Vector3(0f, 0.5f, 0f) });
            obj.AddComponent(new CellCreatorComponent
            {
                widthOneCell = 2f,
                heightOneCell = 2f,
                horizontalSize = horizontal,
                deepSize = depth,
                vertsicalSize = 1,
                boxWidthOffset = 1f,
                ground = ground,
            });
            return obj.AddComponent(new CellResourceBag { maxCount = cells });
        });
        var bag = world.Instantiate(template);
        // The plate exists before the bag does, so it can only become a child after Instantiate;
        // with worldPositionStays false its local values count from the bag.
        if (ground is not null) ground.Transform.SetParent(bag.Transform, worldPositionStays: false);
        bag.Init();
        return bag;
    }

    /// <summary>
    /// Index 7 on a 3 by 2 layer: 7 % 3 = 1 gives x = 2, (7 / 3) % 2 = 0 gives z = 0, and 7 / 6 = 1
    /// gives y = 2.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 0, 0f, 0f, 0f)]
    [InlineData(1, 2, 1, 0f, 0f, 2f)]
    [InlineData(1, 2, 2, 0f, 2f, 0f)]
    [InlineData(1, 2, 3, 0f, 2f, 2f)]
    [InlineData(3, 2, 7, 2f, 2f, 0f)]
    [InlineData(3, 2, 4, 2f, 0f, 2f)]
    public void Cells_fill_a_row_then_the_rows_of_a_layer_then_rise_layer_by_layer(int horizontal, int depth, int index, float x, float y, float z)
    {
        using var test = new TestWorld();
        var bag = Grid(test.World, horizontal, depth, 8);

        Assert.Equal(new Vector3(x, y, z), bag.ResourceCells[index].Transform.Position);
        Assert.Equal(new Vector3(x, y, z), bag.CellCreatorComponent!.GetPositionByIndex(index));
    }

    /// <summary>
    /// A quarter turn about Y carries local +X onto world -Z, so the cell at local (2, 0, 0) lands
    /// at z = -2. The tolerance absorbs rounding from the rotation.
    /// </summary>
    [Fact]
    public void A_turned_and_moved_grid_lays_its_cells_along_its_own_axes()
    {
        using var test = new TestWorld();
        var bag = Grid(test.World, 2, 1, 0);
        bag.Transform.SetPositionAndRotation(new Vector3(10f, 0f, 0f), MathX.Euler(0f, 90f, 0f));

        bag.CreateBagMesh(3);

        Assert.Equal(new Vector3(10f, 0f, 0f), bag.ResourceCells[0].Transform.Position, new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(10f, 0f, -2f), bag.ResourceCells[1].Transform.Position, new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(10f, 2f, 0f), bag.ResourceCells[2].Transform.Position, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void Regridding_three_cells_to_two_by_two_by_two_adds_five_moves_all_eight_and_resizes_the_plate()
    {
        using var test = new TestWorld();
        var plate = new GameObject("plate", test.World);
        var bag = Grid(test.World, 1, 2, 3, plate);
        plate.Transform.LocalPosition = new Vector3(0f, -0.1f, 0f);
        var capacityChanges = 0;
        // Subscribed after Grid returns, so only the regrid is counted: five new cells must still
        // raise one event.
        bag.ChangeBagCapacity += () => capacityChanges++;

        bag.CreateBagMesh(2, 2, 2);

        Assert.Equal(8, bag.ResourceCells.Count);
        Assert.Equal(8, bag.MaxCount);
        Assert.Equal((2, 2, 2), (bag.VerticalSize, bag.HorizontalSize, bag.DepthSize));
        for (var i = 0; i < 8; i++)
        {
            Assert.Equal(new Vector3(2f * (i % 2), 2f * (i / 4), 2f * ((i / 2) % 2)), bag.ResourceCells[i].Transform.Position);
        }
        Assert.Equal(new Vector3(2.5f, 1f, 2.5f), plate.Transform.LocalScale);
        // The plate's own height of -0.1 survives the resize; only X and Z are recomputed.
        Assert.Equal(new Vector3(0.5f, -0.1f, 0.5f), plate.Transform.LocalPosition);
        Assert.Equal(1, capacityChanges);
    }

    [Fact]
    public void Centring_a_two_by_two_grid_puts_its_footprint_middle_on_the_point()
    {
        using var test = new TestWorld();
        var bag = Grid(test.World, 2, 2, 4);

        // The cells span 0 to 2 on X and Z, so the middle lies 1 from the origin and the bag must
        // stand at 5 - 1 = 4.
        bag.CenterOnPoint(new Vector3(5f, 1f, 5f));

        Assert.Equal(new Vector3(4f, 1f, 4f), bag.Transform.Position);
        Assert.Equal(new Vector3(6f, 1f, 6f), bag.ResourceCells[3].Transform.Position);
    }

    [Fact]
    public void Every_cell_of_a_grid_with_an_icon_creator_gets_its_marker_square()
    {
        using var test = new TestWorld();
        var square = new Template("square", world => new GameObject("square", world));

        var bag = Grid(test.World, 2, 1, 3, square: square);

        Assert.All(bag.ResourceCells, cell =>
        {
            var marker = Assert.Single(cell.Transform.Children);
            // The marker sits at the negated offset: a configured Y of 0.5 is expected as -0.5.
            Assert.Equal(new Vector3(0f, -0.5f, 0f), marker.LocalPosition);
            Assert.Equal(new Vector3(1.5f, 1f, 1.5f), marker.LocalScale);
        });
    }

    [Fact]
    public void Adding_a_cell_places_it_on_the_grid_and_raises_the_capacity_by_one()
    {
        using var test = new TestWorld();
        var bag = Grid(test.World, 1, 2, 2);

        // One layer holds 1 * 2 cells, so the new index 2 opens the second layer at y = 2.
        bag.AddCell();

        Assert.Equal(3, bag.ResourceCells.Count);
        Assert.Equal(3, bag.MaxCount);
        Assert.Equal(new Vector3(0f, 2f, 0f), bag.ResourceCells[2].Transform.Position);
        Assert.Equal(bag.ResourceCells[2].Transform.Position, bag.LastCellPosition);
    }
}
