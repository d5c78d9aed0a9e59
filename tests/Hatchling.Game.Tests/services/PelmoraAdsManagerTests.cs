/*
 * Checks when the ads manager shows interstitials and whom it pays for rewarded ads, by playing
 * scripted timelines through an AdsScene. The interstitial theory moves between levels and
 * requests rewarded ads at given seconds, then compares the times at which ads appeared. The
 * reward theory runs a list of steps against two CountingReward receivers and compares their
 * grants and the outcome of each show. The last test holds a card open and checks that game time,
 * keys and sound behind it are held back. Publisher settings are set per test, so waiting times
 * are known exactly.
 */
using Hatchling.Engine.Input;
using Hatchling.Publisher;

namespace Hatchling.Game.Tests.Services;

[Collection(GameStaticsCollection.Name)]
public sealed class PelmoraAdsManagerTests
{
    // Exact in binary, so sixty seconds of frames add up to sixty.
    private const float Frame = 0.25f;

    /// <summary>
    /// No waiting for an ad to load, and a show of 0.1 s is shorter than one 0.25 s frame, so the
    /// times in the table come from the manager's own spacing.
    /// </summary>
    private static PublisherSettings AlwaysReady() => new()
    {
        FirstReadySeconds = 0f,
        ReadyAgainSeconds = 0f,
        InterstitialSeconds = 0.1f,
        RewardedSeconds = 0.1f,
        EarnedHoldSeconds = 0f,
    };

    /// <summary>
    /// Each row holds the reason, the starting level index, a script, the second to stop at and the
    /// expected times. In the first row index 2 starts at 100, the next frame shows an ad at 100.25
    /// and another follows at 160.25; 220.25 would lie past the end at 170. In the fourth, the
    /// rewarded ad at 90 moves the next interstitial from 120 to 150.
    /// </summary>
    public static TheoryData<string, int, (double At, int? Level, bool Reward)[], double, double[]> InterstitialRuns => new()
    {
        { "a run from index 0 waits for index 2, then shows at once", 0, [(100, 2, false)], 170, [100.25, 160.25] },
        { "a run from index 1 shows the moment index 2 is cloned", 1, [(30, 2, false)], 100, [30.25, 90.25] },
        { "a run from index 3 waits a full minute first", 3, [], 130, [60, 120] },
        { "a rewarded ad 30 s after an interstitial puts the next a minute after the rewarded", 3, [(90, null, true)], 160, [60, 150] },
        { "index 0 and 1 never show one", 0, [(40, 1, false)], 200, [] },
    };

    [Theory]
    [MemberData(nameof(InterstitialRuns))]
    public void Interstitials_come_at_most_once_a_minute_from_the_third_level_on(
        string because, int startLevel, (double At, int? Level, bool Reward)[] script, double until, double[] expected)
    {
        using var test = new TestWorld();
        var scene = new AdsScene(test, AlwaysReady(), startLevel);
        var shown = new List<double>();
        foreach (var (at, level, reward) in script)
        {
            // Play runs up to the entry's second before its action is taken, so entries must be in
            // rising order of time. A null level starts nothing.
            scene.PlayUntil(at, Frame, shown);
            if (level is { } index) scene.Game.Manager.StartNewGame(index);
            if (reward) AdsScene.Request(new CountingReward());
        }
        // The script may be empty or end early; the remaining time is played here, into the same
        // list.
        scene.PlayUntil(until, Frame, shown);

        // The times are compared without a tolerance, which holds only while the frame length adds
        // up exactly.
        Assert.True(expected.SequenceEqual(shown), $"{because}: shown at {string.Join(", ", shown)}");
    }

    public enum Step
    {
        RequestFirst,
        RequestSecond,
        WaitUntilReady,
        WatchToTheEnd,
        CloseAfterTwoSeconds,
        EarnedCallback,
    }

