using Hatchling.Content;

namespace HatchlingIsle;

/// <summary>Plays the game in the desktop window.</summary>
public static class WindowRun
{
    public static int Run(GameSession session, LaunchOptions options)
    {
        Console.Error.WriteLine("Hatchling Isle: the window is not available in this build; run with --headless --frames N.");
        return 4;
    }
}
