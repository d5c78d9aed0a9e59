using Hatchling.Game.Config;
using Hatchling.Game.Core;

namespace Hatchling.Game.Players;

/// <summary>The shared records and progress the character's components read, through the game manager.</summary>
internal static class PlayerServices
{
    public static CoreConfig? CoreConfig => GameManager.Instance?.CoreConfig;

    /// <summary>Levels of the upgrade bought so far; 0 without a save.</summary>
    public static int SavedUpgradeCount(UpgradeType type) => GameManager.Instance?.mSaveLoad?.GetUpgradeIndex(type) ?? 0;
}
