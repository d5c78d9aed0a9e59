/*
 * Shows an ad card twice on one PelmoraIntegration and examines the second showing. The first may
 * run out or be closed early; after the waiting time the second is started, read once and stepped
 * to its end. Allocated bytes are counted around the start and the run but not around the reading,
 * which allocates itself. At the end the layer must hold a single card, proving that the first was
 * used again.
 */
using Hatchling.Engine;
using Hatchling.Engine.UI;

namespace Hatchling.Publisher.Tests;

/// <summary>
/// Each kind of card is built at its first showing and kept: a later showing starts again from its full
/// countdown with the reward it offers now, runs to its end as the first did, and allocates nothing.
/// </summary>
[Collection(PublisherStaticsCollection.Name)]
public sealed class AdCardReuseTests : IDisposable
{
    private const float Frame = 0.1f;

    private static readonly Sprite Chest = new("chest", 2, 2);
    private static readonly Sprite Sword = new("sword", 2, 2);

    private readonly World world = new(seed: 5);
    // Room made now, so the fixture itself allocates nothing while a card is measured.
    private readonly EarnedRewards rewards = new();
    /// <summary>
    /// Filled by Snapshot and kept between calls.
    /// </summary>
    private readonly List<Text> texts = new();
    private readonly List<Image> images = new();

    public void Dispose() => rewards.Dispose();

    /// <summary>
    /// Each row pairs a first showing with a second one that could inherit something from it: a
    /// reward name, a picture, a half-spent countdown or a visible skip button.
    /// </summary>
    public static TheoryData<string, AdFormat, AdRewardType, bool, AdRewardType, AdOutcome> Showings => new()
    {
        { "the same reward twice", AdFormat.Rewarded, AdRewardType.get_chest, false, AdRewardType.get_chest, AdOutcome.Earned },
        { "another reward the second time", AdFormat.Rewarded, AdRewardType.get_chest, false, AdRewardType.get_sword, AdOutcome.Earned },
        { "a reward without a picture after one with", AdFormat.Rewarded, AdRewardType.get_sword, false, AdRewardType.revive, AdOutcome.Earned },
        { "a full showing after one closed early", AdFormat.Rewarded, AdRewardType.get_chest, true, AdRewardType.get_chest, AdOutcome.Earned },
        { "an interstitial after one skipped", AdFormat.Interstitial, AdRewardType.other, true, AdRewardType.other, AdOutcome.Finished },
    };

