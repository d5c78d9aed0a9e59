using Hatchling.Publisher;

namespace Hatchling.Game.Services;

/// <summary>A reward that a rewarded advertisement pays out: the button that offers it raises "ShowReward" with it.</summary>
public interface IRewardAds
{
    AdRewardType RewardType { get; }

    void ActivateReward();
}
