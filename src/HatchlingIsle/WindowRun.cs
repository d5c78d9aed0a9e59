using Hatchling.Content.Icons;
using Hatchling.Engine;
using Hatchling.Engine.Audio;
using Hatchling.Desktop.Audio;
using Hatchling.Desktop.Hosting;
using Hatchling.Desktop.Input;
using Hatchling.Desktop.Interface;
using Hatchling.Desktop.Platform;
using Hatchling.Desktop.Rendering;
using HatchlingIsle.Autoplay;

namespace HatchlingIsle;

/// <summary>Plays the game in the desktop window: devices in, world stepped, scene and interface drawn.</summary>
public static class WindowRun
{
    // Window systems scale the icon to what they show; this is crisp in a taskbar and cheap to paint at start.
    private const int WindowIconSize = 64;

    public static int Run(World world, LaunchOptions options, string dataFolder)
    {
        var sound = new AudioOutput();
        var pause = new PauseCard(dataFolder, sound);
        var painter = new InterfacePainter();
        var toast = new ScreenshotToast(painter);
        var recorder = options.Autoplay ? new AutoplayRecorder() : null;
        // While the bot plays its finger is the input; a person's keys and mouse would fight it.
        IDesktopLayer input = recorder is null ? new InputReader(dataFolder) : new AutoplayLayer(new AutoplayPilot(), recorder);
        var host = new DesktopHost(
            new DesktopHostOptions
            {
                Icon = GameEmblem.Paint(WindowIconSize),
                FrameLimit = options.Frames,
                TargetFps = options.FpsCap,
                ScreenshotPath = options.ScreenshotFile,
                ScreenshotFolder = Path.Combine(dataFolder, "screenshots"),
                QuitRequested = () => pause.QuitRequested,
            },
            input,
            pause,
            new VolumeKeeper(dataFolder),
            new SceneRenderer(),
            painter,
            sound,
            toast);
        host.ScreenshotSaved += toast.Show;
        DesktopServices.Attach(world);
        using var recording = options.AudioOutFile is { } wav ? WaveRecorder.Start(world, wav) : null;
        try
        {
            var summary = host.Run(world);
            if (summary.ScreenshotPath is { } shot) Console.WriteLine($"Screenshot saved: {shot}");
            if (recorder is not null) HeadlessRun.Finish(recorder.Report(), options);
            return 0;
        }
        catch (Exception problem) when (recorder is not null && problem is not DisplayUnavailableException)
        {
            recorder.Fail(problem);
            HeadlessRun.Finish(recorder.Report(), options);
            throw;
        }
        catch (DisplayUnavailableException problem)
        {
            Console.Error.WriteLine($"Hatchling Isle: {problem.Message}");
            return 5;
        }
    }
}
