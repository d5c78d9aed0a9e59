using Hatchling.Game.Config;
using Hatchling.Game.Core;

namespace Hatchling.Game.UI;

/// <summary>
/// The play screen's way into the clothes shop from anywhere on the island: the character stops and puts its
/// tool away, as on a station's pad, and the shop's close cross brings both back.
/// </summary>
public class ButtonClothesShop : UIBaseButton
{
    public override void OnClick()
    {
        if (GameManager.Instance is not { } game || game.UpgradeShopManager is not { } shops) return;
        if (shops.OpenShop is not null || shops.GetShopByType(UpgradeShopType.Skins) is null) return;
        base.OnClick();
        if ((game.LevelManager?.CurrentLevel?.Player ?? game.Player) is { } player)
        {
            player.ResetMoving();
            player.EnableAttackComponent(false);
        }
        EventManager.TriggerEvent(UIEvents.ChangeShopState, UpgradeShopType.Skins, true);
    }
}