    [Theory]
    [MemberData(nameof(Showings))]
    public void A_later_showing_starts_afresh_runs_to_its_end_and_allocates_nothing(
        string because, AdFormat format, AdRewardType first, bool closeFirstEarly, AdRewardType second, AdOutcome outcome)
    {
        var layer = Start();
        Show(format, first);
        if (closeFirstEarly)
        {
            // The rewarded countdown starts at 5, so closing after 1.5 seconds leaves it
            // unfinished.
            Seconds(1.5f);
            Close(layer);
        }
        while (layer.IsShowing) world.Step(Frame);
        // ReadyAgainSeconds is 2, so this wait makes the next ad available before measuring
        // begins.
        Seconds(2.1f);

        // The counter covers the current thread only, so work on other threads does not disturb
        // the result. Everything in Show is measured, including its wait.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Show(format, second);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Taken between the two measured stretches, because its LINQ searches and the lists it
        // fills may allocate.
        var shown = Snapshot(layer);
        before = GC.GetAllocatedBytesForCurrentThread();
        while (layer.IsShowing) world.Step(Frame);
        // Adds the run to the start, so the total covers the second showing from request to
        // closing.
        allocated += GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"{because}: {allocated} bytes");
        Assert.Equal(outcome, layer.Shows[^1].Outcome);
        if (format == AdFormat.Rewarded)
        {
            Assert.Equal(second, rewards.Earned[^1]);
            // One frame of 0.1 seconds after the start the card must still read 5; a lower number
            // would be left over from the first countdown. The picture is compared too, so a
            // reward without one must have cleared the sword.
            Assert.Equal((Name(second), "5", PictureOf(second), "KEEP WATCHING TO EARN IT"), (shown.Name, shown.Seconds, shown.Picture, shown.Caption));
        }
        else
        {
            // The first interstitial was closed by its skip button, which must be hidden again
            // when the next one opens.
            Assert.False(shown.Skip, because);
        }
        Assert.Single(Cards(layer));
    }

    /// <summary>
    /// Only the chest and the sword are given a look; a reward such as revive has no entry and
    /// falls back to a general name with no picture.
    /// </summary>
    private PelmoraIntegration Start() =>
        new GameObject("publisher", world).AddComponent(new PelmoraIntegration
        {
            settings = new PublisherSettings
            {
                FirstReadySeconds = 1f,
                ReadyAgainSeconds = 2f,
                Rewards = new Dictionary<AdRewardType, RewardLook>
                {
                    [AdRewardType.get_chest] = new("Chest", Chest),
                    [AdRewardType.get_sword] = new("Sword", Sword),
                },
            },
        });

    /// <summary>
    /// The wait of 1.1 seconds outlasts FirstReadySeconds, so even the first request finds an ad
    /// ready. The step at the end lets the card update before it is read.
    /// </summary>
    private void Show(AdFormat format, AdRewardType reward)
    {
        Seconds(1.1f);
        if (format == AdFormat.Rewarded) PelmoraIntegration.ShowRewarded(reward);
        else PelmoraIntegration.ShowInterstitial();
        world.Step(Frame);
    }

    private void Seconds(float seconds)
    {
        // Rounding matters because neither 1.1 nor 0.1 is exact as a float: a quotient just under
        // 11 would be cut to 10 steps.
        for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++) world.Step(Frame);
    }

    /// <summary>
    /// Presses the card's cancel button, the same one for leaving a rewarded video and for skipping
    /// an interstitial.
    /// </summary>
    private static void Close(PelmoraIntegration layer) =>
        layer.GameObject.GetComponentInChildren<DialogShortcuts>()!.CancelButton!.Click();

    /// <summary>
    /// The card prints names in capitals, so `Chest` from the settings appears as CHEST; rewards
    /// without a look read BONUS.
    /// </summary>
    private static string Name(AdRewardType reward) => reward switch
    {
        AdRewardType.get_chest => "CHEST",
        AdRewardType.get_sword => "SWORD",
        _ => "BONUS",
    };

    private static Sprite? PictureOf(AdRewardType reward) => reward switch
    {
        AdRewardType.get_chest => Chest,
        AdRewardType.get_sword => Sword,
        _ => null,
    };

    /// <summary>What the open card shows: reward name, seconds left, the reward's picture and the caption; for an interstitial, whether skip is up.</summary>
    private (string? Name, string? Seconds, Sprite? Picture, string? Caption, bool Skip) Snapshot(PelmoraIntegration layer)
    {
        // Both lists are emptied first so that a search by name cannot match an object from an
        // earlier reading.
        texts.Clear();
        images.Clear();
        layer.GameObject.GetComponentsInChildren(texts);
        layer.GameObject.GetComponentsInChildren(images);
        // Gives null when no text of that name is found, as may happen on an interstitial.
        string? Value(string name) => texts.FirstOrDefault(t => t.GameObject.Name == name)?.Value;
        // The cancel button has to be active and carry the name Skip to count, so the cross of a
        // rewarded card is not mistaken for it.
        var skip = layer.GameObject.GetComponentInChildren<DialogShortcuts>()?.CancelButton;
        return (Value("Reward name"), Value("Seconds"), images.FirstOrDefault(i => i.GameObject.Name == "Reward")?.Sprite, Value("Caption"),
            skip is not null && skip.GameObject.ActiveInHierarchy && skip.GameObject.Name == "Skip");
    }

    private static List<DialogShortcuts> Cards(PelmoraIntegration layer)
    {
        var cards = new List<DialogShortcuts>();
        // Closed cards are kept but inactive, so they must be included or a second card could go
        // unnoticed.
        layer.GameObject.GetComponentsInChildren(cards, includeInactive: true);
        return cards;
    }
}
