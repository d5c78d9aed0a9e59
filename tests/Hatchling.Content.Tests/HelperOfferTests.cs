/*
 * Checks on real islands that the helper's pad is present where expected and that one paid-out
 * spell of work runs from start to finish. IslandPlay loads the level and steps the time, while
 * listeners on the event bus count strikes, player hits and pieces delivered. The second test goes
 * through the spell in order: activate, work, stop, walk home, offer again.
 */
using System.Numerics;
using Hatchling.Game.Core;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;
using Hatchling.Publisher;

namespace Hatchling.Content.Tests;

/// <summary>The helper's offer on the shipped islands: where it stands, and a spell of work on a real island.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class HelperOfferTests : IDisposable
{
    private readonly DataCopy data = new();

    public void Dispose()
    {
        GameStatics.Reset();
        data.Dispose();
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void The_helper_waits_by_the_start_from_the_second_island_on(int level, bool hasHelper)
    {
        // Because the data is passed in, IslandPlay does not dispose it; that stays with this
        // class, after the play itself has ended.
        using var play = new IslandPlay(level, data);
        var pads = play.LevelRoot.GetComponentsInChildren<AIHelperActivatePlatform>();

        if (!hasHelper)
        {
            Assert.Empty(pads);
            return;
        }
        var pad = Assert.Single(pads);
        Assert.True(Vector3.Distance(pad.Transform.Position, play.Position) < 6f);
        var helper = pad.GetComponentInChildren<AIPlayer>()!;
        Assert.Null(helper.PlayerBag);
        Assert.True(pad.offerSign!.ActiveSelf);
        Assert.True(play.Area.Contains(helper.Transform.Position));
    }

    [Fact]
    public void A_spell_of_work_gathers_for_the_player_without_the_players_hit_events_and_ends_back_on_the_pad()
    {
        using var play = new IslandPlay(1, data);
        var pad = play.LevelRoot.GetComponentInChildren<AIHelperActivatePlatform>()!;
        var reward = pad.GetComponentInChildren<AIHelperRewardComponent>()!;
        var move = reward.GetComponent<AIHelperMoveComponent>()!;
        var trigger = pad.GetComponent<Hatchling.Game.Boosters.PopUpOpenTrigger>()!;
        var start = reward.Transform.Position;
        var save = play.Game.mSaveLoad!;
        // Wood and stone are added together because the helper may work on either, and the total
        // before the spell is subtracted later.
        var ledgerBefore = save.GetResourceCount(ResourceType.Wood) + save.GetResourceCount(ResourceType.Stone);
        var playerHits = 0;
        var helperStrikes = 0;
        var reachedPlayer = 0;
        // Both events that announce a player's hit feed one counter, which has to stay at zero
        // while the helper reports its blows through HelperStrike.
        EventManager.StartListening(ResourceEvents.HitResource, () => playerHits++);
        EventManager.StartListening<AttackTargetType, Vector3>(ResourceEvents.HitBoosterResource, (_, _) => playerHits++);
        EventManager.StartListening<AttackTargetType>(HelperEvents.HelperStrike, _ => helperStrikes++);
        EventManager.StartListening<ResourceType, int>(ResourceEvents.ResourcePartValueChanged, (type, count) => reachedPlayer += type is ResourceType.Wood or ResourceType.Stone ? count : 0);
        var stopped = new List<AdRewardType>();
        EventManager.StartListening<AdRewardType>(BoosterEvents.StopWeaponBooster, stopped.Add);
        // Must be set before the reward is activated; 12 seconds lets the 13 seconds played below
        // cover the whole spell and its end.
        reward.activateRewardTime = 12f;

        reward.ActivateReward();
        // The trigger is off during the spell, so the pad cannot be used again until the helper is
        // back.
        Assert.False(trigger.isActivatePlatform);
        play.Play(13f);

        Assert.True(helperStrikes >= 3, $"{helperStrikes} strikes");
        Assert.Equal(0, playerHits);
        var gathered = save.GetResourceCount(ResourceType.Wood) + save.GetResourceCount(ResourceType.Stone) - ledgerBefore;
        Assert.True(gathered >= 3, $"{gathered} gathered");
        // Comparing the whole list shows that the stop was announced exactly once, and for this
        // reward.
        Assert.Equal([AdRewardType.get_heplper], stopped);

        // These further seconds give the helper time to walk home and the last pieces time to
        // reach the player.
        play.Play(8f);
        Assert.Equal(AIHelperMoveComponent.MoveState.Stay, move.State);
        // Height is left out, so only the position on the ground has to match the start.
        Assert.True(Vector2.Distance(new Vector2(start.X, start.Z), new Vector2(reward.Transform.Position.X, reward.Transform.Position.Z)) < 0.3f);
        // The save was credited by the end of the spell, but this event follows each delivery, so
        // the totals can be compared only after the extra wait.
        Assert.Equal(gathered, reachedPlayer);
        Assert.True(trigger.isActivatePlatform);
        Assert.True(pad.offerSign!.ActiveSelf);
    }
}
