using Hatchling.Engine;
using Hatchling.Desktop.Audio;
using Hatchling.Desktop.Hosting;
using Hatchling.Desktop.Input;
using Hatchling.Desktop.Interface;
using Hatchling.Desktop.Rendering;

namespace HatchlingIsle;

/// <summary>Plays the game in the desktop window: devices in, world stepped, scene and interface drawn.</summary>
public static class WindowRun
{
    public static int Run(World world, LaunchOptions options, string dataFolder)
    {
        var pause = new PauseCard(dataFolder);
        var host = new DesktopHost(
            new DesktopHostOptions
            {
                FrameLimit = options.Frames,
                ScreenshotPath = options.ScreenshotFile,
                QuitRequested = () => pause.QuitRequested,
            },
            new InputReader(dataFolder),
            pause,
            new SceneRenderer(),
            new InterfacePainter(dataFolder),
            new AudioOutput(dataFolder));
        try
        {
            var summary = host.Run(world);
            if (summary.ScreenshotPath is { } shot) Console.WriteLine($"Screenshot saved: {shot}");
            return 0;
        }
        catch (DisplayUnavailableException problem)
        {
            Console.Error.WriteLine($"Hatchling Isle: {problem.Message}");
            return 5;
        }
    }
}
