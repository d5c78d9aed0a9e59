using Hatchling.Game.Core;
using Hatchling.Game.Resources;
using Hatchling.Publisher;

namespace Hatchling.Game.Services;

/// <summary>A developer's try of the rewarded flow that costs the game nothing: a small heap of money.</summary>
public sealed class DeveloperReward : IRewardAds
{
    public const int Money = 50;

    public AdRewardType RewardType => AdRewardType.coins_1;

    public void ActivateReward()
    {
        if (GameManager.Instance?.mSaveLoad is not { } save) return;
        save.AddResource(ResourceType.Money, Money);
        EventManager.TriggerEvent(ResourceEvents.AddMoneyResource);
        EventManager.TriggerEvent(ResourceEvents.ResourcePartValueChanged, ResourceType.Money, Money);
    }
}
