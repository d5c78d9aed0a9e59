namespace Hatchling.Publisher;

/// <summary>How something was unlocked or upgraded, as the publisher's analytics records it.</summary>
public enum ChangeCondition
{
    milestone = 0,
    buy = 1,
    ad_watch = 2,
}

/// <summary>How a level ended, as the publisher's analytics records it.</summary>
public enum LevelFinishedResult
{
    win = 0,
    lose = 1,
    manual_restart = 2,
}
