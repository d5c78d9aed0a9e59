using Hatchling.Game.Core;

namespace Hatchling.Game.UI;

/// <summary>Sends the staged dinosaurs into battle; shown while the player stands on the attack platform.</summary>
public class UIGoAttackButton : UIBaseButton
{
    public override void OnClick()
    {
        base.OnClick();
        EventManager.TriggerEvent(CoreLevelEvents.StartBattle);
        // The character runs in with its dinosaurs, sword drawn whatever it was gathering.
        GameManager.Instance?.Player?.AttackComponent?.ForceEnableSword();
        GameObject.SetActive(false);
    }
}
