using Hatchling.Engine;
using Hatchling.Engine.Input;
using Hatchling.Game.Core;
using Hatchling.Game.Services;
using Hatchling.Publisher;

namespace Hatchling.Game.Players;

/// <summary>
/// Developer's shortcuts: one buys the next running-speed level for free, announced exactly as the upgrade
/// shop announces a purchase; one asks for a rewarded advertisement of a small heap of money, as a reward
/// button would; one shows an interstitial. Only put in the scene when the developer keys are switched on.
/// </summary>
public class DeveloperKeys : Behaviour
{
    public Key speedUpgradeKey = Key.U;
    public Key rewardKey = Key.R;
    public Key interstitialKey = Key.I;

    private readonly DeveloperReward reward = new();

    protected override void Update()
    {
        var input = World.GetSystem<InputState>();
        if (input.GetKeyDown(speedUpgradeKey)) BuyNextLevel(UpgradeType.PlayerSpeed);
        if (input.GetKeyDown(rewardKey)) EventManager.TriggerEvent<IRewardAds>(AdsEvents.ShowReward, reward);
        if (input.GetKeyDown(interstitialKey) && PelmoraIntegration.IsInterstitialReady()) PelmoraIntegration.ShowInterstitial();
    }

    /// <summary>Saves one more level and raises "UpgradeSkill"; nothing once the list is used up.</summary>
    public static bool BuyNextLevel(UpgradeType type)
    {
        var game = GameManager.Instance;
        var save = game?.mSaveLoad;
        var levels = game?.CoreConfig.UpgradeConfig.GetArrayByType(type);
        if (save is null || levels is null) return false;
        var owned = save.GetUpgradeIndex(type);
        if (owned >= levels.Length) return false;
        save.SetUpgradeIndex(type, owned + 1);
        EventManager.TriggerEvent(UIEvents.UpgradeSkill, type, owned + 1);
        return true;
    }
}
