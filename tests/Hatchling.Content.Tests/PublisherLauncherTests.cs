/*
 * Boots the game with each advertisement setting and checks that the publisher layer takes that
 * setting, shows its banner, pays a requested reward accordingly and logs the level start. A
 * second test checks the name and picture that the launcher gives each reward kind. Files go into
 * a per-test data copy, and static state is reset on disposal.
 */
using Hatchling.Content.Icons;
using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Services;
using Hatchling.Publisher;

namespace Hatchling.Content.Tests;

[Collection(GameStaticsCollection.Name)]
public sealed class PublisherLauncherTests : IDisposable
{
    private const float Frame = 1f / 30f;
    private readonly DataCopy data = new();

    public void Dispose()
    {
        GameStatics.Reset();
        data.Dispose();
    }

    /// <summary>
    /// Stands in for a real reward and counts its activations, so a reward paid twice shows up as
    /// well as one never paid.
    /// </summary>
    private sealed class CountingReward : IRewardAds
    {
        public int Granted;
        public AdRewardType RewardType => AdRewardType.get_infinity_bag;
        public void ActivateReward() => Granted++;
    }

    /// <summary>
    /// The second value is the number of grants expected: with Never the request must end without
    /// paying.
    /// </summary>
    [Theory]
    [InlineData(AdAvailability.Normal, 1)]
    [InlineData(AdAvailability.Never, 0)]
    [InlineData(AdAvailability.Instant, 1)]
    public void The_game_scene_starts_the_layer_with_a_banner_and_its_analytics_file(AdAvailability ads, int granted)
    {
        var session = GameBootstrap.Start(new World(), new GameStartOptions
        {
            ContentFolder = data.ContentFolder,
            DataFolder = data.SaveFolder,
            Ads = ads,
            Seed = 3,
        });
        for (var frame = 0; frame < 300 && session.IsLoading; frame++) session.World.Step(Frame);
        Assert.False(session.IsLoading);
        session.World.StepFrames(180, Frame);
        var reward = new CountingReward();
        // The type argument is spelled out because inference would pick CountingReward instead of
        // the interface.
        EventManager.TriggerEvent<IRewardAds>(AdsEvents.ShowReward, reward);
        // Ten seconds of game time for the advertisement to run its course and pay.
        session.World.StepFrames(300, Frame);
        // Log lines may still be on their way to disk, so the file is read only after the pending
        // writes finish.
        AnalyticsLog.WaitForWrites();

        var layer = Assert.IsType<PelmoraIntegration>(PelmoraIntegration.Instance);
        Assert.Equal(ads, layer.settings.Availability);
        Assert.True(layer.IsBannerShown);
        Assert.Equal(granted, reward.Granted);
        var lines = File.ReadAllText(Path.Combine(data.SaveFolder, AnalyticsLog.FileName));
        Assert.Contains("\"kind\":\"level_start\",\"fields\":{\"level_id\":\"0\"", lines);
    }

    [Fact]
    public void Every_reward_kind_has_a_readable_name_and_a_picture_on_its_card()
    {
        // Walks the enum itself, so a newly added kind without a name or picture fails here.
        foreach (var type in Enum.GetValues<AdRewardType>())
        {
            var look = PublisherLauncher.Look(IconAtlas.Shared, type);
            Assert.False(string.IsNullOrWhiteSpace(look.Name), type.ToString());
            Assert.NotNull(look.Icon);
        }
        // Two known cards are pinned, since the loop would also accept names and pictures that had
        // been swapped.
        Assert.Equal("Faster running", PublisherLauncher.Look(IconAtlas.Shared, AdRewardType.upgrade_speed).Name);
        Assert.Same(IconAtlas.Shared[IconKind.Bag], PublisherLauncher.Look(IconAtlas.Shared, AdRewardType.get_infinity_bag).Icon);
    }
}
