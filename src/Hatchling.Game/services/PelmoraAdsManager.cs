using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Publisher;

namespace Hatchling.Game.Services;

/// <summary>
/// Turns "ShowReward" into a rewarded advertisement and grants the reward when the publisher's layer reports it
/// earned; keeps the banner up; offers an interstitial at most once every <see cref="interstitialTime"/> seconds
/// from the third level on. Starting a rewarded advertisement counts as an attempt too, so an interstitial
/// never follows one within that time.
/// </summary>
public class PelmoraAdsManager : Behaviour
{
    /// <summary>Levels with an index below this never get an interstitial.</summary>
    public const int FirstInterstitialLevelIndex = 2;

    public IRewardAds? activeRewardAds;
    public float interstitialTime = 60f;
    public Template? pelmoraLauncher;
    public float timer;
    public LevelManager? levelManager;

    private int CurrentLevelIndex => levelManager?.CurrentLevelIndex ?? 0;

    protected override void Awake()
    {
        if (PelmoraIntegration.Instance is null && pelmoraLauncher is not null) World.Instantiate(pelmoraLauncher);
    }

    protected override void OnEnable() => EventManager.StartListening<IRewardAds>(AdsEvents.ShowReward, OnShowReward);

    protected override void OnDisable() => EventManager.StopListening<IRewardAds>(AdsEvents.ShowReward, OnShowReward);

    protected override void Start()
    {
        levelManager = GameManager.Instance?.LevelManager ?? levelManager;
        PelmoraIntegration.ShowBanner();
        PelmoraCallbacks.OnRewardedAdReceivedReward += OnRewardedVideoSuccess;
        // A run that starts before the third level is due its first interstitial as soon as it gets there.
        timer = CurrentLevelIndex < FirstInterstitialLevelIndex ? interstitialTime : 0f;
    }

    protected override void Update()
    {
        timer += World.Time.FrameDeltaTime;
        if (CurrentLevelIndex >= FirstInterstitialLevelIndex) ShowInterstitial();
    }

    public void ShowInterstitial()
    {
        if (timer < interstitialTime) return;
        if (PelmoraIntegration.IsInterstitialReady()) PelmoraIntegration.ShowInterstitial();
        timer = 0f;
    }

    public void OnShowReward(IRewardAds rewardObject)
    {
        activeRewardAds = rewardObject;
        if (!PelmoraIntegration.IsRewardedReady()) return;
        timer = 0f;
        PelmoraIntegration.ShowRewarded(rewardObject.RewardType);
    }

    /// <summary>The layer's report of an earned reward; a report before any request has no one to pay and does nothing.</summary>
    public void OnRewardedVideoSuccess(string adUnit, PelmoraReward reward, PelmoraAdInfo adInfo, AdRewardType type) =>
        activeRewardAds?.ActivateReward();
}
