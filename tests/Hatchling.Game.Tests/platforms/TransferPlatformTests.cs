/*
 * Checks how pieces move between a character's bag and a platform's bag. Most tests fill both
 * bags, put the character on the pad, let the ticks run and compare pictures of the cells; the
 * last ones call Transfer directly to check a single move. The helpers turn short strings into
 * filled bags, one letter for each piece. Bags are also checked for consistency, and some tests
 * wait for flights to end and compare the pieces' positions with their cells.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Config;
using Hatchling.Game.Platforms;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;
using Hatchling.Game.Tests.Resources;

namespace Hatchling.Game.Tests.Platforms;

/// <summary>
/// Keeps these tests from running in parallel with others of the same collection, as xUnit runs one
/// collection's tests in sequence.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class TransferPlatformTests
{
    /// <summary>
    /// The order counts, because it is the order in which the platform deals: red before green.
    /// </summary>
    private static readonly ResourceType[] EggTypes = [ResourceType.RedEgg1, ResourceType.GreenEgg1];
    private static readonly Template<StackFlyingResource> GreenEgg = Pieces.Stack("green egg", ResourceType.GreenEgg1);

    /// <summary>
    /// Puts a pad with a filled bag at the origin. The string must not be longer than the capacity,
    /// as each letter takes a cell. The platform component is added after the bag is filled, and
    /// the character should still be elsewhere.
    /// </summary>
    private static BagPlatform Platform(PlatformScene scene, TriggerResourceType type, int capacity, string holds)
    {
        var pad = scene.Pad("transfer pad", Vector3.Zero);
        var bag = Bags.Column(scene.World, capacity, pad.Transform, types: EggTypes);
        // Both flags are false, as in PlatformScene.Carry, so the pieces start in their cells and
        // not in flight.
        foreach (var egg in holds) bag.AddResource(Pieces.Make(scene.World, EggOf(egg)), false, false);
        return pad.AddComponent(new BagPlatform { config = new BagPlatformConfig { time = 0.2f }, type = type, resourceBag = bag });
    }

    /// <summary>
    /// Any letter other than G gives a red egg.
    /// </summary>
    private static Template<StackFlyingResource> EggOf(char letter) => letter == 'G' ? GreenEgg : Pieces.Egg;

    /// <summary>
    /// R is a red egg, G a green one; the platform deals in red eggs first, then green. The character carries
    /// up to three eggs and stays on the platform long enough for every possible move.
    /// </summary>
    [Theory]
    [InlineData(TriggerResourceType.Take, false, "", "RR", 4, true, "EE.", "....")]
    [InlineData(TriggerResourceType.Give, false, "RR", "", 4, false, "...", "EE..")]
    [InlineData(TriggerResourceType.Give, false, "RRR", "", 2, false, "E..", "EE")]
    [InlineData(TriggerResourceType.Both, true, "R", "RR", 4, false, "...", "EEE.")]
    [InlineData(TriggerResourceType.Both, true, "", "RR", 4, false, "...", "EE..")]
    [InlineData(TriggerResourceType.Both, false, "RR", "R", 4, false, "...", "EEE.")]
    [InlineData(TriggerResourceType.Both, false, "R", "RR", 2, true, "EEE", "..")]
    [InlineData(TriggerResourceType.Both, false, "G", "RR", 4, true, "EEE", "....")]
    [InlineData(TriggerResourceType.Both, false, "", "RRR", 4, true, "EEE", "....")]
    public void The_way_pieces_go_is_set_by_the_platform_type_the_character_and_what_both_hold(
        TriggerResourceType type, bool asHelper, string carried, string held, int capacity, bool toPlayer, string characterAfter, string platformAfter) =>
        WayOnPlatform(type, asHelper, null, carried, held, capacity, toPlayer, characterAfter, platformAfter);

    /// <summary>The mark on a character's bag controller decides, not what kind of character carries it.</summary>
    [Theory]
    [InlineData(ControlType.AI, "R", "R", true, false, "...", "EE..")]
    [InlineData(ControlType.AI, "", "RR", true, false, "...", "EE..")]
    [InlineData(ControlType.PlayerControlling, "", "RR", true, true, "EE.", "....")]
    [InlineData(ControlType.PlayerControlling, "R", "R", true, false, "...", "EE..")]
    public void On_a_platform_that_goes_both_ways_a_bag_controller_marked_for_the_helper_always_unloads(
        ControlType control, string carried, string held, bool asHelper, bool toPlayer, string characterAfter, string platformAfter) =>
        WayOnPlatform(TriggerResourceType.Both, asHelper, control, carried, held, 4, toPlayer, characterAfter, platformAfter);

    /// <summary>
    /// Shared body of the two theories. A null control leaves the character without an added bag
    /// controller. In the pictures red and green eggs both read as E, so the expected strings show
    /// how many pieces lie where and not their colour.
    /// </summary>
    private static void WayOnPlatform(TriggerResourceType type, bool asHelper, ControlType? control, string carried, string held, int capacity,
        bool toPlayer, string characterAfter, string platformAfter)
    {
        using var test = new TestWorld();
        var scene = new PlatformScene(test, bagCells: 3, bagTypes: EggTypes, asHelper: asHelper, helperBagControl: control);
        scene.Carry(carried.Select(EggOf).ToArray());
        var platform = Platform(scene, type, capacity, held);

        // Three seconds at 0.2 per tick allow about fifteen moves, while at most four pieces are
        // in play, so the result is a settled state and not a moment on the way.
        scene.WalkTo(Vector3.Zero, 3f);

        Assert.Equal(toPlayer, platform.ToPlayer);
        Assert.Equal(characterAfter, Bags.Picture(scene.Bag));
        Assert.Equal(platformAfter, Bags.Picture(platform.ResourceBag!));
        Bags.AssertConsistent(scene.Bag);
        Bags.AssertConsistent(platform.ResourceBag!);
        // The platform stays marked as a target exactly as long as its own bag has a free cell, so
        // it is expected to be unmarked in the case that ends with "EE" in two cells.
        Assert.Equal(platformAfter.Contains('.'), platform.IsActivaTarget);
        // Fifteen frames of 0.1 give flights 1.5 seconds to end. After that each piece must lie
        // exactly in its cell; empty cells are skipped.
        test.World.StepFrames(15, PlatformScene.Frame);
        Assert.All(scene.Bag.ResourceCells.Where(c => c.CellResource is not null), c => Assert.Equal(c.Transform.Position, c.CellResource!.Transform.Position));
    }

    [Fact]
    public void The_way_is_kept_while_the_character_stays_and_chosen_again_on_the_next_visit()
    {
        using var test = new TestWorld();
        var scene = new PlatformScene(test, bagCells: 3, bagTypes: EggTypes);
        scene.Carry(Pieces.Egg);
        var platform = Platform(scene, TriggerResourceType.Both, 2, "R");

        // The first move fills the platform's two cells. About nine more ticks follow in these two
        // seconds, and nothing may come back during them.
        scene.WalkTo(Vector3.Zero, 2f);
        Assert.False(platform.ToPlayer);
        Assert.Equal("...", Bags.Picture(scene.Bag));
        Assert.Equal("EE", Bags.Picture(platform.ResourceBag!));

        // Leaving ends the visit. On the return the platform is full and the character carries
        // nothing, so the way turns and both eggs go to the character.
        scene.WalkTo(PlatformScene.Away, 0.5f);
        scene.WalkTo(Vector3.Zero, 2f);
        Assert.True(platform.ToPlayer);
        Assert.Equal("EE.", Bags.Picture(scene.Bag));
        Assert.Equal("..", Bags.Picture(platform.ResourceBag!));
    }

    [Fact]
    public void Pieces_move_one_per_tick_at_the_configured_pace()
    {
        using var test = new TestWorld();
        // Twelve cells on both sides and twelve eggs mean that neither space nor supply runs out
        // within the second, so the pace alone limits the count.
        var scene = new PlatformScene(test, bagCells: 12, bagTypes: EggTypes);
        var platform = Platform(scene, TriggerResourceType.Take, 12, "RRRRRRRRRRRR");
        var moves = 0;
        // The event also reports removals, so only additions are counted.
        scene.Bag.ChangeResourceValue += (_, isAdd) => moves += isAdd ? 1 : 0;

        scene.WalkTo(Vector3.Zero, 1f);

        // Five ticks a second, give or take the tick the character arrived on.
        Assert.InRange(moves, 4, 6);
    }

    /// <summary>W, S and E are wood, stone and an egg; pictures show the cells, '.' for a free one.</summary>
    [Theory]
    [InlineData("W", new[] { ResourceType.Wood }, new[] { ResourceType.Stone }, 2, "", "W", "..")]
    [InlineData("WSW", new[] { ResourceType.Wood, ResourceType.Stone }, new[] { ResourceType.Stone }, 2, "", "W.W", "S.")]
    [InlineData("WSW", new[] { ResourceType.Wood, ResourceType.Stone }, new[] { ResourceType.Stone, ResourceType.Wood }, 2, "", "WS.", "W.")]
    [InlineData("W", new[] { ResourceType.Wood }, new[] { ResourceType.Wood }, 1, "W", "W", "W")]
    [InlineData("", new[] { ResourceType.Wood }, new[] { ResourceType.Wood }, 2, "", "", "..")]
    [InlineData("E", new[] { ResourceType.Wood }, new[] { ResourceType.Wood, ResourceType.RedEgg1 }, 2, "", "E", "..")]
    public void A_transfer_moves_at_most_the_most_recently_stacked_piece_of_a_type_both_bags_deal_in(
        string fromHolds, ResourceType[] fromTypes, ResourceType[] toTypes, int toCells, string toHolds, string fromAfter, string toAfter)
    {
        using var test = new TestWorld();
        var scene = new PlatformScene(test);
        var platform = scene.Pad("pad", Vector3.Zero).AddComponent(new BagPlatform());
        // An empty string still gets a bag of one cell.
        var from = Filled(scene.World, Math.Max(1, fromHolds.Length), fromTypes, fromHolds);
        var to = Filled(scene.World, toCells, toTypes, toHolds);

        // Called directly, so exactly one transfer is tried, without ticks or a visit. From WSW to
        // a bag for stone, the top wood is passed over and the stone below it leaves, giving
        // "W.W": the gap is not closed. If wood is accepted too, the top piece goes and "WS."
        // remains.
        platform.Transfer(from, to);

        // Padding adds the free cells that the case leaves out: an expected "" becomes "." for the
        // one-cell bag.
        Assert.Equal(fromAfter.PadRight(Math.Max(1, fromHolds.Length), '.'), Bags.Picture(from));
        Assert.Equal(toAfter, Bags.Picture(to));
        Bags.AssertConsistent(from);
        Bags.AssertConsistent(to);
    }

    [Fact]
    public void A_receiver_whose_capacity_was_raised_without_new_cells_keeps_the_piece_in_the_giving_bag()
    {
        using var test = new TestWorld();
        var scene = new PlatformScene(test);
        var platform = scene.Pad("pad", Vector3.Zero).AddComponent(new BagPlatform());
        var from = Filled(scene.World, 2, [ResourceType.Wood], "WW");
        var to = Filled(scene.World, 1, [ResourceType.Wood], "W");
        // Raises the count to 3 while the bag still has its single, occupied cell. It therefore
        // reports room although no cell can take a piece, which is the state this test needs.
        to.Init(3);
        Assert.False(to.IsFull);

        platform.Transfer(from, to);
        // Leaves time for a flight to end, so the position check below also catches a piece that
        // set off and never came back.
        test.World.StepFrames(15, PlatformScene.Frame);

        Assert.Equal("WW", Bags.Picture(from));
        Assert.Equal("W", Bags.Picture(to));
        Bags.AssertConsistent(from);
        Assert.All(from.ResourceCells, c => Assert.Equal(c.Transform.Position, c.CellResource!.Transform.Position));
    }

    /// <summary>
    /// Makes a free-standing bag; the cell count must cover the string. The types do not keep
    /// pieces out here: the case with E puts an egg into a bag that deals only in wood, where it
    /// must stay.
    /// </summary>
    private static CellFlyingResourceBag Filled(World world, int cells, ResourceType[] types, string holds)
    {
        var bag = Bags.Column(world, cells, types: types);
        foreach (var piece in holds)
        {
            var template = piece switch
            {
                'W' => Pieces.StackWood,
                'S' => Pieces.StackStone,
                _ => Pieces.Egg,
            };
            bag.AddResource(Pieces.Make(world, template), false, false);
        }
        return bag;
    }
}
