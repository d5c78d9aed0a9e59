using Hatchling.Game.Core;

namespace Hatchling.Game.UI;

/// <summary>Sends the staged dinosaurs into battle; shown while the player stands on the attack platform.</summary>
public class UIGoAttackButton : UIBaseButton
{
    public override void OnClick()
    {
        base.OnClick();
        // The character answers the battle's start by drawing its sword, whatever it was gathering.
        EventManager.TriggerEvent(CoreLevelEvents.StartBattle);
        GameObject.SetActive(false);
    }
}
