using Hatchling.Game.Core;

namespace Hatchling.Game.UI;

/// <summary>The play screen that the world's platforms and offers show their buttons and windows on.</summary>
internal static class PlayScreen
{
    public static GamePlayScreen? Find() => (GameManager.Instance?.UiManager as UIManager)?.GamePlayScreen;
}
