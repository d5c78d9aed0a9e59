namespace Hatchling.Publisher;

/// <summary>What the publisher's layer tells the game, on the main thread.</summary>
public static class PelmoraCallbacks
{
    /// <summary>The viewer has earned the reward of a rewarded advertisement: ad unit, reward, ad information, reward kind.</summary>
    public static event Action<string, PelmoraReward, PelmoraAdInfo, AdRewardType>? OnRewardedAdReceivedReward;

    internal static void RaiseRewardEarned(string adUnit, PelmoraReward reward, PelmoraAdInfo info, AdRewardType type) =>
        OnRewardedAdReceivedReward?.Invoke(adUnit, reward, info, type);

    /// <summary>Drops the listeners of an earlier game in this process.</summary>
    internal static void Reset() => OnRewardedAdReceivedReward = null;
}

/// <summary>The reward an advertisement network reports: its label and amount.</summary>
public readonly record struct PelmoraReward(string Label, int Amount);

/// <summary>Which network and placement served an advertisement.</summary>
public readonly record struct PelmoraAdInfo(string Network, string Placement);
