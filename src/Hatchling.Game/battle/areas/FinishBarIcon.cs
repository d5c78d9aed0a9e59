using Hatchling.Engine;

namespace Hatchling.Game.Battle;

/// <summary>One island of the level progress bar: ticked once done, ringed while it is the one being played.</summary>
public class FinishBarIcon : Behaviour
{
    public GameObject? notDoneIcon;
    public GameObject? doneIcon;
    public GameObject? currentMark;

    public void UpdateIconVisible(bool isDone)
    {
        doneIcon?.SetActive(isDone);
        notDoneIcon?.SetActive(!isDone);
    }

    public void UpdateIconCurrent(bool isCurrent) => currentMark?.SetActive(isCurrent);
}
