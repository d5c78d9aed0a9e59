using System.Diagnostics;

namespace Hatchling.Game.Core;

/// <summary>How long this process took from its start to the first picture in which the player could play.</summary>
public static class LaunchClock
{
    private static double? firstPlayableMs;
    private static double idlePauseMs;

    /// <summary>Milliseconds from the process start; null until a game has become playable in this process.</summary>
    public static double? FirstPlayableMs => firstPlayableMs;

    /// <summary>
    /// Milliseconds of the loading screen's opening pause that came after everything was prepared: time the launch
    /// spent only showing the screen, which it would not need.
    /// </summary>
    public static double IdlePauseMs => Math.Round(idlePauseMs, 1);

    /// <summary>Called by the loading screen for each frame of its pause with nothing left to prepare.</summary>
    public static void AddIdlePause(float seconds)
    {
        if (firstPlayableMs is null) idlePauseMs += seconds * 1000.0;
    }

    /// <summary>Called once the game can be played; only the first call of the process counts.</summary>
    public static void MarkPlayable()
    {
        if (firstPlayableMs is not null) return;
        using var process = Process.GetCurrentProcess();
        firstPlayableMs = Math.Round((DateTime.Now - process.StartTime).TotalMilliseconds, 1);
    }
}
