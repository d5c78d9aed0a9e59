/*
 * Plays a helper scene frame by frame and checks which resource the helper picks, its walk out and
 * back, the countdown it reports and the state of its pad. Most tests build a TestWorld and a
 * HelperField, whose optional number is the reward's length in seconds and whose Placed entries
 * are read back by index from field.Resources. The reward starts through PayOut or directly
 * through Reward.ActivateReward, and the step methods then move the world on. StepUntil returns
 * whether its condition came true in the given seconds, so asserting its result also sets a
 * deadline. The collection attribute keeps these tests from running beside others that use the
 * same game statics.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;
using Hatchling.Publisher;
using static Hatchling.Game.Tests.Players.HelperField;

namespace Hatchling.Game.Tests.Players;

/// <summary>The helper at work: where it walks, what it tells the screen, and how its pad follows it.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class HelperTests
{
    /// <summary>
    /// Distance in units below which the helper counts as having arrived. The targets checked with
    /// it start about five units away or more, so it cannot hold before the helper has walked.
    /// </summary>
    private const float NearEnoughToChop = 2f;

    [Fact]
    public void After_the_video_it_works_at_the_nearest_standing_resource_counting_every_frame_then_walks_back_to_its_pad()
    {
        using var test = new TestWorld();
        // Both trees stand five units away; the one listed first wins the tie. The broken stone is nearer still.
        var field = new HelperField(test, 3f, Placed.Tree(-3f, 4f), Placed.Tree(3f, 4f), Placed.Rock(0f, -2f, hp: 1f));
        // Five damage against one hit point breaks the stone before the search starts, so the
        // candidate only two units away has to be skipped.
        field.Resources[2].TakeDamage(5f);
        var start = field.HelperAt;

        // Read before the payout because the first update belongs to this same frame: update i
        // must carry frame firstFrame + i.
        var firstFrame = test.World.Time.FrameCount;
        field.PayOut();
        Assert.Same(field.Resources[0], field.Move.NearestRawResource);
        Assert.True(field.StepUntil(() => field.DistanceTo(field.Resources[0]) < NearEnoughToChop, 2.5f));
        Assert.Equal(AIHelperMoveComponent.MoveState.MoveToResource, field.Move.State);

        Assert.True(field.StepUntil(() => field.Move.State == AIHelperMoveComponent.MoveState.MoveToStart, 3f));
        var updates = field.Updates;
        Assert.Equal(0f, updates[0].Elapsed);
        Assert.All(updates, u => Assert.Equal((AdRewardType.get_heplper, 3f), (u.Type, u.Total)));
        // Consecutive frame numbers prove one update per frame, with no gap and no repeat.
        Assert.Equal(Enumerable.Range(0, updates.Count).Select(i => (long)firstFrame + i), updates.Select(u => u.Frame));
        // Zipping the list with itself shifted by one pairs each update (First) with the one
        // before it (Second), so elapsed time must grow by one frame each time.
        Assert.All(updates.Skip(1).Zip(updates), pair => Assert.Equal(pair.Second.Elapsed + Frame, pair.First.Elapsed, 4));
        // The last update may fall up to two frames short of the full 3 seconds but must not pass
        // them.
        Assert.InRange(updates[^1].Elapsed, 3f - 2f * Frame, 3f);

        Assert.True(field.StepUntil(() => field.Move.State == AIHelperMoveComponent.MoveState.Stay, 4f));
        Assert.True(Vector2.Distance(start, field.HelperAt) < 0.25f);
        // Comparing the whole filtered list also catches a second start or stop, for instance one
        // raised when the helper gets home.
        Assert.Equal(["StartWeaponBuster:get_heplper", "StopWeaponBuster:get_heplper"], field.Log.Entries.Where(e => e.Contains("WeaponBuster")));
    }

    [Fact]
    public void A_resource_that_breaks_on_the_way_sends_it_to_the_next_nearest_within_two_frames()
    {
        using var test = new TestWorld();
        // Both stand six units from the field's origin, so the tree wins by being listed first,
        // and the rock is what remains once the tree breaks.
        var field = new HelperField(test, Placed.Tree(0f, 6f), Placed.Rock(-6f, 0f));
        field.Reward.ActivateReward();
        field.Step(10);
        Assert.Same(field.Resources[0], field.Move.NearestRawResource);

        field.Resources[0].TakeDamage(5000f);
        // Two frames are all the helper gets to drop the broken target and choose again.
        field.Step(2);

        Assert.Same(field.Resources[1], field.Move.NearestRawResource);
        Assert.Equal(AIHelperMoveComponent.MoveState.MoveToResource, field.Move.State);
    }

    public static TheoryData<string> LateResources => new() { "regrows", "is shown" };

    [Theory]
    [MemberData(nameof(LateResources))]
    public void With_nothing_standing_it_waits_and_then_walks_to_a_tree_that(string how)
    {
        using var test = new TestWorld();
        // For "regrows" the first tree is visible and gets broken below, to stand again after 2
        // seconds. For "is shown" both trees start hidden and the second is switched on later.
        // Either way nothing stands when the reward begins.
        var field = new HelperField(test, 10f, Placed.Tree(4f, 4f, hp: 1f, restartTime: 2f, isShown: how == "regrows"), Placed.Tree(-4f, 4f, isShown: false));
        var tree = field.Resources[how == "regrows" ? 0 : 1];
        if (how == "regrows") tree.TakeDamage(5f);

        field.Reward.ActivateReward();
        // One second is still short of the 2 second regrowth, so the helper must be idle in both
        // cases.
        field.StepSeconds(1f);
        Assert.Equal(AIHelperMoveComponent.MoveState.Stay, field.Move.State);
        Assert.Null(field.Move.NearestRawResource);

        if (how == "is shown") tree.GameObject.SetActive(true);
        // The regrowing tree needs about one more second, which the 1.5 second limit covers with
        // some slack.
        Assert.True(field.StepUntil(() => field.Move.NearestRawResource == tree, 1.5f));
        Assert.True(field.StepUntil(() => field.DistanceTo(tree) < NearEnoughToChop, 2.5f));
    }

    [Fact]
    public void A_resource_its_agent_cannot_reach_is_passed_over_for_the_next()
    {
        using var test = new TestWorld();
        // Across the water the tree is the nearest; the stone stands farther away on the helper's own island.
        var field = new HelperField(test, Placed.Tree(FarIsland.X - 11f, 0f), Placed.Rock(-9f, -9f));

        field.Reward.ActivateReward();
        // The rock is about 12.7 units from the field's origin, so it can become the target only
        // after the nearer tree has been rejected.
        Assert.True(field.StepUntil(() => field.Move.NearestRawResource == field.Resources[1], 1f));
        Assert.True(field.StepUntil(() => field.DistanceTo(field.Resources[1]) < NearEnoughToChop, 5f));
        Assert.True(field.HelperAt.X < 12f);
    }

    public static TheoryData<bool> Working => new() { true, false };

    [Theory]
    [MemberData(nameof(Working))]
    public void Switching_the_reward_off_always_stops_the_helper_and_says_so(bool isWorking)
    {
        using var test = new TestWorld();
        var field = new HelperField(test, Placed.Tree(0f, 6f));
        var ended = 0;
        field.Reward.EndHelperWorking += () => ended++;
        // In the false case the reward never starts, yet switching it off must still raise
        // EndHelperWorking once and log the stop.
        if (isWorking) field.Reward.ActivateReward();
        field.Step(20);

        field.Reward.Enabled = false;
        // Counted after the switch-off, so an update raised in the next five frames would show as
        // a difference.
        var updatesBefore = field.Updates.Count;
        field.Step(5);

        Assert.Equal(1, ended);
        Assert.False(field.Move.IsRewardActivate);
        Assert.Equal("StopWeaponBuster:get_heplper", field.Log.Entries.Last(e => e.Contains("WeaponBuster")));
        Assert.Equal(updatesBefore, field.Updates.Count);
        // Only a helper that had set out has a way back to walk, so the idle case skips this
        // check.
        if (isWorking) Assert.Equal(AIHelperMoveComponent.MoveState.MoveToStart, field.Move.State);
        Assert.True(field.StepUntil(() => field.Move.State == AIHelperMoveComponent.MoveState.Stay && field.HelperAt.Length() < 0.25f, 4f));
    }

    [Fact]
    public void An_island_taken_down_while_the_helper_works_ends_its_countdown()
    {
        using var test = new TestWorld();
        var field = new HelperField(test, Placed.Tree(0f, 6f));
        field.PayOut();
        field.Step(10);

        test.World.Destroy(field.Level.GameObject);
        field.Step(3);

        // Taking the last matching entry also rules out a new start logged after the stop.
        Assert.Equal("StopWeaponBuster:get_heplper", field.Log.Entries.Last(e => e.Contains("WeaponBuster")));
        Assert.False(field.Helper.Alive());
    }

    [Fact]
    public void The_pad_ignores_the_player_and_hides_its_invitation_while_the_helper_works()
    {
        using var test = new TestWorld();
        var field = new HelperField(test, 1f, Placed.Tree(0f, 6f));
        var sign = field.Platform.offerSign!;
        Assert.True(field.Trigger.isActivatePlatform);
        Assert.True(sign.ActiveSelf);

        field.Reward.ActivateReward();
        field.Step();
        Assert.False(field.Trigger.isActivatePlatform);
        Assert.False(sign.ActiveSelf);

        // Together with the frame already stepped this outlasts the 1 second reward, after which
        // the pad must take the player again and show its sign.
        field.StepSeconds(1.1f);
        Assert.True(field.Trigger.isActivatePlatform);
        Assert.True(sign.ActiveSelf);
    }

    [Fact]
    public void A_pad_without_a_helper_removes_itself()
    {
        using var test = new TestWorld();
        var pad = test.World.Instantiate(new Template<AIHelperActivatePlatform>("empty pad", world =>
        {
            // The trigger goes on before the platform component, so it is already there when that
            // component is added. No helper is ever assigned.
            var obj = new GameObject("empty pad", world);
            obj.AddComponent<Hatchling.Game.Boosters.PopUpOpenTrigger>();
            return obj.AddComponent<AIHelperActivatePlatform>();
        }));

        test.World.Step(Frame);

        Assert.False(pad.GameObject.Alive());
    }

    [Fact]
    public void Its_chopping_raises_none_of_the_players_hit_events_and_sends_the_wood_to_the_player()
    {
        using var test = new TestWorld();
        var field = new HelperField(test, 10f, Placed.Tree(0f, 3f, hp: 6f));
        var tree = field.Resources[0];
        var woodBefore = field.Game.Save.GetResourceCount(ResourceType.Wood);
        var arrived = 0;
        // Adds up the reported wood and counts other types as zero, to be compared with the change
        // in the save.
        EventManager.StartListening<ResourceType, int>(ResourceEvents.ResourcePartValueChanged, (type, count) => arrived += type == ResourceType.Wood ? count : 0);

        // The player stands on the test game's island, two hundred units from the field.
        var farthestPiece = 0f;
        // Appending the previous maximum keeps the largest distance seen so far and gives Max a
        // value even when no piece is in the air.
        void Watch() => farthestPiece = field.Game.CurrentLevel.GetComponentsInChildren<FlyingResource>()
            .Select(p => Vector3.Distance(p.Transform.Position, field.Helper.Transform.Position)).Append(farthestPiece).Max();

        field.Reward.ActivateReward();
        Assert.True(field.StepUntil(() => { Watch(); return tree.Hp <= 0f; }, 8f));
        // The condition never comes true, so this runs the full 4 seconds and returns false. It is
        // there to call Watch on each check while the pieces travel.
        Assert.False(field.StepUntil(() => { Watch(); return false; }, 4f));

        Assert.Contains("HelperStrike:Wood", field.Log.Entries);
        Assert.DoesNotContain(field.Log.Entries, e => e.StartsWith(ResourceEvents.HitResource, StringComparison.Ordinal));
        // A tree with six hit points yields six wood, and both the save and the summed events have
        // to agree on that.
        Assert.Equal(woodBefore + 6, field.Game.Save.GetResourceCount(ResourceType.Wood));
        Assert.Equal(6, arrived);
        // A piece more than 50 units from the helper can only be on its way to the distant player,
        // not lying by the tree.
        Assert.True(farthestPiece > 50f);
    }

    [Fact]
    public void Stone_it_breaks_goes_into_the_players_bag_while_there_is_room_and_the_rest_lands_by_the_stone()
    {
        using var test = new TestWorld();
        // Three hit points give three stones: two fill the bag and one is left over.
        var field = new HelperField(test, 10f, Placed.Rock(0f, 3f, hp: 3f));
        var bag = Tests.Resources.Bags.Column(test.World, 2, field.Game.Player.Transform, null, ResourceType.Stone);
        var rock = field.Resources[0];

        field.PayOut();
        Assert.True(field.StepUntil(() => rock.Hp <= 0f, 8f));
        field.StepSeconds(2f);

        Assert.Equal(2, bag.CurrentCount);
        // A piece parented directly to the level is lying loose, which sets it apart from those
        // held in the bag.
        var loose = field.Game.CurrentLevel.GetComponentsInChildren<FlyingResource>().Where(p => p.Transform.Parent == field.Game.CurrentLevel.Transform).ToArray();
        var landed = Assert.Single(loose);
        // Subtracting the field level's position brings the piece into the same local space as the
        // rock's LocalPosition before the two are compared.
        Assert.True(Vector2.Distance(Flat(landed.Transform.Position - field.Level.Transform.Position), Flat(rock.Transform.LocalPosition)) < 2.1f);
    }
}
