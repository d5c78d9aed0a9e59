using Hatchling.Engine;
using Hatchling.Game.Core;

namespace Hatchling.Game.UI;

/// <summary>Holds the start and play screens and switches them as the game manager asks.</summary>
public class UIManager : Behaviour, IGameScreens
{
    public StartScreen? startScreen;
    public GamePlayScreen? gamePlayScreen;

    public StartScreen? StartScreen => startScreen;
    public GamePlayScreen? GamePlayScreen => gamePlayScreen;

    /// <summary>Runs before any level exists, so the screens are ready when the first one is shown.</summary>
    public void AwakeInit()
    {
        startScreen?.AwakeInit();
        gamePlayScreen?.AwakeInit();
    }

    public void ShowStartScreen() => startScreen?.Show();
    public void HideStartScreen() => startScreen?.Hide();
    public void ShowPlayScreen() => gamePlayScreen?.Show();
    public void HidePlayScreen() => gamePlayScreen?.Hide();

    // The upgrade shop screens join with the upgrade shop; until then there is nothing to hide.
    public void HideUpgradeShopScreens()
    {
    }
}
