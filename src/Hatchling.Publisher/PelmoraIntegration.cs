using Hatchling.Engine;
using Hatchling.Engine.Audio;

namespace Hatchling.Publisher;

/// <summary>
/// The publisher's layer as the game calls it: banner, rewarded and interstitial advertisements, and the level,
/// upgrade, unlock and ad-offer events of its analytics. Started once per process by cloning its launcher.
/// Offline, an advertisement is a card over the game that holds the game's clock and input and ducks the
/// music while it is up; analytics events go to the <see cref="AnalyticsLog"/>.
/// </summary>
public class PelmoraIntegration : Behaviour
{
    public const string Service = "publisher";
    public const string RewardedAdUnit = "offline-rewarded";

    public PublisherSettings settings = new();

    // Room for a long session of shows, so recording one never grows the list in play.
    private readonly List<AdShow> shows = new(256);
    private double rewardedReadyAt;
    private double interstitialReadyAt;
    private AdCard? openCard;
    private int openShow = -1;
    private AdRewardType openReward;
    private AdCard? rewardedCard;
    private AdCard? interstitialCard;
    private GameObject? banner;
    private MediationDebugger? debugger;
    private float savedTimeScale = 1f;

    /// <summary>Empty until the launcher has started the publisher's layer in this process.</summary>
    public static PelmoraIntegration? Instance { get; private set; }

    /// <summary>The advertisements shown in this run, oldest first.</summary>
    public IReadOnlyList<AdShow> Shows => shows;

    public bool IsBannerShown => banner is not null;

    /// <summary>An advertisement card is on screen.</summary>
    public bool IsShowing => openCard is not null;

