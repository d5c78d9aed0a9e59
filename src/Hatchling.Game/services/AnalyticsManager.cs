/*
 * Forwards game events to PelmoraIntegration while the component is enabled. OnStartGame stores
 * the current level index in current_id, and OnLevelFinish sends that stored value, so an end
 * carries the same id as the start before it even if the level manager has moved on. The static
 * Send methods use no instance state; they only fill in the publisher's arguments.
 */
using System.Globalization;
using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Players;
using Hatchling.Publisher;

namespace Hatchling.Game.Services;

/// <summary>Reports level starts and ends and bought upgrades to the publisher's analytics.</summary>
public class AnalyticsManager : Behaviour
{
    public const string GameType = "idle";

    /// <summary>The level index of the last "StartGame"; a level end reports the level started last.</summary>
    public int current_id;

    protected override void OnEnable()
    {
        EventManager.StartListening(CoreLevelEvents.StartGame, OnStartGame);
        EventManager.StartListening<bool>(CoreLevelEvents.LevelFinish, OnLevelFinish);
        EventManager.StartListening<UpgradeType, int>(UIEvents.UpgradeSkill, SendUpgrade);
    }

    /// <summary>
    /// Must mirror OnEnable, handler for handler and with the same type arguments.
    /// </summary>
    protected override void OnDisable()
    {
        EventManager.StopListening(CoreLevelEvents.StartGame, OnStartGame);
        EventManager.StopListening<bool>(CoreLevelEvents.LevelFinish, OnLevelFinish);
        EventManager.StopListening<UpgradeType, int>(UIEvents.UpgradeSkill, SendUpgrade);
    }

    public static void SendStart(string level_id) =>
        PelmoraIntegration.RaiseLevelStartEvent(level_id, true, string.Empty, GameType);

    public static void SendEnd(string level_id, LevelFinishedResult result) =>
        PelmoraIntegration.RaiseLevelFinishedEvent(level_id, result, string.Empty, string.Empty, GameType);

    public static void SendUpgrade(UpgradeType type, int upgradeIndex) =>
        PelmoraIntegration.RaiseUpgradeEvent(NameOf(type), upgradeIndex, ChangeCondition.buy);

    private void OnStartGame()
    {
        // With no game manager or level manager the id becomes 0, the same as for level index 0.
        current_id = GameManager.Instance?.LevelManager?.CurrentLevelIndex ?? 0;
        SendStart(LevelId);
    }

    private void OnLevelFinish(bool isWin) => SendEnd(LevelId, isWin ? LevelFinishedResult.win : LevelFinishedResult.lose);

    // Made once: an enum's own ToString boxes the value on every bought upgrade.
    private static readonly string[] upgradeNames = Enum.GetNames<UpgradeType>();

    /// <summary>
    /// The unsigned cast checks both ends at once: -1 becomes 4294967295, fails the comparison and
    /// falls back to ToString. Using the value as an index relies on UpgradeType's values running
    /// 0, 1, 2 without gaps.
    /// </summary>
    private static string NameOf(UpgradeType type) => (uint)type < (uint)upgradeNames.Length ? upgradeNames[(int)type] : type.ToString();

    private string LevelId => current_id.ToString(CultureInfo.InvariantCulture);
}
