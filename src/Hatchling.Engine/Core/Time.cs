namespace Hatchling.Engine;

/// <summary>Frame and fixed-step clocks of one world.</summary>
public sealed class Time
{
    public const float DefaultFixedDelta = 0.02f;

    /// <summary>
    /// Slack for timed waits and delayed destroys, so that float-authored times land on the frame a designer
    /// expects (a 1 s wait at 0.02 s frames ends on the 50th frame, not the 51st).
    /// </summary>
    internal const double DueTolerance = 1e-5;

    /// <summary>Scaled seconds of this frame; inside fixed steps it reads the fixed delta.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    public float FrameDeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float FixedDeltaTime { get; set; } = DefaultFixedDelta;
    public float TimeScale { get; set; } = 1f;

    /// <summary>Longest frame the world accepts; a longer stall is clamped so physics does not spiral.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public int FrameCount { get; private set; }

    /// <summary>Fixed steps begun since the world started; the current one's number inside a fixed step.</summary>
    public int FixedStepCount { get; private set; }

    /// <summary>Scaled seconds since the world started, kept in double so long sessions stay exact.</summary>
    public double TimeAsDouble { get; private set; }
    public double UnscaledTimeAsDouble { get; private set; }
    public float TimeSinceStart => (float)TimeAsDouble;
    public float UnscaledTime => (float)UnscaledTimeAsDouble;
    public bool InFixedStep { get; internal set; }

    internal void BeginFrame(float unscaledDelta)
    {
        UnscaledDeltaTime = Math.Clamp(unscaledDelta, 0f, MaximumDeltaTime);
        FrameDeltaTime = UnscaledDeltaTime * TimeScale;
        TimeAsDouble += FrameDeltaTime;
        UnscaledTimeAsDouble += UnscaledDeltaTime;
    }

    internal void BeginFixedStep()
    {
        FixedStepCount++;
        InFixedStep = true;
    }

    internal void EndFrame() => FrameCount++;
}
