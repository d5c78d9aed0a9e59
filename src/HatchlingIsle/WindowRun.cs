using Hatchling.Content.Icons;
using Hatchling.Engine;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Input;
using Hatchling.Desktop.Audio;
using Hatchling.Desktop.Hosting;
using Hatchling.Desktop.Input;
using Hatchling.Desktop.Interface;
using Hatchling.Desktop.Platform;
using Hatchling.Desktop.Rendering;
using HatchlingIsle.Autoplay;
using HatchlingIsle.Replay;

namespace HatchlingIsle;

/// <summary>Plays the game in the desktop window: devices in, world stepped, scene and interface drawn.</summary>
public static class WindowRun
{
    // Window systems scale the icon to what they show; this is crisp in a taskbar and cheap to paint at start.
    private const int WindowIconSize = 64;

    public static int Run(World world, LaunchOptions options, string dataFolder, ReplayWriter? recording = null, ReplayPlayer? replay = null)
    {
        var sound = new AudioOutput();
        var pause = new PauseCard(dataFolder, sound);
        var painter = new InterfacePainter();
        var toast = new ScreenshotToast(painter);
        var recorder = options.Autoplay || recording is not null || replay is not null ? new AutoplayRecorder() : null;
        var replayLayer = replay is null ? null : new ReplayLayer(replay, recorder!);
        var input = InputLayer(options, dataFolder, recorder, replayLayer);
        recording?.Watch(world.GetSystem<InputState>());
        var host = new DesktopHost(
            new DesktopHostOptions
            {
                Icon = GameEmblem.Paint(WindowIconSize),
                FrameLimit = options.Frames,
                TargetFps = options.FpsCap,
                ScreenshotPath = options.ScreenshotFile,
                ScreenshotFolder = Path.Combine(dataFolder, "screenshots"),
                QuitRequested = () => pause.QuitRequested,
                StepTime = StepTime(recording, replayLayer),
                Stepped = recording is null ? null : recording.Stepped,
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
        using var wave = options.AudioOutFile is { } wav ? WaveRecorder.Start(world, wav) : null;
        try
        {
            var summary = host.Run(world);
            if (summary.ScreenshotPath is { } shot) Console.WriteLine($"Screenshot saved: {shot}");
            return recorder is null ? 0 : HeadlessRun.Finish(recorder.Report(), options, recording, replay);
        }
        catch (Exception problem) when (recorder is not null && problem is not DisplayUnavailableException)
        {
            recorder.Fail(problem);
            HeadlessRun.Finish(recorder.Report(), options, recording, replay);
            throw;
        }
        catch (DisplayUnavailableException problem)
        {
            Console.Error.WriteLine($"Hatchling Isle: {problem.Message}");
            return 5;
        }
    }

    /// <summary>
    /// Who puts input into the game: the recording being replayed, the bot, or a person's devices (watched for the
    /// report when the run is recorded). While the bot or a replay plays, a person's keys and mouse would fight it.
    /// </summary>
    private static IDesktopLayer InputLayer(LaunchOptions options, string dataFolder, AutoplayRecorder? recorder, ReplayLayer? replay)
    {
        if (replay is not null) return replay;
        if (recorder is null) return new InputReader(dataFolder);
        return options.Autoplay ? new AutoplayLayer(new AutoplayPilot(), recorder) : new WatchedInputLayer(new InputReader(dataFolder), recorder);
    }

    private static Func<float, float>? StepTime(ReplayWriter? recording, ReplayLayer? replay)
    {
        if (replay is not null) return _ => replay.FrameTime;
        if (recording is null) return null;
        return measured =>
        {
            recording.Stepping(measured);
            return measured;
        };
    }
}
