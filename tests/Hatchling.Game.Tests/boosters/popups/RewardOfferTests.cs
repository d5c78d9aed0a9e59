/*
 * Plays a player's visits to an offer and checks the window, the click counts and the payout.
 * Walks holds scripted visits that are replayed step by step, while the other tests each follow
 * one longer course through OfferScene. Two conditions run through them: the player has to enter
 * the pad anew to reopen a window that was taken, and a window lingers briefly after the player
 * walks off. Requests for a video are caught by listening to AdsEvents.ShowReward, so no advert is
 * needed.
 */
using Hatchling.Game.Core;
using Hatchling.Game.Services;
using Hatchling.Publisher;

namespace Hatchling.Game.Tests.Boosters.Popups;

/// <summary>Walking onto an offer opens its window; walking off, taking or closing it shuts it, each the way a player expects.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class RewardOfferTests : IDisposable
{
    /// <summary>
    /// Each test case gets a fresh instance from xUnit, and with it a world of its own that Dispose
    /// ends.
    /// </summary>
    private readonly TestWorld test = new();

    public void Dispose() => test.Dispose();

    /// <summary>A walk on and off the pad: each step, then whether the window is open after it.</summary>
    public static TheoryData<string, string[], bool[]> Walks => new()
    {
        { "entering opens", ["enter"], [true] },
        { "leaving waits before closing", ["enter", "leave", "wait 0.1"], [true, true, true] },
        { "and then closes", ["enter", "leave", "wait 0.3"], [true, true, false] },
        { "coming back in time keeps it open", ["enter", "leave", "wait 0.1", "enter", "wait 0.5"], [true, true, true, true, true] },
        { "coming back after it closed opens it again", ["enter", "leave", "wait 0.3", "enter"], [true, true, false, true] },
        { "a deactivated pad lets an open window be", ["enter", "deactivate", "leave", "wait 0.5"], [true, true, true, true] },
        { "a deactivated pad ignores the player", ["deactivate", "enter"], [false, false] },
        { "an activated pad hears the player again", ["deactivate", "activate", "enter"], [false, false, true] },
    };

    /// <summary>
    /// A leave step takes 0.04 seconds itself, so the cases show the window still open about 0.14
    /// seconds after walking off and closed by about 0.34. Coming back within that time cancels the
    /// closing, since the window is still open half a second later.
    /// </summary>
    [Theory]
    [MemberData(nameof(Walks))]
    public void The_window_follows_the_player_on_and_off_the_pad(string walk, string[] steps, bool[] open)
    {
        var offers = new OfferScene(test);

        for (var i = 0; i < steps.Length; i++)
        {
            // Steps without a name of their own are read as a wait: "wait 0.3" is cut after the
            // space and parsed as 0.3, with a point as decimal sign whatever the machine's
            // language.
            var step = steps[i];
            if (step == "enter") offers.WalkTo(OfferScene.FirstPad);
            else if (step == "leave") offers.Leave();
            else if (step == "deactivate") offers.First.Trigger.DeactivatePlatform();
            else if (step == "activate") offers.First.Trigger.ActivatePlatform();
            else offers.Seconds(float.Parse(step["wait ".Length..], System.Globalization.CultureInfo.InvariantCulture));
            Assert.True(open[i] == offers.WindowOpen, $"{walk}: after \"{step}\" the window is {(offers.WindowOpen ? "open" : "closed")}");
            // The manager's own flag has to agree with the window after each step, not only at the
            // end of the walk.
            Assert.Equal(offers.WindowOpen, offers.First.Manager.IsShowPopUp);
        }
    }

    [Fact]
    public void Taking_closes_the_window_at_once_and_it_stays_closed_until_the_player_walks_off_and_on()
    {
        var offers = new OfferScene(test);
        var asked = new EventLog();
        asked.Listen<IRewardAds>(AdsEvents.ShowReward);
        offers.WalkTo(OfferScene.FirstPad);
        Assert.True(offers.First.Trigger.IsPlayerStayOnTrigger);

        offers.ClickReward();

        Assert.False(offers.WindowOpen);
        // Taking the offer clears the pad's mark of a standing player although the character has
        // not moved.
        Assert.False(offers.First.Trigger.IsPlayerStayOnTrigger);
        // This kind of offer asks for a video, and a single click may ask only once.
        Assert.Single(asked.Entries);
        Assert.Equal(1, offers.First.RewardClicks);
        // A full second on the pad would reveal a window that reopens because the player is still
        // inside the trigger.
        offers.Seconds(1f);
        Assert.False(offers.WindowOpen);

        // Only a real exit followed by an entry opens the window again.
        offers.Leave();
        offers.WalkTo(OfferScene.FirstPad);
        Assert.True(offers.WindowOpen);
        Assert.True(offers.First.Trigger.IsPlayerStayOnTrigger);
    }

    [Fact]
    public void Closing_tells_the_offer_and_the_window_stays_closed_while_the_player_stands_on()
    {
        var offers = new OfferScene(test);
        offers.WalkTo(OfferScene.FirstPad);

        offers.ClickClose();
        offers.Seconds(1f);

        Assert.False(offers.WindowOpen);
        // The pair reads reward clicks, then exit clicks: closing reports one exit and no reward.
        Assert.Equal((0, 1), (offers.First.RewardClicks, offers.First.ExitClicks));
        Assert.Equal(0, offers.First.Reward.Paid);
    }

    [Fact]
    public void Two_offers_of_one_kind_share_the_window_and_only_the_one_showing_it_hears_its_buttons()
    {
        var offers = new OfferScene(test);
        // The first offer uses the window and closes it, so it has already been tied to the
        // buttons once before the second borrows it.
        offers.WalkTo(OfferScene.FirstPad);
        offers.ClickClose();
        offers.Leave();
        // Half a second is longer than the closing delay, so nothing from the first visit is still
        // pending.
        offers.Seconds(0.5f);

        offers.WalkTo(OfferScene.SecondPad);
        Assert.True(offers.WindowOpen);
        Assert.False(offers.First.Manager.IsShowPopUp);
        Assert.True(offers.Second.Manager.IsShowPopUp);
        offers.ClickReward();

        // If the first offer were still listening, the click on the second would make its counts
        // (1, 1).
        Assert.Equal((0, 1), (offers.First.RewardClicks, offers.First.ExitClicks));
        Assert.Equal((1, 0), (offers.Second.RewardClicks, offers.Second.ExitClicks));
    }

    [Fact]
    public void The_first_booster_is_free_and_says_so_and_every_later_one_asks_for_a_video()
    {
        var offers = new OfferScene(test, AdRewardType.get_axe, booster: true);
        var asked = new List<IRewardAds>();
        // The list keeps the reward objects themselves, so the end of the test can check whose
        // video was asked for.
        EventManager.StartListening<IRewardAds>(AdsEvents.ShowReward, asked.Add);
        Assert.False(offers.Save.IsGetFirstReward());

        offers.WalkTo(OfferScene.FirstPad);
        // The pair reads video look, then free look; the window has to show the right one on
        // opening, before any click.
        Assert.Equal((false, true), (offers.AdsLook!.ActiveSelf, offers.FreeLook!.ActiveSelf));
        offers.ClickReward();
        Assert.Equal(1, offers.First.Reward.Paid);
        // The free reward is paid straight from the click, without a request for a video.
        Assert.Empty(asked);
        // The save remembers that the first reward is used up, and the next visit depends on it.
        Assert.True(offers.Save.IsGetFirstReward());

        // Walking off and on opens the window anew, and this is when the looks change over.
        offers.Leave();
        offers.WalkTo(OfferScene.FirstPad);
        Assert.Equal((true, false), (offers.AdsLook.ActiveSelf, offers.FreeLook.ActiveSelf));
        offers.ClickReward();
        // The count stays at 1 because the second click only asks for a video; nobody answers the
        // request here, so nothing more is paid.
        Assert.Equal(1, offers.First.Reward.Paid);
        Assert.Same(offers.First.Reward, Assert.Single(asked));
    }
}
