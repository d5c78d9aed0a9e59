/*
 * Builds the event strings and passes them to ProgressAnalytics, which drops everything sent
 * before Start has called Initialize. Awake claims the singleton slot, and only a successful claim
 * makes the object outlive scene changes; OnDestroy gives the slot back. The reporting methods
 * keep no state, so callers supply the level id each time.
 */
using Hatchling.Engine;
using Hatchling.Game.Core;

namespace Hatchling.Game.Services;

/// <summary>
/// The game's way into the analytics service: level progression, money spent on upgrades and reward
/// activations. Lives on across scene changes; a second one removes its own object.
/// </summary>
public class GAManager : Behaviour
{
    public const string Currency = "Money";

    public static GAManager? Instance => Singleton<GAManager>.Instance;

    protected override void Awake()
    {
        if (Singleton<GAManager>.TryClaim(this)) GameObject.DontDestroyOnLoad();
    }

    protected override void Start() => ProgressAnalytics.Initialize();

    protected override void OnDestroy() => Singleton<GAManager>.Release(this);

    public void OnFinishLevel(int id) => ProgressAnalytics.AddProgressionEvent(ProgressionStatus.Complete, Level(id));

    public void OnStartLevel(int id) => ProgressAnalytics.AddProgressionEvent(ProgressionStatus.Start, Level(id));

    public void OnFailedLevel(int id) => ProgressAnalytics.AddProgressionEvent(ProgressionStatus.Fail, Level(id));

    public void OnStartGame() => ProgressAnalytics.AddProgressionEvent(ProgressionStatus.Start, "Start");

    public void OnFirstStartGame() => ProgressAnalytics.AddProgressionEvent(ProgressionStatus.Start, "FirstStart");

    /// <summary>
    /// Reported as a sink, meaning currency leaving the player; level 3 gives the item id
    /// "Level:3", with a colon that Level(id) does not use.
    /// </summary>
    public void OnPurchaseUpgrade(string itemName, float count, int levelID) =>
        ProgressAnalytics.AddResourceEvent(ResourceFlow.Sink, Currency, count, itemName, "Level:" + levelID);

    public void RewardActivate(int levelID, string rewardName) =>
        ProgressAnalytics.AddDesignEvent("RevardActivate:Level" + levelID + ":" + rewardName);

    /// <summary>
    /// The level is a separate segment here: level 3 gives "RevardActivate:Level:3:" plus the name,
    /// where RewardActivate gives "RevardActivate:Level3:".
    /// </summary>
    public void EventActivate(int levelID, string rewardName) =>
        ProgressAnalytics.AddDesignEvent("RevardActivate:Level:" + levelID + ":" + rewardName);

    /// <summary>
    /// Shared by start, complete and fail, so one level's events carry the same name.
    /// </summary>
    private static string Level(int id) => "Level" + id;
}
