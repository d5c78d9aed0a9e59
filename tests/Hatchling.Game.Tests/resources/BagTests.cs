/*
 * Checks the bag that carries resources in cells: filling and emptying, flights, transfers, drops,
 * the golden egg, resizing and the return to pools. Each test opens a TestWorld and a TestGame
 * first, then builds a bag with the Bags helpers, puts pieces in and compares cells, counts,
 * events and saved amounts. Counts change at the moment of the call, while a flying piece reaches
 * its cell only as the world steps. Tests that need a landing therefore step the world between the
 * call and the check of position.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Tests.Resources;

[Collection(GameStaticsCollection.Name)]
public sealed class BagTests
{
    /// <summary>
    /// Fifteen frames of this length make 1.5 seconds, which the tests use as time enough for a
    /// flight to land.
    /// </summary>
    private const float Frame = 0.1f;

    /// <summary>
    /// W, S and E add wood, stone and an egg at the lowest free cell; -n empties cell n. The bag has four cells
    /// and counts wood and stone only.
    /// </summary>
    [Theory]
    [InlineData("W S W", "WSW.", 2, 1)]
    [InlineData("W S W -1 E", "WEW.", 2, 0)]
    [InlineData("W S W -1 -0 S", "S.W.", 1, 1)]
    [InlineData("W W W W S", "WWWW", 4, 0)]
    [InlineData("E S -0 -0 W", "WS..", 1, 1)]
    [InlineData("W S E W -3 -2 -1 -0", "....", 0, 0)]
    [InlineData("-2 S -3 W", "SW..", 1, 1)]
    public void Adds_and_removes_fill_the_lowest_free_cell_and_keep_every_count_in_step(string steps, string cells, int wood, int stone)
    {
        // The world comes first and the game is built on it; the discarded game object is needed
        // for its setup alone.
        using var test = new TestWorld();
        _ = new TestGame(test);
        var bag = Bags.Column(test.World, 4, types: [ResourceType.Wood, ResourceType.Stone]);

        foreach (var step in steps.Split(' '))
        {
            // The sign is cut off before parsing, so "-0" means emptying cell 0; parsed as a whole
            // number it would lose its sign.
            if (step[0] == '-') bag.RemoveResource(int.Parse(step[1..]), true);
            else bag.AddResource(Pieces.Make(test.World, PieceOf(step[0])), true, true, false);
            // Checked after each step, so an error that a later step happens to balance out still
            // shows.
            Bags.AssertConsistent(bag);
        }

        Assert.Equal(cells, Bags.Picture(bag));
        Assert.Equal(wood, bag.ResourseValues[ResourceType.Wood]);
        Assert.Equal(stone, bag.ResourseValues[ResourceType.Stone]);
        // An egg takes up a cell but gets no entry, since this bag counts only wood and stone. "W
        // S W -1 E" ends with 2 wood and 0 stone, yet 3 pieces in all.
        Assert.False(bag.ResourseValues.ContainsKey(ResourceType.RedEgg1));
        Assert.Equal(cells.Count(c => c != '.'), bag.CurrentCount);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_flying_add_is_counted_and_saved_while_in_the_air_and_lands_in_its_cell(bool isVibro, int vibrations)
    {
        using var test = new TestWorld();
        var game = new TestGame(test);
        test.World.Step(Frame);
        var bag = Bags.Column(test.World, 3, saverId: "back", types: [ResourceType.RedEgg1]);
        bag.Transform.Position = new Vector3(0f, 1f, 0f);
        var log = new EventLog();
        log.Listen(ResourceEvents.AddResourceToBag);
        var changes = new List<(BaseCellResource, bool)>();
        bag.ChangeResourceValue += (res, isAdd) => changes.Add((res, isAdd));
        var arrivals = new List<FlyingResource>();
        bag.EndAddFlying += arrivals.Add;
        var egg = Pieces.Make(test.World, Pieces.Egg, new Vector3(5f, 0f, 5f));
        // A value other than zero, so that the clearing of the cost on entry can be seen.
        egg.Cost = 9;
        // Compared after the add: carrying an egg must not change the saved resource total,
        // although the bag's cells are saved.
        var ledgerBefore = game.Save.GetResourceCount(ResourceType.RedEgg1);

        Assert.True(bag.AddResource(egg, true, isVibro));

        // No step has run yet, so this and the checks down to the position describe the egg at
        // launch: counted and saved, but still where it was made.
        Assert.Equal(vibrations, log.Entries.Count);
        Assert.Equal([(egg, true)], changes);
        Assert.Equal(0, egg.Cost);
        Assert.Equal(ledgerBefore, game.Save.GetResourceCount(ResourceType.RedEgg1));
        Assert.Equal(1, bag.CurrentCount);
        Assert.Equal(1, bag.ResourseValues[ResourceType.RedEgg1]);
        Assert.Equal(ResourceType.RedEgg1, game.Save.GetBagCells("back")![0].Type);
        Assert.True(egg.IsFlying);
        Assert.Equal(1, bag.GetNowFlyingCount());
        Assert.Equal(new Vector3(5f, 0f, 5f), egg.Transform.Position);

        // The bag moves while the egg is in the air. The egg must land where the cell is then, not
        // where it was at launch.
        bag.Transform.Position += new Vector3(2f, 0f, 0f);
        test.World.StepFrames(15, Frame);

        Assert.Equal([egg], arrivals);
        Assert.Equal(bag.ResourceCells[0].Transform.Position, egg.Transform.Position);
        Assert.Equal(0, bag.GetNowFlyingCount());

        bag.RemoveResource(0, true);
        // The removal raises the same event once more, whether or not the add did.
        Assert.Equal(vibrations + 1, log.Entries.Count);
    }

    [Fact]
    public void A_flying_add_into_a_full_bag_is_refused_and_told_once()
    {
        using var test = new TestWorld();
        _ = new TestGame(test);
        var bag = Bags.Column(test.World, 1);
        // Put in without a flight, so the single cell is taken before the refused add is tried.
        bag.AddResource(Pieces.Make(test.World, Pieces.Egg), false, false);
        var refusals = 0;
        bag.TryAddToFullBag += () => refusals++;
        var egg = Pieces.Make(test.World, Pieces.Egg);

        Assert.False(bag.AddResource(egg, true, true));

        Assert.Equal(1, refusals);
        // A refused piece stays unattached and remains with the caller.
        Assert.Null(egg.Transform.Parent);
        Assert.Equal(1, bag.CurrentCount);
    }

    [Fact]
    public void An_arrival_handler_of_a_derived_bag_is_the_one_a_flight_into_it_calls()
    {
        using var test = new TestWorld();
        _ = new TestGame(test);
        var template = new Template<CountingBag>("counting bag", world =>
        {
            var obj = new GameObject("counting bag", world);
            obj.AddComponent<CellCreatorComponent>();
            return obj.AddComponent(new CountingBag { maxCount = 2 });
        });
        var bag = test.World.Instantiate(template);
        bag.Init();

        bag.AddResource(Pieces.Make(test.World, Pieces.Egg), true, false);
        test.World.StepFrames(15, Frame);

        Assert.Equal(1, bag.Arrivals);
    }

    /// <summary>
    /// Counts landings through the overridden hook, so the test can tell that a flight calls the
    /// derived method and not only the base one.
    /// </summary>
    private sealed class CountingBag : CellFlyingResourceBag
    {
        public int Arrivals;

        protected override void OnEndAddFlying(FlyingResource resource) => Arrivals++;
    }

    [Fact]
    public void A_transfer_takes_the_most_recently_stacked_piece_of_the_asked_types()
    {
        using var test = new TestWorld();
        _ = new TestGame(test);
        var bag = Bags.Column(test.World, 4, types: [ResourceType.Wood, ResourceType.Stone]);
        var pieces = new[] { Pieces.StackWood, Pieces.StackStone, Pieces.StackWood, Pieces.Egg }
            .Select(t => Pieces.Make(test.World, t)).ToArray();
        foreach (var piece in pieces) bag.AddResource(piece, false, false);

        // The search goes from the top down and passes over the egg in cell 3, which was not asked
        // for, so it finds the wood in cell 2.
        var taken = bag.RemoveLastResourceWithOffset([ResourceType.Wood, ResourceType.Stone], true);

        Assert.Same(pieces[2], taken);
        // The emptied cell stays open; pieces above it do not move down.
        Assert.Equal("WS.E", Bags.Picture(bag));
        Assert.Null(bag.RemoveLastResourceWithOffset([ResourceType.Money], true));
        Assert.Equal(1, bag.GetCountByType(ResourceType.Wood, out var woods));
        Assert.Equal([pieces[0]], woods);
        // A type named twice is counted twice: one wood, one stone and the same wood again make 3.
        Assert.Equal(3, bag.GetCountByTypes([ResourceType.Wood, ResourceType.Stone, ResourceType.Wood]));
        Bags.AssertConsistent(bag);
    }

    [Fact]
    public void Dropping_down_to_three_throws_the_top_pieces_around_the_point_credits_one_each_and_rearms_them()
    {
        using var test = new TestWorld();
        var game = new TestGame(test);
        test.World.Step(Frame);
        var bag = Bags.Column(test.World, 5, types: [ResourceType.Wood, ResourceType.Stone]);
        var pieces = new[] { Pieces.StackWood, Pieces.StackStone, Pieces.StackWood, Pieces.StackStone, Pieces.StackWood }
            .Select(t => Pieces.Make(test.World, t)).ToArray();
        foreach (var piece in pieces) bag.AddResource(piece, false, false);
        var told = 0;
        bag.ChangeResourceValue += (_, _) => told++;
        var wood = game.Save.GetResourceCount(ResourceType.Wood);
        var stone = game.Save.GetResourceCount(ResourceType.Stone);
        var center = new Vector3(20f, 0f, 20f);
        var level = game.CurrentLevel.Transform;

        // The number is how many pieces remain, not how many go: five pieces cut to three throw
        // off the top two, a stone and a wood.
        bag.RemoveResourcesWithFlying(3, center, level);

        Assert.Equal("WSW..", Bags.Picture(bag));
        Bags.AssertConsistent(bag);
        // Dropping changes the counts without raising the change event, so a listener that relies
        // on that event alone does not learn of it.
        Assert.Equal(0, told);
        Assert.Equal((wood + 1, stone + 1), (game.Save.GetResourceCount(ResourceType.Wood), game.Save.GetResourceCount(ResourceType.Stone)));
        // The pieces fly to their places, so parent, collision flag and position are checked only
        // after the flight.
        test.World.StepFrames(15, Frame);
        foreach (var dropped in pieces[3..])
        {
            Assert.Same(level, dropped.Transform.Parent);
            Assert.True(dropped.IsCheckCollision);
            var offset = dropped.Transform.Position - center;
            Assert.InRange(offset.X, -5f, 5f);
            Assert.InRange(offset.Z, -5f, 5f);
            Assert.Equal(0.5f, offset.Y, 4);
        }
    }

    [Fact]
    public void A_golden_egg_fills_every_cell_until_it_is_cleared()
    {
        using var test = new TestWorld();
        _ = new TestGame(test);
        test.World.Step(Frame);
        // No counted types are given; the count of golden eggs checked below is taken from the
        // cells.
        var bag = Bags.Column(test.World, 10);
        var marker = new GameObject("golden egg place", test.World);
        marker.AddComponent<GoldenEggTransform>();
        // Parented before its local position is set, so the offset is measured from the bag.
        marker.Transform.SetParent(bag.Transform);
        marker.Transform.LocalPosition = new Vector3(0f, 2f, -1f);
        var golden = Pieces.Make(test.World, Pieces.Stack("golden egg", ResourceType.GoldenEgg));
        var changes = new List<bool>();
        bag.ChangeResourceValue += (_, isAdd) => changes.Add(isAdd);

        bag.AddGoldenEgg(golden, true);
        test.World.StepFrames(15, Frame);

        // One egg stands in all ten cells at once, which makes the bag full and yields a count of
        // 10 for a single object.
        Assert.Equal(new string('G', 10), Bags.Picture(bag));
        Assert.True(bag.IsFull);
        Assert.Equal(10, bag.GetCountByType(ResourceType.GoldenEgg));
        Assert.Equal(marker.Transform.Position, golden.Transform.Position);
        Assert.False(bag.AddResource(Pieces.Make(test.World, Pieces.Egg), true, false));

        bag.ClearGoldenEgg(golden);

        Assert.Equal(new string('.', 10), Bags.Picture(bag));
        Assert.Equal(0, bag.CurrentCount);
        // Listeners hear of the egg once on the way in and once on the way out, not once per cell.
        Assert.Equal([true, false], changes);
    }

    [Fact]
    public void Init_builds_the_cells_only_the_first_time()
    {
        using var test = new TestWorld();
        _ = new TestGame(test);
        var bag = Bags.Column(test.World, 3);

        // A second call raises the capacity figure to 5 but leaves the three cells built by the
        // first.
        bag.Init(5);

        Assert.Equal(3, bag.ResourceCells.Count);
        Assert.Equal(5, bag.MaxCount);
    }

    [Fact]
    public void Cutting_a_bag_down_takes_what_the_cut_cells_held_out_of_the_counts_and_tells_the_listeners()
    {
        using var test = new TestWorld();
        _ = new TestGame(test);
        var pools = Bags.AddPools(test.World, (ResourceType.Wood, Pieces.StackWood));
        var bag = Bags.Column(test.World, 6, types: [ResourceType.Wood, ResourceType.Stone]);
        var pieces = new FlyingResource[6];
        for (var i = 0; i < 6; i++)
        {
            // Cells 0 to 3 hold wood, cell 4 a stone made directly and cell 5 a wood lent by a
            // pool, so the cut meets both kinds of ownership.
            pieces[i] = i == 5 ? Bags.Lend<FlyingResource>(pools, ResourceType.Wood) : Pieces.Make(test.World, i == 4 ? Pieces.StackStone : Pieces.StackWood);
            bag.AddResource(pieces[i], true, false, false);
        }
        // Copied now, because the list is shortened by the cut and a lazy query would then find
        // nothing beyond the fourth cell.
        var cutCells = bag.ResourceCells.Skip(4).ToArray();
        var removed = new List<BaseCellResource>();
        bag.ChangeResourceValue += (res, isAdd) => { if (!isAdd) removed.Add(res); };
        var capacityChanges = 0;
        bag.ChangeBagCapacity += () => capacityChanges++;

        bag.CreateBagMesh(4);
        // The step comes before the checks for destroyed cells and pieces, which may take effect
        // only as the world runs.
        test.World.Step(Frame);

        Assert.Equal(4, bag.ResourceCells.Count);
        Assert.Equal(4, bag.MaxCount);
        Assert.True(bag.IsFull);
        Bags.AssertConsistent(bag);
        Assert.Equal(0, bag.ResourseValues[ResourceType.Stone]);
        // The cells are emptied from the top down, so piece 5 is reported before piece 4.
        Assert.Equal([pieces[5], pieces[4]], removed);
        Assert.Equal(1, capacityChanges);
        Assert.All(cutCells, cell => Assert.True(cell.IsDestroyed));
        Assert.True(pieces[4].IsDestroyed);
        // A lent piece goes back to its pool instead of being destroyed, and so disappears from
        // the pool's record of lent pieces.
        Assert.False(pieces[5].IsDestroyed);
        Assert.DoesNotContain(pieces[5], pools.poolingOfObjects.Keys);

        // This piece already left with its cell. A late exit must not be counted a second time, so
        // the total stays at 4.
        pieces[4].ExitFromCCell();
        Assert.Equal(4, bag.CurrentCount);
    }

    [Fact]
    public void Cutting_a_bag_that_holds_the_golden_egg_keeps_the_egg_in_the_cells_that_stay()
    {
        using var test = new TestWorld();
        _ = new TestGame(test);
        var bag = Bags.Column(test.World, 6, types: [ResourceType.GoldenEgg]);
        var golden = Pieces.Make(test.World, Pieces.Stack("golden egg", ResourceType.GoldenEgg));
        bag.AddGoldenEgg(golden, false);
        var told = 0;
        bag.ChangeResourceValue += (_, _) => told++;

        bag.CreateBagMesh(4);
        test.World.Step(Frame);

        Assert.Equal("GGGG", Bags.Picture(bag));
        // Four cells hold the egg, so the total is 4, while the count by type below stays at 1.
        // That mismatch is why the general consistency check is not used here.
        Assert.Equal(4, bag.CurrentCount);
        Assert.True(bag.IsFull);
        Assert.Equal(1, bag.ResourseValues[ResourceType.GoldenEgg]);
        // The egg never left the bag, so the cut must not report a removal.
        Assert.Equal(0, told);
        Assert.False(golden.IsDestroyed);
    }

    [Fact]
    public void A_bag_switched_off_and_on_again_still_lets_go_of_an_item_that_leaves_on_its_own()
    {
        using var test = new TestWorld();
        _ = new TestGame(test);
        var bag = Bags.Column(test.World, 3);
        var egg = Pieces.Make(test.World, Pieces.Egg);
        bag.AddResource(egg, false, false);

        // Switching the component off and on must leave the bag still listening for the egg's
        // exit.
        bag.Enabled = false;
        bag.Enabled = true;
        egg.ExitFromCCell();

        Assert.Equal("...", Bags.Picture(bag));
        Assert.Equal(0, bag.CurrentCount);

        var again = Pieces.Make(test.World, Pieces.Egg);
        bag.AddResource(again, false, false);
        // Two rounds on the whole object: were the bag to attach its handler again without
        // detaching it, the exit would be reported more than once. Exactly one report shows it was
        // neither lost nor doubled.
        bag.GameObject.SetActive(false);
        bag.GameObject.SetActive(true);
        bag.GameObject.SetActive(false);
        bag.GameObject.SetActive(true);
        var removals = 0;
        bag.ChangeResourceValue += (_, isAdd) => { if (!isAdd) removals++; };
        again.ExitFromCCell();

        Assert.Equal(1, removals);
    }

    [Fact]
    public void Emptying_with_destroy_sends_every_carried_piece_back_to_its_pool()
    {
        using var test = new TestWorld();
        _ = new TestGame(test);
        var pools = Bags.AddPools(test.World, (ResourceType.Wood, Pieces.StackWood));
        var bag = Bags.Column(test.World, 3, types: [ResourceType.Wood]);
        // Takes both pieces the pool has. The array makes the lending happen once; a lazy query
        // would lend again each time it is read.
        var pieces = Enumerable.Range(0, 2).Select(_ => Bags.Lend<FlyingResource>(pools, ResourceType.Wood)).ToArray();
        foreach (var piece in pieces) bag.AddResource(piece, false, false);
        var removed = 0;
        bag.ChangeResourceValue += (_, isAdd) => { if (!isAdd) removed++; };

        bag.RemoveAll(false, true);

        Assert.Equal("...", Bags.Picture(bag));
        Bags.AssertConsistent(bag);
        Assert.Equal(2, removed);
        // Nothing is recorded as lent any more, and the pieces are inactive, so they are back in
        // the pool and not merely out of the bag.
        Assert.Empty(pools.poolingOfObjects);
        Assert.All(pieces, p => Assert.False(p.GameObject.ActiveSelf));
    }

    /// <summary>
    /// Any letter other than W or S gives an egg, so a mistyped step adds one instead of failing.
    /// </summary>
    private static Template<StackFlyingResource> PieceOf(char letter) => letter switch
    {
        'W' => Pieces.StackWood,
        'S' => Pieces.StackStone,
        _ => Pieces.Egg,
    };
}
