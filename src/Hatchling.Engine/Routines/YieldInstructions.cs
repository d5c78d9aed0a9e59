namespace Hatchling.Engine;

/// <summary>
/// Yielded by a routine: resume once this many scaled seconds have passed. The routine reads the seconds when
/// it is yielded, so a kept wait can be set anew and yielded again.
/// </summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; set; } = seconds;
}

/// <summary>Yielded by a routine: resume once this many real seconds have passed, whatever the time scale.</summary>
public sealed class WaitSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yielded by a routine: resume on the first frame the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Yielded by a routine: resume on the first frame the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
