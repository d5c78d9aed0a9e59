using System.ComponentModel;
using System.Diagnostics;
using Hatchling.Engine.Platform;

namespace Hatchling.Desktop.Platform;

/// <summary>
/// Opens web pages in the player's browser through the system's opener. The address goes as one argument of
/// the opener, never through a shell, and only an http or https address is passed on.
/// </summary>
public sealed class SystemBrowser : IWebPageOpener
{
    public bool Open(Uri address)
    {
        if (Command(address) is not { } command) return false;
        try
        {
            using var opener = Process.Start(command);
            return opener is not null;
        }
        catch (Exception problem) when (problem is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Console.Error.WriteLine($"Could not open {address.AbsoluteUri}: {problem.Message}");
            return false;
        }
    }

    /// <summary>How the system's opener is started for the address, or none for an address that is not a web page.</summary>
    public static ProcessStartInfo? Command(Uri address)
    {
        if (WebPages.ToWebAddress(address.OriginalString) is not { } web) return null;
        var (program, arguments) = Opener();
        var command = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
        foreach (var argument in arguments) command.ArgumentList.Add(argument);
        command.ArgumentList.Add(web.AbsoluteUri);
        return command;
    }

    private static (string Program, string[] Arguments) Opener()
    {
        if (OperatingSystem.IsWindows()) return ("rundll32.exe", ["url.dll,FileProtocolHandler"]);
        if (OperatingSystem.IsMacOS()) return ("open", []);
        return ("xdg-open", []);
    }
}
