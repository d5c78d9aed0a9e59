/*
 * Checks how pieces fly: the curve, the landing, the crediting of cost and the ways a flight can
 * be cut short. A test makes a piece from Pieces, starts it with StartFlying or
 * StartFlyingToPlayer and steps the world by hand, so elapsed time is frames * 0.1 seconds. Where
 * no duration is passed, the flight setting in Pieces applies, which lasts one second. StartFlying
 * credits its cost at take-off, while StartFlyingToPlayer reports a piece's Cost on arrival.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Tests.Resources;

[Collection(GameStaticsCollection.Name)]
public sealed class FlightTests
{
    private const float Frame = 0.1f;

    /// <summary>
    /// The weights are (1-t)², 2t(1-t) and t². At t = 0.5 that is 0.5 * (2, 4, 0) + 0.25 * (4, 0,
    /// 8) = (2, 2, 2). At t = 2 they become 1, -4 and 4, giving (8, -16, 32), so a caller that
    /// wants to stop at p2 has to limit t itself.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.5f, 2f, 2f, 2f)]
    [InlineData(1f, 4f, 0f, 8f)]
    [InlineData(2f, 8f, -16f, 32f)]
    public void Bezier_points_start_at_p0_end_at_p2_pass_the_weighted_middle_and_run_on_unclamped(float t, float x, float y, float z)
    {
        var point = Bezier.GetPoint(Vector3.Zero, new Vector3(2f, 4f, 0f), new Vector3(4f, 0f, 8f), t);

        Assert.Equal(new Vector3(x, y, z), point);
    }

    [Fact]
    public void A_piece_follows_a_target_that_moves_during_the_flight_arcs_above_and_lands_on_its_final_position()
    {
        using var test = new TestWorld();
        _ = new TestGame(test);
        test.World.Step(Frame);
        var target = new GameObject("cell", test.World);
        target.Transform.Position = new Vector3(0f, 0f, 10f);
        var piece = Pieces.Make(test.World, Pieces.Wood);
        var landings = new List<Vector3>();

        piece.StartFlying(new FlyingTargetPosition(target.Transform), new Vector3(0f, 4f, 0f), 2f, 0, p => landings.Add(p.Transform.Position));
        var highest = 0f;
        // Twenty frames cover the two-second flight while the target drifts 20 * 0.15 = 3 units
        // along X, which is why the landing is expected at x = 3 and not at the place aimed for at
        // take-off.
        for (var i = 0; i < 20; i++)
        {
            target.Transform.Position += new Vector3(0.15f, 0f, 0f);
            test.World.Step(Frame);
            highest = MathF.Max(highest, piece.Transform.Position.Y);
            // Only the first 1.5 seconds are checked for an early landing, so rounding in the
            // summed frame times cannot upset the test near the end.
            if (i < 15) Assert.Empty(landings);
        }
        test.World.StepFrames(5, Frame);

        var landing = Assert.Single(landings);
        Assert.Equal(new Vector3(3f, 0f, 10f), landing, new Vector3Comparer(1e-4f));
        Assert.Equal(landing, piece.Transform.Position);
        // Start and target both lie at height 0, so whatever height is measured comes from the arc
        // alone.
        Assert.True(highest > 1.5f, $"the arc rose only to {highest}");
        Assert.False(piece.IsFlying);
    }

    [Fact]
    public void A_piece_whose_target_is_destroyed_mid_flight_lands_where_the_target_was_last_seen()
    {
        using var test = new TestWorld();
        _ = new TestGame(test);
        var target = new GameObject("cell", test.World);
        target.Transform.Position = new Vector3(5f, 1f, 0f);
        var piece = Pieces.Make(test.World, Pieces.Wood, new Vector3(-5f, 0f, 0f));

        piece.StartFlying(new FlyingTargetPosition(target.Transform), 0, null);
        test.World.StepFrames(3, Frame);
        target.Transform.Position = new Vector3(6f, 2f, 0f);
        // This step lets the flight read the moved target before it is destroyed. Without it the
        // last position seen would still be (5, 1, 0). Only 0.4 of the one second has passed, so
        // the piece is still in the air.
        test.World.Step(Frame);
        test.World.Destroy(target);
        test.World.StepFrames(20, Frame);

        Assert.True(target.IsDestroyed);
        Assert.Equal(new Vector3(6f, 2f, 0f), piece.Transform.Position);
    }

    /// <summary>
    /// The limit is exclusive: 30 stays in memory and 31 reaches the disk. No frame is stepped, so
    /// both the credit and the write have to happen inside StartFlying.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(5, false)]
    [InlineData(30, false)]
    [InlineData(31, true)]
    public void Taking_off_credits_the_cost_at_once_and_only_a_cost_above_30_writes_the_save_straight_away(int cost, bool writtenAtOnce)
    {
        using var test = new TestWorld();
        var game = new TestGame(test);
        var before = game.Save.GetResourceCount(ResourceType.Wood);
        var diskBefore = test.SaveOnDisk;
        var piece = Pieces.Make(test.World, Pieces.Wood);

        piece.StartFlying(new FlyingTargetPosition(new Vector3(10f, 0f, 0f)), cost, null);

        Assert.True(piece.IsFlying);
        Assert.Equal(cost, piece.Cost);
        Assert.Equal(before + cost, game.Save.GetResourceCount(ResourceType.Wood));
        Assert.Equal(writtenAtOnce, test.SaveOnDisk != diskBefore);
        // Looks for the bare cost as the saved total, which holds because the new game starts with
        // no wood.
        if (writtenAtOnce) Assert.Contains($"\"Wood\":{cost}", test.SaveOnDisk);
    }

    [Fact]
    public void A_flight_to_the_character_with_a_wait_starts_moving_only_once_the_wait_is_over()
    {
        using var test = new TestWorld();
        _ = new TestGame(test);
        test.World.Step(Frame);
        var start = new Vector3(0f, 0f, -4f);
        var piece = Pieces.Make(test.World, Pieces.Wood, start);

        piece.StartFlyingToPlayer(new FlyingTargetPosition(new Vector3(0f, 0f, 4f)), 0.2f);
        test.World.Step(Frame);
        // After 0.1 of the 0.2 seconds of waiting the piece has not moved; three more frames bring
        // the clock to 0.4.
        Assert.Equal(start, piece.Transform.Position);
        test.World.StepFrames(3, Frame);

        Assert.NotEqual(start, piece.Transform.Position);
        // IsFlying reads false although the piece has left its start, so the flag does not reveal
        // a flight to the character.
        Assert.False(piece.IsFlying);
    }

    /// <summary>
    /// No world step follows the start, so position, callback and flags must all be settled when
    /// StartFlying returns. Landing also disarms the piece, which was armed beforehand.
    /// </summary>
    [Fact]
    public void A_flight_of_no_duration_lands_and_calls_its_action_within_the_call()
    {
        using var test = new TestWorld();
        _ = new TestGame(test);
        var piece = Pieces.Make(test.World, Pieces.Egg);
        piece.EnableCheckCollision(true);
        FlyingResource? arrived = null;

        piece.StartFlying(new FlyingTargetPosition(new Vector3(1f, 2f, 3f)), new Vector3(0f, 5f, 0f), 0f, 0, p => arrived = p);

        Assert.Same(piece, arrived);
        Assert.Equal(new Vector3(1f, 2f, 3f), piece.Transform.Position);
        Assert.False(piece.IsFlying);
        Assert.False(piece.IsCheckCollision);
    }

    [Fact]
    public void A_second_flight_takes_over_so_the_piece_lands_only_at_the_second_target()
    {
        using var test = new TestWorld();
        _ = new TestGame(test);
        test.World.Step(Frame);
        var piece = Pieces.Make(test.World, Pieces.Egg);
        var calls = new List<string>();

        piece.StartFlying(new FlyingTargetPosition(new Vector3(10f, 0f, 0f)), new Vector3(0f, 2f, 0f), 3f, 0, _ => calls.Add("first"));
        test.World.StepFrames(3, Frame);
        piece.StartFlying(new FlyingTargetPosition(new Vector3(-10f, 0f, 0f)), new Vector3(0f, 2f, 0f), 1f, 0, _ => calls.Add("second"));
        // Four seconds outlast both flights, so a first flight that was still running would have
        // added its own call to the list.
        test.World.StepFrames(40, Frame);

        Assert.Equal(["second"], calls);
        Assert.Equal(new Vector3(-10f, 0f, 0f), piece.Transform.Position);
    }

    [Fact]
    public void Switching_a_piece_off_mid_flight_stops_it_and_switching_it_on_again_leaves_it_idle()
    {
        using var test = new TestWorld();
        _ = new TestGame(test);
        test.World.Step(Frame);
        var piece = Pieces.Make(test.World, Pieces.Egg);
        var landed = false;

        piece.StartFlying(new FlyingTargetPosition(new Vector3(10f, 0f, 0f)), 0, _ => landed = true);
        test.World.StepFrames(3, Frame);
        piece.GameObject.SetActive(false);
        // Read after switching off, so the later comparison shows that reactivating does not
        // resume the flight. The 20 frames that follow are twice the flight's length.
        var stoppedAt = piece.Transform.Position;
        piece.GameObject.SetActive(true);
        test.World.StepFrames(20, Frame);

        Assert.False(landed);
        Assert.False(piece.IsFlying);
        Assert.Equal(stoppedAt, piece.Transform.Position);
    }

    /// <summary>
    /// Money raises an extra event, and it must come before the value change, since the joined log
    /// is compared in order.
    /// </summary>
    [Theory]
    [InlineData(ResourceType.Money, "AddMoneyResource ResourcePartValueChanged:Money,7")]
    [InlineData(ResourceType.Wood, "ResourcePartValueChanged:Wood,7")]
    public void A_consumed_piece_reaching_the_character_reports_its_cost_and_goes_back_to_its_pool(ResourceType type, string expected)
    {
        using var test = new TestWorld();
        _ = new TestGame(test);
        var template = type == ResourceType.Money ? Pieces.Money : Pieces.Wood;
        var pools = Bags.AddPools(test.World, (type, template));
        test.World.Step(Frame);
        var log = new EventLog();
        log.Listen(ResourceEvents.AddMoneyResource);
        log.Listen<ResourceType, int>(ResourceEvents.ResourcePartValueChanged);
        // Borrowed from a pool, unlike the pieces from Pieces.Make, so that arrival has a pool to
        // give it back to.
        var piece = Bags.Lend<NoStackFlyingResource>(pools, type);
        piece.Cost = 7;
        var chest = new GameObject("chest", test.World);
        chest.Transform.Position = new Vector3(0f, 1.5f, 6f);

        piece.StartFlyingToPlayer(new FlyingTargetPosition(chest.Transform), 0f);
        test.World.StepFrames(5, Frame);
        // Half a second in, nothing may be reported; the cost counts on arrival, which falls
        // within the next ten frames.
        Assert.Empty(log.Entries);
        test.World.StepFrames(10, Frame);

        Assert.Equal(expected, log.Joined);
        Assert.False(piece.GameObject.ActiveSelf);
        // A returned piece must leave the map of lent objects as well as being switched off.
        Assert.DoesNotContain(piece, pools.poolingOfObjects.Keys);
    }

    /// <summary>
    /// With no pool to return to, Die deactivates and disarms the piece but keeps the object alive,
    /// so references to it stay usable.
    /// </summary>
    [Fact]
    public void A_piece_no_pool_lent_is_switched_off_when_it_dies()
    {
        using var test = new TestWorld();
        _ = new TestGame(test);
        var piece = Pieces.Make(test.World, Pieces.Egg);
        piece.EnableCheckCollision(true);

        piece.Die();

        Assert.False(piece.GameObject.ActiveSelf);
        Assert.False(piece.IsDestroyed);
        Assert.False(piece.IsCheckCollision);
    }
}

/// <summary>Compares vectors within a tolerance, for positions that went through float sums.</summary>
public sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    /// <summary>
    /// The limit is inclusive, and the distance is measured over all three axes together, not per
    /// axis.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Equal values must share a hash, and closeness within a tolerance cannot be split into
    /// buckets, so one constant serves every vector.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
