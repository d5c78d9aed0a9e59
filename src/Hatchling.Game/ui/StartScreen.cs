using System.Numerics;
using Hatchling.Game.Core;

namespace Hatchling.Game.UI;

/// <summary>Shown whenever a level is cloned: the island appears from black and the game starts by itself.</summary>
public class StartScreen : UIBaseScreen
{
    public BlackScreenDelay? blackImage;

    protected override void OnEnable()
    {
        if (blackImage is not null)
        {
            blackImage.EndDelay += OnEndDelay;
            blackImage.StartDelay();
        }
        EventManager.StartListening<Vector3>(InputEvents.Input_Start, OnInputStart);
    }

    protected override void OnDisable()
    {
        if (blackImage is not null) blackImage.EndDelay -= OnEndDelay;
        EventManager.StopListening<Vector3>(InputEvents.Input_Start, OnInputStart);
    }

    // A touch anywhere does not start the game: the fade does, or the play button cutting it short.
    private void OnInputStart(Vector3 position)
    {
    }

    private void OnEndDelay()
    {
        GameManager.Instance?.ClickStart();
        ActivateRateWindow();
    }

    /// <summary>Offers the rating window on its level, once per installation.</summary>
    public void ActivateRateWindow()
    {
        var manager = GameManager.Instance;
        if (manager is null || PlayScreen.Find()?.RateWindow is not { } window || manager.mSaveLoad is not { } save) return;
        if (window.ShowByLevel(save.GetIsShowedRateWindow(), manager.LevelManager?.CurrentLevelIndex ?? 0)) save.SetIsShowedRateWindow(true);
    }
}