    /// <summary>
    /// After the steps come the grants expected for the first and second receiver, then the
    /// outcomes of the ads shown. In the first row both requests find nothing ready, the wait
    /// passes the 2 s loading time, and the repeated request shows an ad that pays the second
    /// receiver once. Rows with an empty outcome list never put an ad on screen, even where a
    /// report still pays.
    /// </summary>
    public static TheoryData<string, AdAvailability, Step[], int, int, AdOutcome[]> RewardRuns => new()
    {
        {
            "two requests while nothing is ready, then a ready ad for the second", AdAvailability.Normal,
            [Step.RequestFirst, Step.RequestSecond, Step.WaitUntilReady, Step.RequestSecond, Step.WatchToTheEnd], 0, 1, [AdOutcome.Earned]
        },
        {
            "an earned report after two unready requests pays the second", AdAvailability.Normal,
            [Step.RequestFirst, Step.RequestSecond, Step.EarnedCallback], 0, 1, []
        },
        { "a double report grants twice", AdAvailability.Normal, [Step.RequestFirst, Step.EarnedCallback, Step.EarnedCallback], 2, 0, [] },
        { "a report before any request pays no one", AdAvailability.Normal, [Step.EarnedCallback], 0, 0, [] },
        {
            "a card closed early grants nothing", AdAvailability.Normal,
            [Step.WaitUntilReady, Step.RequestFirst, Step.CloseAfterTwoSeconds, Step.WatchToTheEnd], 0, 0, [AdOutcome.ClosedEarly]
        },
        { "a card run to the end grants once", AdAvailability.Normal, [Step.WaitUntilReady, Step.RequestFirst, Step.WatchToTheEnd], 1, 0, [AdOutcome.Earned] },
        { "never ready: requests pass without an ad or a reward", AdAvailability.Never, [Step.WaitUntilReady, Step.RequestFirst, Step.WatchToTheEnd], 0, 0, [] },
        { "instant: ready at once and over in a blink", AdAvailability.Instant, [Step.RequestFirst, Step.WatchToTheEnd], 1, 0, [AdOutcome.Earned] },
    };

    [Theory]
    [MemberData(nameof(RewardRuns))]
    public void The_remembered_receiver_is_paid_for_each_earned_reward(
        string because, AdAvailability availability, Step[] steps, int firstGranted, int secondGranted, AdOutcome[] outcomes)
    {
        const float frame = 0.1f;
        using var test = new TestWorld();
        var scene = new AdsScene(test, new PublisherSettings { Availability = availability, FirstReadySeconds = 2f, RewardedSeconds = 5f }, startLevel: 0);
        scene.World.Step(frame);
        var first = new CountingReward();
        var second = new CountingReward(AdRewardType.get_chest);
        foreach (var step in steps)
        {
            switch (step)
            {
                case Step.RequestFirst: AdsScene.Request(first); break;
                case Step.RequestSecond: AdsScene.Request(second); break;
                // Longer than the 2 s until the first ad is ready.
                case Step.WaitUntilReady: test.StepSeconds(2.5f, frame); break;
                // Longer than the 5 s a rewarded ad runs, so an open card finishes; with none
                // open, time just passes.
                case Step.WatchToTheEnd: test.StepSeconds(8f, frame); break;
                case Step.CloseAfterTwoSeconds:
                    // Two of the five seconds are watched before Escape closes the card. The row
                    // then plays on for 8 s to show that no late reward follows.
                    test.StepSeconds(2f, frame);
                    scene.Tap(Key.Escape, frame);
                    break;
                case Step.EarnedCallback:
                    // Reports an earned reward directly, with or without an ad having run. The
                    // reported type is "other" even when the second receiver, made with get_chest,
                    // is the one paid: the last request decides, not the type.
                    scene.Ads.OnRewardedVideoSuccess(PelmoraIntegration.RewardedAdUnit, default, default, AdRewardType.other);
                    break;
            }
        }

        Assert.True(firstGranted == first.Granted && secondGranted == second.Granted,
            $"{because}: first {first.Granted}, second {second.Granted}");
        Assert.Equal(outcomes, scene.Layer.Shows.Select(show => show.Outcome));
        // However the script went, no card may remain and game time must run at full speed again.
        Assert.False(scene.Layer.IsShowing);
        Assert.Equal(1f, scene.World.Time.TimeScale);
    }

    [Fact]
    public void The_game_behind_a_card_stands_still_and_hears_no_keys()
    {
        const float frame = 0.1f;
        using var test = new TestWorld();
        var scene = new AdsScene(test, new PublisherSettings { FirstReadySeconds = 0f, RewardedSeconds = 5f }, startLevel: 0);
        scene.World.Step(frame);
        AdsScene.Request(new CountingReward());
        // Read after the request with no frame between, so the clock must stand still from the
        // very first frame behind the card.
        var gameClock = scene.World.Time.TimeAsDouble;
        var input = scene.World.GetSystem<InputState>();

        input.BeginUpdate();
        // The key goes down while the card is up; GetKey must still answer false.
        input.SetKey(Key.W, true);
        input.EndUpdate();
        // One second of a five-second ad, so the card is still open for the checks below.
        test.StepSeconds(1f, frame);

        Assert.True(scene.Layer.IsShowing);
        Assert.Equal(gameClock, scene.World.Time.TimeAsDouble);
        Assert.False(input.GetKey(Key.W));
        Assert.True(scene.World.GetSystem<Hatchling.Engine.Audio.AudioSystem>().IsDucked);
    }
}
