using Hatchling.Engine;

namespace Hatchling.Publisher;

/// <summary>
/// The publisher's layer as the game calls it: banner, rewarded and interstitial advertisements, and the level,
/// upgrade, unlock and ad-offer events of its analytics. Started once per process by cloning its launcher.
/// </summary>
public class PelmoraIntegration : Behaviour
{
    /// <summary>Empty until the launcher has started the publisher's layer in this process.</summary>
    public static PelmoraIntegration? Instance { get; private set; }

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public static void ShowBanner()
    {
    }

    public static bool IsRewardedReady() => false;

    public static void ShowRewarded(AdRewardType rewardType)
    {
    }

    public static bool IsInterstitialReady() => false;

    public static void ShowInterstitial()
    {
    }

    public static void RaiseAdOfferEvent(AdRewardType rewardType)
    {
    }

    public static void RaiseUnlockEvent(string contentId, ChangeCondition unlockCondition)
    {
    }

    public static void RaiseUpgradeEvent(string contentId, int level, ChangeCondition upgradeCondition)
    {
    }

    public static void RaiseLevelStartEvent(string levelId, bool measureFps, string skin, string gameType)
    {
    }

    public static void RaiseLevelFinishedEvent(string levelId, LevelFinishedResult result, string reason, string enemy, string gameType)
    {
    }
}
