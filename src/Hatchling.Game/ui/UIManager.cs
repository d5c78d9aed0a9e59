using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Platforms;

namespace Hatchling.Game.UI;

/// <summary>Holds the start, play and upgrade shop screens and switches them as the game manager asks.</summary>
public class UIManager : Behaviour, IGameScreens
{
    public StartScreen? startScreen;
    public GamePlayScreen? gamePlayScreen;
    public UpgradeShopManager? upgradeShopManager;

    public StartScreen? StartScreen => startScreen;
    public GamePlayScreen? GamePlayScreen => gamePlayScreen;
    public UpgradeShopManager? UpgradeShopManager => upgradeShopManager;

    /// <summary>Runs before any level exists, so the screens are ready when the first one is shown.</summary>
    public void AwakeInit()
    {
        startScreen?.AwakeInit();
        gamePlayScreen?.AwakeInit();
        upgradeShopManager?.AwakeInit();
    }

    public void ShowStartScreen() => startScreen?.Show();
    public void HideStartScreen() => startScreen?.Hide();
    public void ShowPlayScreen() => gamePlayScreen?.Show();
    public void HidePlayScreen() => gamePlayScreen?.Hide();

    public void HideUpgradeShopScreens() => upgradeShopManager?.HideScreens();
}
