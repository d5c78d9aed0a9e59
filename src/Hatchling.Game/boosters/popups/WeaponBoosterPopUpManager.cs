using Hatchling.Game.Core;

namespace Hatchling.Game.Boosters;

/// <summary>A booster's offer: the very first booster of a game is given without a video, so a newcomer sees what one does.</summary>
public class WeaponBoosterPopUpManager : BoosterPopUpManager
{
    public override void ClickRewardButton()
    {
        var save = GameManager.Instance?.mSaveLoad;
        if (save is null || save.IsGetFirstReward())
        {
            base.ClickRewardButton();
            return;
        }
        save.SetIsGetFirstReward(true);
        rewardObject?.ActivateReward();
    }
}
