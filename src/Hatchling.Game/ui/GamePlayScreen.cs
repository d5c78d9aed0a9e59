using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Boosters;

namespace Hatchling.Game.UI;

/// <summary>
/// The screen during play: counters, level label, the stick and the buttons. The normal controls panel and
/// the next-level panel take turns; the attack button shows only while the player stands on the attack platform.
/// </summary>
public class GamePlayScreen : UIBaseScreen
{
    public UIGoAttackButton? goAttckButton;
    public GameObject? nextLevelWindow;
    public GameObject? gamePlayWindow;

    /// <summary>The reward windows that offers in the world open.</summary>
    public BoosterPopupWindowsManager? popupWindows;

    /// <summary>The movement stick; the player's input forwards its events to the bus.</summary>
    public Joystick? joystick;

    public Joystick? Joystick => joystick;

    public RateWindow? rateWindow;

    public RateWindow? RateWindow => rateWindow;

    protected override void Awake()
    {
        base.Awake();
        EnableAttackButton(false);
    }

    protected override void OnDisable() => ResetJoystick();

    public void EnableAttackButton(bool isEnable)
    {
        if (goAttckButton.Alive()) goAttckButton.GameObject.SetActive(isEnable);
    }

    public void EnableNextLevelButton(bool isEnable)
    {
        if (!nextLevelWindow.Alive()) return;
        nextLevelWindow.SetActive(isEnable);
        if (gamePlayWindow.Alive()) gamePlayWindow.SetActive(!isEnable);
    }

    public void ShowRateWindow()
    {
        if (rateWindow.Alive()) rateWindow.GameObject.SetActive(true);
    }

    /// <summary>The knob returns to rest and the stick's input becomes zero.</summary>
    public void ResetJoystick()
    {
        if (joystick.Alive()) joystick.ResetJoystick();
    }
}
