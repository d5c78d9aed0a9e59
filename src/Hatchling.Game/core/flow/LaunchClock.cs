using System.Diagnostics;

namespace Hatchling.Game.Core;

/// <summary>How long this process took from its start to the first picture in which the player could play.</summary>
public static class LaunchClock
{
    private static double? firstPlayableMs;

    /// <summary>Milliseconds from the process start; null until a game has become playable in this process.</summary>
    public static double? FirstPlayableMs => firstPlayableMs;

    /// <summary>Called once the game can be played; only the first call of the process counts.</summary>
    public static void MarkPlayable()
    {
        if (firstPlayableMs is not null) return;
        using var process = Process.GetCurrentProcess();
        firstPlayableMs = Math.Round((DateTime.Now - process.StartTime).TotalMilliseconds, 1);
    }
}
