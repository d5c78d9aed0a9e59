/*
 * On a click, runs the base button's handling, then raises ChangeShopState with false for the shop
 * type set here.
 */
using Hatchling.Game.Config;
using Hatchling.Game.Core;
using Hatchling.Game.UI;

namespace Hatchling.Game.Platforms;

/// <summary>The close cross of a shop screen.</summary>
public class ButtonShopClose : UIBaseButton
{
    public UpgradeShopType shopType;

    public override void OnClick()
    {
        base.OnClick();
        EventManager.TriggerEvent(UIEvents.ChangeShopState, shopType, false);
    }
}
