using Hatchling.Game.Core;

namespace Hatchling.Game.UI;

/// <summary>Leaves a cleared island for the next one.</summary>
public class UINextLevelButton : UIBaseButton
{
    public override void OnClick()
    {
        base.OnClick();
        GameManager.Instance?.GoToNextLevel();
    }
}