    private double Now => World.Time.UnscaledTimeAsDouble;

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        GameObject.DontDestroyOnLoad();
        AnalyticsLog.Open(settings.AnalyticsFolder, settings.AnalyticsSizeCap);
        rewardedReadyAt = interstitialReadyAt = Now + settings.FirstReady;
        Record("sdk_started", "availability", AnalyticsNames.LowerOf(settings.Availability));
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        if (openCard is not null) Release();
        Instance = null;
    }

    /// <summary>Forgets the layer of an earlier game, for a new world in the same process.</summary>
    public static void Reset()
    {
        Instance = null;
        PelmoraCallbacks.Reset();
        AnalyticsLog.Reset();
    }

    public static void ShowBanner() => Instance?.ShowBannerStrip();

    public static bool IsRewardedReady() => Instance?.IsReady(AdFormat.Rewarded) ?? false;

    public static void ShowRewarded(AdRewardType rewardType)
    {
        if (Instance is { } layer && layer.IsReady(AdFormat.Rewarded)) layer.Open(AdFormat.Rewarded, rewardType);
    }

    public static bool IsInterstitialReady() => Instance?.IsReady(AdFormat.Interstitial) ?? false;

    public static void ShowInterstitial()
    {
        if (Instance is { } layer && layer.IsReady(AdFormat.Interstitial)) layer.Open(AdFormat.Interstitial, AdRewardType.other);
    }

    /// <summary>Opens the layer's debug panel: readiness, the last shows and this run's analytics.</summary>
    public static void ShowMediationDebugger() => Instance?.OpenDebugger();

    public static void RaiseAdOfferEvent(AdRewardType rewardType) =>
        Record("ad_offer", "reward_type", AnalyticsNames.Of(rewardType));

    public static void RaiseUnlockEvent(string contentId, ChangeCondition unlockCondition) =>
        Begin("unlock").With("content_id", contentId).With("unlock_condition", AnalyticsNames.Of(unlockCondition)).Send();

    public static void RaiseUpgradeEvent(string contentId, int level, ChangeCondition upgradeCondition) =>
        Begin("upgrade").With("content_id", contentId).With("level", level).With("upgrade_condition", AnalyticsNames.Of(upgradeCondition)).Send();

    public static void RaiseLevelStartEvent(string levelId, bool measureFps, string skin, string gameType) =>
        Begin("level_start").With("level_id", levelId).With("measure_fps", measureFps ? "true" : "false").With("skin", skin).With("game_type", gameType).Send();

    public static void RaiseLevelFinishedEvent(string levelId, LevelFinishedResult result, string reason, string enemy, string gameType) =>
        Begin("level_finished").With("level_id", levelId).With("result", AnalyticsNames.Of(result)).With("reason", reason).With("enemy", enemy).With("game_type", gameType).Send();

    /// <summary>What the debug panel says about an advertisement format.</summary>
    internal string Readiness(AdFormat format)
    {
        if (settings.Availability == AdAvailability.Never) return "never ready (offline)";
        if (openCard is not null) return openCard.Format == format ? "showing" : "waiting for the card on screen";
        var wait = ReadyAt(format) - Now;
        return wait <= 0 ? "ready" : $"ready in {wait:0.0} s";
    }

    private bool IsReady(AdFormat format) =>
        settings.Availability != AdAvailability.Never && openCard is null && Now >= ReadyAt(format);

    private double ReadyAt(AdFormat format) => format == AdFormat.Rewarded ? rewardedReadyAt : interstitialReadyAt;

    private void ShowBannerStrip()
    {
        if (banner is not null) return;
        World.MakeCurrent();
        banner = AdCardBuilder.Banner(Transform, settings);
        Record("banner_shown");
    }

    private void OpenDebugger()
    {
        if (debugger.Alive()) return;
        World.MakeCurrent();
        debugger = MediationDebugger.Build(Transform, this);
    }

    private void Open(AdFormat format, AdRewardType rewardType)
    {
        World.MakeCurrent();
        var card = format == AdFormat.Rewarded ? rewardedCard ??= Build(format, rewardType) : interstitialCard ??= Build(format, rewardType);
        card.Show(rewardType);
        openCard = card;
        openReward = rewardType;
        openShow = shows.Count;
        shows.Add(new AdShow(format, format == AdFormat.Rewarded ? rewardType : null, DateTime.UtcNow));

        // The game behind stands still and quiet, as it would under a real advertisement.
        savedTimeScale = World.Time.TimeScale;
        World.Time.TimeScale = 0f;
        var audio = World.GetSystem<AudioSystem>();
        audio.RequestDuck(this);
        Play(settings.CardOpenedSound);
        if (format == AdFormat.Rewarded) Record("rewarded_shown", "reward_type", AnalyticsNames.Of(rewardType));
        else Record("interstitial_shown");
    }

    // Each kind of card is made at its first showing and kept, hidden between showings.
    private AdCard Build(AdFormat format, AdRewardType rewardType)
    {
        var card = format == AdFormat.Rewarded
            ? AdCardBuilder.Rewarded(Transform, settings, rewardType)
            : AdCardBuilder.Interstitial(Transform, settings);
        card.Earned += OnEarned;
        card.Closed += OnClosed;
        return card;
    }

    private void OnEarned(AdCard card)
    {
        Play(settings.RewardEarnedSound);
        Record("rewarded_earned", "reward_type", AnalyticsNames.Of(openReward));
        var look = settings.LookOf(openReward);
        PelmoraCallbacks.RaiseRewardEarned(RewardedAdUnit, new PelmoraReward(look.Name, 1), new PelmoraAdInfo("offline", "rewarded"), openReward);
    }

    private void OnClosed(AdCard card, AdOutcome outcome)
    {
        if (openShow >= 0) shows[openShow] = shows[openShow] with { Outcome = outcome };
        card.GameObject.SetActive(false);
        Release();
        Play(settings.CardClosedSound);
        if (card.Format == AdFormat.Rewarded) rewardedReadyAt = Now + settings.ReadyAgain;
        else interstitialReadyAt = Now + settings.ReadyAgain;
        Record(card.Format == AdFormat.Rewarded ? "rewarded_closed" : "interstitial_closed", "outcome", AnalyticsNames.LowerOf(outcome));
    }

    private void Release()
    {
        openCard = null;
        openShow = -1;
        World.Time.TimeScale = savedTimeScale;
        World.GetSystem<AudioSystem>().ReleaseDuck(this);
    }

    private void Play(AudioClip? clip)
    {
        if (clip is not null) World.GetSystem<AudioSystem>().PlayOneShot(clip);
    }

    private static AnalyticsEntry Begin(string kind) => AnalyticsLog.Begin(Service, kind);

    private static void Record(string kind) => Begin(kind).Send();

    private static void Record(string kind, string name, string value) => Begin(kind).With(name, value).Send();
}
