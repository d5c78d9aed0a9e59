using Hatchling.Game.UI;

namespace Hatchling.Game.Boosters;

/// <summary>A reward window's "watch and take" button; whichever offer shows the window listens to it.</summary>
public class UpgradePopUpButton : UIBaseButton
{
    public event Action? Clicked;

    public override void OnClick()
    {
        base.OnClick();
        Clicked?.Invoke();
    }
}
