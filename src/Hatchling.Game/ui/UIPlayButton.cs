namespace Hatchling.Game.UI;

/// <summary>The start screen's play button: cuts the fade short, so the game starts at once instead of when the fade ends.</summary>
public class UIPlayButton : UIBaseButton
{
    public BlackScreenDelay? blackScreen;

    public override void OnClick()
    {
        base.OnClick();
        blackScreen?.EndNow();
    }
}
