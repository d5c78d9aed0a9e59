/*
 * Checks that the contents of resource bags survive a save and a load, for bags that are filled
 * cell by cell and for free bags whose pieces already lie in the scene. A saver finds its record
 * by m_ID, so each test uses the same id in the saved text and on the component. The order of the
 * cells carries the meaning: the state at index i belongs to cell i. Restored pieces come from a
 * resource pool where one fits, or else from a template.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Tests.Save;

[Collection(GameStaticsCollection.Name)]
public sealed class BagSaverTests
{
    /// <summary>A bag with a fixed row of cells, standing in for the grid that a cell creator builds.</summary>
    private sealed class RowBag : BaseResourceBag
    {
        public int Cells = 3;

        /// <summary>
        /// Cells are appended in index order, which is how saved states find them. They stand one
        /// unit apart, so a piece put in the wrong cell would also be in the wrong position.
        /// </summary>
        protected override void OnAwakeInit()
        {
            base.OnAwakeInit();
            for (var i = 0; i < Cells; i++)
            {
                var cell = new GameObject($"cell {i}", World);
                cell.Transform.SetParent(Transform);
                cell.Transform.LocalPosition = new Vector3(0f, i, 0f);
                resourceCells.Add(cell.AddComponent<Cell>());
            }
        }
    }

    /// <summary>
    /// Builds the save text by hand. Types are written as numbers and the flags in lower case,
    /// since C# would print True; a Wood cell in use becomes {"Type":1,"IsFree":false}.
    /// </summary>
    private static string SavedBag(string id, params (ResourceType Type, bool IsFree)[] cells)
    {
        var states = cells.Select(c => "{\"Type\":" + (int)c.Type + ",\"IsFree\":" + (c.IsFree ? "true" : "false") + "}");
        return "{\"bagCeilValues\":{\"" + id + "\":{\"CeilParams\":[" + string.Join(",", states) + "]}}}";
    }

    [Fact]
    public void A_saved_bag_of_wood_nothing_and_stone_comes_back_in_the_same_cells()
    {
        using var test = new TestWorld(SavedBag("bag", (ResourceType.Wood, false), (ResourceType.None, true), (ResourceType.Stone, false)));
        var game = new TestGame(test, addToScene: (world, _) =>
        {
            var pools = new GameObject("resource pools", world);
            // Only Wood gets a pool, so the one bag covers both sources: Wood is borrowed, and
            // Stone has to be made from its template.
            pools.AddComponent(new ResourcePoolManager
            {
                poolsStruct = [new ResourcePoolStruct(ResourceType.Wood, 1, false)],
                resourceConfig = new() { resourcePrefabs = [new(ResourceType.Wood, TestGame.WoodPiece)] },
            });
        });
        // Gives the resource pool a frame to fill before the bag asks it for pieces.
        test.World.Step(TestWorld.Frame);
        var bagObject = new GameObject("bag", test.World);
        bagObject.Transform.SetParent(game.CurrentLevel.Transform);
        var saver = bagObject.AddComponent(new ResourceBagSaver { m_ID = "bag" });
        var bag = bagObject.AddComponent<RowBag>();

        Assert.True(saver.CheckIsHasSave());
        saver.LoadResources(bag);

        var cells = bag.ResourceCells;
        Assert.Equal((ResourceType.Wood, false), (cells[0].Type, cells[0].IsFree));
        Assert.True(cells[1].IsFree);
        Assert.Null(cells[1].CellResource);
        Assert.Equal((ResourceType.Stone, false), (cells[2].Type, cells[2].IsFree));
        Assert.Equal(2, bag.CurrentCount);
        // The piece must be both a child of its cell and at the cell's position, which for cell 2
        // is two units above the bag.
        Assert.Same(cells[2].Transform, cells[2].CellResource!.Transform.Parent);
        Assert.Equal(cells[2].Transform.Position, cells[2].CellResource!.Transform.Position);
        // Being on the record of loans proves that the Wood piece was borrowed and not cloned.
        Assert.Contains((IPoolObject)cells[0].CellResource!, ResourcePoolManager.Instance!.poolingOfObjects.Keys);
        Assert.True(cells[0].CellResource!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Restoring_stops_at_a_type_without_a_template()
    {
        using var test = new TestWorld(SavedBag("bag", (ResourceType.Wood, false), (ResourceType.Spider, false), (ResourceType.Stone, false)));
        var game = new TestGame(test);
        var bagObject = new GameObject("bag", test.World);
        var saver = bagObject.AddComponent(new ResourceBagSaver { m_ID = "bag" });
        var bag = bagObject.AddComponent<RowBag>();

        // Wood is restored, then Spider has no template and ends the loading. Stone does have one,
        // but it comes later in the list, so its cell stays free and the count is 1.
        saver.LoadResources(bag);

        Assert.Equal(1, bag.CurrentCount);
        Assert.True(bag.ResourceCells[2].IsFree);
    }

    [Fact]
    public void The_saver_stores_the_cells_own_state_records_so_later_changes_are_written_too()
    {
        using var test = new TestWorld();
        var game = new TestGame(test);
        var bagObject = new GameObject("bag", test.World);
        var saver = bagObject.AddComponent(new ResourceBagSaver { m_ID = "bag" });
        var bag = bagObject.AddComponent<RowBag>();
        var stone = test.World.Instantiate(TestGame.StonePiece);

        bag.AddResource(stone, true, true, false);
        // The third argument is false here and true in the call before, yet both pieces reach the
        // disk. The save holds the cells' own records, so a later change to a cell is written
        // without storing the bag again.
        bag.AddResource(test.World.Instantiate(TestGame.WoodPiece), true, false, false);
        game.Save.SaveParameters();

        // Type 2 is Stone, 1 is Wood and 14 is None, which a free cell carries.
        Assert.Contains("""{"bag":{"CeilParams":[{"Type":2,"IsFree":false},{"Type":1,"IsFree":false},{"Type":14,"IsFree":true}]}}""", test.SaveOnDisk);
    }

    [Fact]
    public void A_free_bag_starts_without_the_items_taken_in_an_earlier_run()
    {
        // For a free bag, a free cell means that its piece was taken earlier, here the first and
        // the last of four.
        using var test = new TestWorld(SavedBag("field", (ResourceType.Wood, true), (ResourceType.Wood, false), (ResourceType.Wood, false), (ResourceType.Wood, true)));
        var game = new TestGame(test);
        var field = new Template("wood field", world =>
        {
            var root = new GameObject("wood field", world);
            root.AddComponent(new FreeResourceBagSaver { m_ID = "field" });
            root.AddComponent<FreeResourceBag>();
            for (var i = 0; i < 4; i++)
            {
                var piece = world.Instantiate(TestGame.WoodPiece, new Vector3(i, 0f, 0f), Quaternion.Identity, root.Transform);
                // Distinct names let the last check tell which piece ended up in which cell.
                piece.Name = $"wood {i}";
            }
            return root;
        });

        var bag = test.World.Instantiate(field).GetComponent<FreeResourceBag>()!;
        test.World.Step(TestWorld.Frame);

        Assert.Equal(2, bag.CurrentCount);
        Assert.Equal([true, false, false, true], bag.ResourceCells.Select(c => c.IsFree));
        // Pieces taken earlier are destroyed but keep their places in CellResources, so its
        // indices still line up with the cells.
        Assert.True(bag.CellResources[0].IsDestroyed);
        Assert.True(bag.CellResources[3].IsDestroyed);
        Assert.Equal("wood 1", bag.ResourceCells[1].CellResource!.Name);
    }
}
