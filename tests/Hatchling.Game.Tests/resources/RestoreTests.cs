/*
 * Checks that a bag's saved contents return to the same cell indexes, even when the grid must
 * first grow to hold them. The test loads a world from SavedBack, builds a stash with a
 * CellResourceBagIniter at its root and steps one frame. In that frame PaidExtension has to
 * enlarge the grid before the items are restored, otherwise the item at index 5 would have no
 * cell.
 */
using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Tests.Resources;

[Collection(GameStaticsCollection.Name)]
public sealed class RestoreTests
{
    /// <summary>Stands in for a bag-extension platform paid for in an earlier run: at its start it regrows the grid.</summary>
    private sealed class PaidExtension : Component, IStartInitializable
    {
        public CellResourceBag? Bag;

        /// <summary>
        /// Six layers of one cell each, matching the six saved entries.
        /// </summary>
        public void StartInit() => Bag?.CreateBagMesh(6, 1, 1);
    }

    /// <summary>
    /// Index 0 holds type 1, shown as W, and index 5 holds type 2, shown as S; the four between are
    /// free.
    /// </summary>
    private const string SavedBack =
        """{"bagCeilValues":{"stash":{"CeilParams":[{"Type":1,"IsFree":false},{"Type":14,"IsFree":true},{"Type":14,"IsFree":true},{"Type":14,"IsFree":true},{"Type":14,"IsFree":true},{"Type":2,"IsFree":false}]}}}""";

    [Theory]
    [InlineData(true, "W....S")]
    [InlineData(false, "W..")]
    public void Saved_items_come_back_at_their_indexes_once_paid_extensions_have_regrown_the_grid(bool withExtension, string cells)
    {
        using var test = new TestWorld(SavedBack);
        var game = new TestGame(test);
        var stash = new Template<CellResourceBagIniter>("stash", world =>
        {
            var root = new GameObject("stash", world);
            // Left uninitialised so that the initer on the root does it during the first step.
            var bag = Bags.Column(world, 3, root.Transform, "stash", init: false, [ResourceType.Wood, ResourceType.Stone]);
            if (withExtension)
            {
                var platform = new GameObject("extension platform", world);
                platform.Transform.SetParent(root.Transform);
                platform.AddComponent(new PaidExtension { Bag = bag });
            }
            return root.AddComponent<CellResourceBagIniter>();
        });
        var initer = test.World.Instantiate(stash, game.CurrentLevel.Transform);

        test.World.Step(TestWorld.Frame);

        var restored = initer.GetComponentInChildren<CellFlyingResourceBag>()!;
        Assert.Equal(cells, Bags.Picture(restored));
        Bags.AssertConsistent(restored);
        // Wood sits at index 0, which exists in both grids, so its count is 1 with or without the
        // extension.
        Assert.Equal(1, restored.ResourseValues[ResourceType.Wood]);
    }
}
