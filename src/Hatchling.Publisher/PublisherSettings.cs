using Hatchling.Engine.Audio;
using Hatchling.Engine.UI;

namespace Hatchling.Publisher;

/// <summary>How a reward kind is shown on its card: a readable name and a picture.</summary>
public readonly record struct RewardLook(string Name, Sprite? Icon);

/// <summary>The offline advertisements' settings, authored on the launcher.</summary>
public sealed class PublisherSettings
{
    public AdAvailability Availability = AdAvailability.Normal;

    /// <summary>Seconds after start before the first advertisement of each kind is ready.</summary>
    public float FirstReadySeconds = 4f;

    /// <summary>Seconds after a card closes before the next advertisement of its kind is ready.</summary>
    public float ReadyAgainSeconds = 6f;

    public float RewardedSeconds = 5f;
    public float InterstitialSeconds = 3f;

    /// <summary>Seconds into an interstitial before its skip button shows.</summary>
    public float SkipAfterSeconds = 1f;

    /// <summary>Seconds the earned reward stays on the card before it closes by itself.</summary>
    public float EarnedHoldSeconds = 1f;

    /// <summary>Length of every card with <see cref="AdAvailability.Instant"/>.</summary>
    public float InstantSeconds = 0.3f;

    /// <summary>Where the analytics lines go; null keeps them in memory only.</summary>
    public string? AnalyticsFolder;

    public long AnalyticsSizeCap = AnalyticsLog.DefaultSizeCap;

    /// <summary>The name and picture of each reward kind; kinds without one show <see cref="DefaultReward"/>.</summary>
    public IReadOnlyDictionary<AdRewardType, RewardLook> Rewards = new Dictionary<AdRewardType, RewardLook>();

    public RewardLook DefaultReward = new("Bonus", null);

    /// <summary>The advertised game on interstitials and the banner.</summary>
    public string AdvertisedName = "Advertisement";
    public string AdvertisedLine = string.Empty;
    public Sprite? AdvertisedPicture;

    public Sprite? VideoIcon;
    public Sprite? CloseIcon;
    public Sprite? EarnedIcon;
    public Sprite? StarIcon;

    public AudioClip? CardOpenedSound;
    public AudioClip? RewardEarnedSound;
    public AudioClip? CardClosedSound;

    public RewardLook LookOf(AdRewardType type) => Rewards.TryGetValue(type, out var look) ? look : DefaultReward;

    public float RewardedLength => Availability == AdAvailability.Instant ? InstantSeconds : RewardedSeconds;
    public float InterstitialLength => Availability == AdAvailability.Instant ? InstantSeconds : InterstitialSeconds;
    public float SkipAfter => Availability == AdAvailability.Instant ? 0f : SkipAfterSeconds;
    public float EarnedHold => Availability == AdAvailability.Instant ? 0f : EarnedHoldSeconds;
    public float FirstReady => Availability == AdAvailability.Instant ? 0f : FirstReadySeconds;
    public float ReadyAgain => Availability == AdAvailability.Instant ? 0f : ReadyAgainSeconds;
}
