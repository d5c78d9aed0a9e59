using Hatchling.Engine;
using Hatchling.Game.Core;

namespace Hatchling.Game.Boosters;

/// <summary>A booster's window: its reward button shows the video mark only once the free first booster has been given.</summary>
public class WeaponBoosterPopUp : BoosterPopUp
{
    public GameObject? adsViewButton;
    public GameObject? noAdsViewButton;

    public override void ShowPopUp()
    {
        base.ShowPopUp();
        var isFirstGiven = GameManager.Instance?.mSaveLoad?.IsGetFirstReward() ?? true;
        adsViewButton?.SetActive(isFirstGiven);
        noAdsViewButton?.SetActive(!isFirstGiven);
    }
}
