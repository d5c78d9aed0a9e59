using Hatchling.Engine;
using Hatchling.Engine.Input;
using Hatchling.Game.Core;
using Hatchling.Game.Services;
using Hatchling.Publisher;

namespace Hatchling.Game.Tests.Services;

/// <summary>A counting reward: what a reward button would offer.</summary>
public sealed class CountingReward(AdRewardType type = AdRewardType.upgrade_speed) : IRewardAds
{
    public int Granted { get; private set; }

    public AdRewardType RewardType => type;

    public void ActivateReward() => Granted++;
}

/// <summary>The test game with the ads manager and a launcher of the offline publisher's layer.</summary>
public sealed class AdsScene
{
    public AdsScene(TestWorld test, PublisherSettings settings, int startLevel = 0)
    {
        Test = test;
        var launcher = new Template<PelmoraIntegration>("launcher", world =>
            new GameObject("publisher", world).AddComponent(new PelmoraIntegration { settings = settings }));
        Game = new TestGame(test, levelOverride: startLevel, addToScene: (world, _) =>
            Ads = new GameObject("ads", world).AddComponent(new PelmoraAdsManager { pelmoraLauncher = launcher }));
    }

    public TestWorld Test { get; }
    public TestGame Game { get; }
    public PelmoraAdsManager Ads { get; private set; } = null!;
    public World World => Test.World;
    public PelmoraIntegration Layer => PelmoraIntegration.Instance!;

    public int Interstitials => Layer.Shows.Count(show => show.Format == AdFormat.Interstitial);

    public static void Request(IRewardAds reward) => EventManager.TriggerEvent(AdsEvents.ShowReward, reward);

    /// <summary>Steps until the game's scaled clock reads <paramref name="seconds"/>, noting when each interstitial came up.</summary>
    public void PlayUntil(double seconds, float frame, List<double> interstitialTimes)
    {
        var guard = 0;
        while (World.Time.TimeAsDouble < seconds - 1e-6 && guard++ < 100_000)
        {
            var before = Interstitials;
            World.Step(frame);
            if (Interstitials > before) interstitialTimes.Add(World.Time.TimeAsDouble);
        }
    }

    /// <summary>Presses and lets go of a key for one frame, as the window's reader would.</summary>
    public void Tap(Key key, float frame)
    {
        var input = World.GetSystem<InputState>();
        input.BeginUpdate();
        input.SetKey(key, true);
        input.EndUpdate();
        World.Step(frame);
        input.BeginUpdate();
        input.SetKey(key, false);
        input.EndUpdate();
    }
}
