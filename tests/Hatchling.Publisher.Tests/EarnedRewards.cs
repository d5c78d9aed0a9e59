using Hatchling.Publisher;

namespace Hatchling.Publisher.Tests;

/// <summary>
/// A fresh publisher's layer for one test, and the rewards it reports earned, in order. The earned list has room
/// made ahead, so tests that count allocations can read it.
/// </summary>
public sealed class EarnedRewards : IDisposable
{
    private readonly Action<string, PelmoraReward, PelmoraAdInfo, AdRewardType> onEarned;

    public EarnedRewards()
    {
        PelmoraIntegration.Reset();
        onEarned = (_, _, _, type) => Earned.Add(type);
        PelmoraCallbacks.OnRewardedAdReceivedReward += onEarned;
    }

    public List<AdRewardType> Earned { get; } = new(8);

    public void Dispose()
    {
        PelmoraCallbacks.OnRewardedAdReceivedReward -= onEarned;
        PelmoraIntegration.Reset();
    }
}
