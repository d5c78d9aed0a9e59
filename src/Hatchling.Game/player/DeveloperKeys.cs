using Hatchling.Engine;
using Hatchling.Engine.Input;
using Hatchling.Game.Core;
using Hatchling.Game.Services;
using Hatchling.Publisher;

namespace Hatchling.Game.Players;

/// <summary>
/// Developer's shortcuts: one presses the speed row's buy button of the character shop without walking there
/// (the same price, the same checks); one asks for a rewarded advertisement of a small heap of money, as a
/// reward button would; one shows an interstitial. Only put in the scene when the developer keys are switched on.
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
        if (input.GetKeyDown(speedUpgradeKey)) Buy(UpgradeType.PlayerSpeed);
        if (input.GetKeyDown(rewardKey)) EventManager.TriggerEvent<IRewardAds>(AdsEvents.ShowReward, reward);
        if (input.GetKeyDown(interstitialKey) && PelmoraIntegration.IsInterstitialReady()) PelmoraIntegration.ShowInterstitial();
    }

    private static void Buy(UpgradeType type) => GameManager.Instance?.UpgradeShopManager?.FindRow(type)?.Buy();
}
