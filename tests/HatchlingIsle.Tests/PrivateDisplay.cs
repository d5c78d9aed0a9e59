using System.Diagnostics;

namespace HatchlingIsle.Tests;

/// <summary>
/// A virtual screen of the game's own, when Xvfb is there: on a shared screen another test's window can take the
/// focus, and the game pauses as it does for a player who clicks away.
/// </summary>
public sealed class PrivateDisplay : IDisposable
{
    private readonly Process? server;

    public PrivateDisplay()
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x1400x24", "-nolisten", "tcp" }) start.ArgumentList.Add(arg);
        try
        {
            server = Process.Start(start);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return;
        }
        // The server writes its display number once it accepts clients.
        var number = server?.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number)) return;
        Name = ":" + number.Trim();
    }

    /// <summary>The DISPLAY to give the game; none when the inherited screen must do.</summary>
    public string? Name { get; }

    public void Dispose()
    {
        if (server is null) return;
        if (!server.HasExited) server.Kill();
        server.WaitForExit();
        server.Dispose();
    }
}
