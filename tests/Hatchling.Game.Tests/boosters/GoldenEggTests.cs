/*
 * Follows the golden egg from its offer through the player's bag to the incubator. An offer needs
 * two things in order, a finished interval and then a merge, so the timing tests alternate Seconds
 * with Merge and look at IsOut after each. The carrying tests skip that wait and call
 * ActivateReward directly, then give the egg 1.5 seconds to arrive before they inspect the bag's
 * cells.
 */
using Hatchling.Engine;
using Hatchling.Game.Battle;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;
using Hatchling.Game.Tests.Battle.Eggs;

namespace Hatchling.Game.Tests.Boosters;

/// <summary>
/// These tests share the static EventManager with others, so the collection keeps them from running
/// at the same time.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class GoldenEggTests
{
    [Fact]
    public void The_golden_egg_waits_for_the_first_merge_after_its_interval_and_after_being_taken_for_five_free_seconds_more()
    {
        using var test = new TestWorld();
        var scene = new GoldenEggScene(test, levelIndex: 1);
        var interval = scene.Spawner.respawnTime;
        Assert.InRange(interval, 50, 69);
        Assert.False(scene.IsOut);

        // This merge comes a second too early and is not remembered: the offer is still absent
        // once the interval has passed, until a new merge happens.
        scene.Seconds(interval - 1f);
        scene.Merge();
        Assert.False(scene.IsOut);

        scene.Seconds(2f);
        Assert.False(scene.IsOut);
        scene.Merge();
        Assert.True(scene.IsOut);
        // The offer appears three units above the merge, at (0, 4, 10).
        Assert.Equal(GoldenEggScene.MergeAt + new System.Numerics.Vector3(0f, 3f, 0f), scene.Offer.Transform.Position);

        scene.Offer.ActivateReward();
        Assert.False(scene.IsOut);
        // The interval is read again after the egg was taken, since the next wait need not be as
        // long as the first.
        var next = scene.Spawner.respawnTime;
        // Time well beyond the interval brings nothing while the egg is still on the player's
        // back.
        scene.Seconds(next + 10f);
        scene.Merge();
        Assert.False(scene.IsOut);

        scene.HandOverAtIncubator();
        // Counted from the hand-over, the merges at 4.5 and 5.5 seconds lie on either side of the
        // five free seconds.
        scene.Seconds(4.5f);
        scene.Merge();
        Assert.False(scene.IsOut);
        scene.Seconds(1f);
        scene.Merge();
        Assert.True(scene.IsOut);
    }

    [Fact]
    public void On_the_first_island_no_merge_ever_brings_a_golden_egg()
    {
        using var test = new TestWorld();
        var scene = new GoldenEggScene(test, levelIndex: 0);

        scene.Seconds(200f);
        scene.Merge();

        Assert.False(scene.IsOut);
        // The timer has not moved in 200 seconds, so the clock itself is stopped here, not merely
        // the answer to a merge.
        Assert.Equal(0f, scene.Spawner.timer);
    }

    [Fact]
    public void Granted_the_golden_egg_throws_out_what_was_carried_and_fills_every_cell_until_the_incubator_takes_it()
    {
        using var test = new TestWorld();
        var scene = new GoldenEggScene(test, levelIndex: 1);
        // Ordinary eggs go in first, so there is something for the golden egg to push out.
        var carried = new[] { scene.Eggs.Lend(ResourceType.BlueEgg1), scene.Eggs.Lend(ResourceType.RedEgg1), scene.Eggs.Lend(ResourceType.RedEgg2) };
        foreach (var egg in carried) scene.Bag.AddResource(egg, false, false);
        var log = new EventLog();
        log.Listen<System.Numerics.Vector3>(RewardEvents.GoldenEggIntoBag);

        scene.Offer.ActivateReward();
        scene.Seconds(1.5f);

        Assert.Single(log.Entries);
        // Having the level as parent shows that the eggs were dropped on the island and no longer
        // hang from the bag.
        Assert.All(carried, egg => Assert.Same(scene.Eggs.Game.CurrentLevel.Transform, egg.Transform.Parent));
        Assert.Equal(scene.Bag.MaxCount, scene.Bag.CurrentCount);
        Assert.True(scene.Bag.IsFull);
        var golden = Assert.IsType<Egg>(scene.Bag.ResourceCells[0].CellResource);
        Assert.Equal(ResourceType.GoldenEgg, golden.ResourceType);
        // The cells all point to the same egg object, so the bag counts as full although it
        // carries a single thing.
        Assert.All(scene.Bag.ResourceCells, cell => Assert.Same(golden, cell.CellResource));
        var seat = scene.Bag.GetComponentInChildren<GoldenEggTransform>()!.Transform.Position;
        Assert.True(System.Numerics.Vector3.Distance(seat, golden.Transform.Position) < 0.05f, $"the egg sits at {golden.Transform.Position}, not on its seat {seat}");
        Assert.False(scene.Bag.AddResource(scene.Eggs.Lend(ResourceType.BlueEgg1), false, false));

        scene.HandOverAtIncubator();

        // Removing the egg once has to free all the cells it filled; one left behind would keep
        // its place blocked.
        Assert.Equal(0, scene.Bag.CurrentCount);
        Assert.All(scene.Bag.ResourceCells, cell => Assert.True(cell.IsFree));
        Assert.False(scene.Offer.isCollect);
        Assert.Same(golden, scene.Eggs.IncubatorBag.ResourceCells[0].CellResource);
        Assert.True(scene.Bag.AddResource(scene.Eggs.Lend(ResourceType.BlueEgg1), false, false));
    }

    [Fact]
    public void A_golden_egg_still_carried_when_the_island_changes_leaves_the_bag_free_for_the_next_island()
    {
        using var test = new TestWorld();
        var scene = new GoldenEggScene(test, levelIndex: 1);
        scene.Offer.ActivateReward();
        scene.Seconds(1.5f);
        // The egg is kept in a variable because the cell will no longer lead to it after the
        // island changes.
        var golden = (Egg)scene.Bag.ResourceCells[0].CellResource!;

        scene.Eggs.Game.Manager.GoToNextLevel();
        scene.Seconds(4f);

        Assert.Equal(2, scene.Eggs.Game.LevelManager.CurrentLevelIndex);
        // The carried egg is gone with the old island, and the cells must not go on holding a dead
        // object.
        Assert.False(golden.Alive());
        Assert.Equal(0, scene.Bag.CurrentCount);
        Assert.All(scene.Bag.ResourceCells, cell => Assert.True(cell.IsFree));
        var egg = scene.Eggs.Lend(ResourceType.BlueEgg1);
        Assert.True(scene.Bag.AddResource(egg, false, false));
        // A new egg lands in the first cell, so the bag is usable again and not just counted as
        // empty.
        Assert.Same(egg, scene.Bag.ResourceCells[0].CellResource);
    }
}
