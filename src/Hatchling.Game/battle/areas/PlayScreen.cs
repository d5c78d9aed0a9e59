using Hatchling.Game.Core;
using Hatchling.Game.UI;

namespace Hatchling.Game.Battle;

/// <summary>The play screen the battle's platforms show their buttons on.</summary>
internal static class PlayScreen
{
    public static GamePlayScreen? Find() => (GameManager.Instance?.UiManager as UIManager)?.GamePlayScreen;
}
