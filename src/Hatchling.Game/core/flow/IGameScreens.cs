using Hatchling.Game.Platforms;

namespace Hatchling.Game.Core;

/// <summary>The start, play and upgrade shop screens as the game manager drives them.</summary>
public interface IGameScreens
{
    /// <summary>Prepares the screens before any level exists.</summary>
    void AwakeInit();

    void ShowStartScreen();
    void HideStartScreen();
    void ShowPlayScreen();
    void HidePlayScreen();
    void HideUpgradeShopScreens();

    /// <summary>The upgrade shops' screens and their switching; none in a game without shops.</summary>
    UpgradeShopManager? UpgradeShopManager { get; }
}
