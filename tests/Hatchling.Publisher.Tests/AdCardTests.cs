/*
 * Drives the publisher's ad layer through simulated time and checks when ads become ready, how a
 * card ends and which rewards are paid. Each test that needs a layer adds a PelmoraIntegration to
 * a world through Start, advances it in fixed steps with Seconds or Press, and then reads the
 * static calls, the layer's Shows and the rewards list. The layer is reached through static state,
 * so EarnedRewards resets it before and after a test, and the collection keeps these tests from
 * running in parallel.
 */
using Hatchling.Engine;
using Hatchling.Engine.Input;
using Hatchling.Engine.UI;

namespace Hatchling.Publisher.Tests;

[Collection(PublisherStaticsCollection.Name)]
public sealed class AdCardTests : IDisposable
{
    private const float Frame = 0.1f;

    private readonly World world = new(seed: 3);
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so this field's constructor has
    /// reset the static layer before the test body runs.
    /// </summary>
    private readonly EarnedRewards rewards = new();

    public void Dispose() => rewards.Dispose();

    /// <summary>
    /// The first ad is ready one second after the start and the next two seconds after a show; the
    /// waits of 1.1 and 2.1 seconds below step just past those moments.
    /// </summary>
    private PelmoraIntegration Start(AdAvailability availability = AdAvailability.Normal) =>
        new GameObject("publisher", world).AddComponent(new PelmoraIntegration
        {
            settings = new PublisherSettings { Availability = availability, FirstReadySeconds = 1f, ReadyAgainSeconds = 2f },
        });

    private void Seconds(float seconds)
    {
        // Rounding keeps a quotient that lands just under a whole number from losing a step: 1.1 /
        // 0.1 gives 11 steps.
        for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++) world.Step(Frame);
    }

    /// <summary>
    /// The world steps once while the key is down, so a press costs one Frame of simulated time.
    /// The release comes after that step, and the caller's next step is the first to see it.
    /// </summary>
    private void Press(Key key)
    {
        var input = world.GetSystem<InputState>();
        input.BeginUpdate();
        input.SetKey(key, true);
        input.EndUpdate();
        world.Step(Frame);
        input.BeginUpdate();
        input.SetKey(key, false);
        input.EndUpdate();
    }

    /// <summary>
    /// The nullable number is how long after the show Escape is pressed, with null for no press.
    /// The last number is how long after the show the card must be gone.
    /// </summary>
    public static TheoryData<string, float?, AdOutcome, float> Interstitials => new()
    {
        { "runs its three seconds", null, AdOutcome.Finished, 3.2f },
        { "Escape before the skip button shows does nothing", 0.5f, AdOutcome.Finished, 3.2f },
        { "skipped once the button is up", 1.5f, AdOutcome.Skipped, 1.7f },
    };

    [Theory]
    [MemberData(nameof(Interstitials))]
    public void An_interstitial_can_be_skipped_only_after_its_first_second(string because, float? escapeAt, AdOutcome outcome, float endsBy)
    {
        var layer = Start();
        Seconds(1.1f);
        Assert.True(PelmoraIntegration.IsInterstitialReady());
        PelmoraIntegration.ShowInterstitial();
        if (escapeAt is { } at)
        {
            Seconds(at);
            Press(Key.Escape);
        }
        while (layer.IsShowing && world.Time.UnscaledTime < 1.1f + endsBy) world.Step(Frame);

        // The loop also stops at the deadline, so a card that stays too long is caught here. In
        // the skipped case that limit is 1.1 + 1.7 = 2.8 seconds of unscaled time.
        Assert.False(layer.IsShowing, because);
        Assert.Equal(outcome, Assert.Single(layer.Shows).Outcome);
        Assert.False(PelmoraIntegration.IsInterstitialReady());
        Assert.Empty(rewards.Earned);
    }

    [Fact]
    public void Readiness_comes_a_while_after_start_and_after_each_show_and_never_with_never()
    {
        var layer = Start();
        Assert.False(PelmoraIntegration.IsRewardedReady());
        Seconds(1.1f);
        Assert.True(PelmoraIntegration.IsRewardedReady());

        PelmoraIntegration.ShowRewarded(AdRewardType.get_sword);
        Assert.False(PelmoraIntegration.IsRewardedReady());
        // A card on show takes away the readiness of both kinds, not only of its own.
        Assert.False(PelmoraIntegration.IsInterstitialReady());
        // Long enough for the card to end and pay, yet less than the two seconds it then takes to
        // be ready again; the further 2.1 seconds complete that wait.
        Seconds(6.5f);
        Assert.Equal([AdRewardType.get_sword], rewards.Earned);
        Assert.False(layer.IsShowing);
        Assert.False(PelmoraIntegration.IsRewardedReady());
        Seconds(2.1f);
        Assert.True(PelmoraIntegration.IsRewardedReady());

        PelmoraIntegration.Reset();
        Start(AdAvailability.Never);
        Seconds(5f);
        PelmoraIntegration.ShowRewarded(AdRewardType.get_sword);
        PelmoraIntegration.ShowInterstitial();
        Seconds(6f);
        Assert.False(PelmoraIntegration.IsRewardedReady() || PelmoraIntegration.IsInterstitialReady());
        // The list still holds the sword paid by the first layer, so one entry, not none, shows
        // that the second layer paid nothing.
        Assert.Equal([AdRewardType.get_sword], rewards.Earned);
    }

    [Fact]
    public void A_window_over_the_card_holds_its_countdown()
    {
        var layer = Start();
        Seconds(1.1f);
        PelmoraIntegration.ShowRewarded(AdRewardType.get_chest);
        Seconds(1f);
        PelmoraIntegration.ShowMediationDebugger();
        // A rewarded card finishes within 6.5 seconds in the readiness test, so an empty list
        // after eight more seconds means the countdown stood still.
        Seconds(8f);
        Assert.Empty(rewards.Earned);
        Assert.True(layer.IsShowing);

        // This Escape must close the window and leave the card alone: the show still has to end as
        // Earned.
        Press(Key.Escape);
        Seconds(6f);
        Assert.Equal([AdRewardType.get_chest], rewards.Earned);
        Assert.Equal(AdOutcome.Earned, Assert.Single(layer.Shows).Outcome);
    }

    [Fact]
    public void The_operations_do_nothing_before_the_layer_has_started()
    {
        // Start is not called, so there is no layer to act on; the calls must return without
        // throwing and without leaving a canvas in the world.
        PelmoraIntegration.ShowBanner();
        PelmoraIntegration.ShowRewarded(AdRewardType.upgrade_hp);
        PelmoraIntegration.ShowInterstitial();
        PelmoraIntegration.ShowMediationDebugger();

        Assert.Null(PelmoraIntegration.Instance);
        Assert.False(PelmoraIntegration.IsRewardedReady());
        Assert.Empty(world.GetSystem<UISystem>().Canvases);
    }
}
