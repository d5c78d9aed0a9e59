namespace Hatchling.Publisher;

public enum AdFormat
{
    Rewarded,
    Interstitial,
}

/// <summary>How a shown advertisement ended.</summary>
public enum AdOutcome
{
    /// <summary>Still on screen.</summary>
    Showing,

    /// <summary>A rewarded card ran to the end: the reward was earned.</summary>
    Earned,

    /// <summary>A rewarded card closed before its end: no reward.</summary>
    ClosedEarly,

    /// <summary>An interstitial ran to its end.</summary>
    Finished,

    /// <summary>An interstitial skipped by the viewer.</summary>
    Skipped,
}

/// <summary>One advertisement shown in this run, for the debug panel.</summary>
public readonly record struct AdShow(AdFormat Format, AdRewardType? RewardType, DateTime StartedUtc, AdOutcome Outcome = AdOutcome.Showing);
