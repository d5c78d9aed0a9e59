using Hatchling.Content;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Input;
using Hatchling.Engine.Storage;
using HatchlingIsle.Autoplay;
using HatchlingIsle.Replay;

namespace HatchlingIsle;

/// <summary>Steps the game at a fixed 60 frames a second with no window, for scripts and the bot.</summary>
public static class HeadlessRun
{
    public const float FrameTime = 1f / 60f;

    /// <summary>The exit code of a bot run that threw; its half-changed progress is not saved.</summary>
    public const int StoppedByError = 1;

    /// <summary>The exit code of a replay whose report differs from its recording's.</summary>
    public const int ReplayDiffers = 6;

    /// <param name="dataFolder">Where a crash log goes.</param>
    /// <param name="gameFolder">The folder the game keeps its files in (a replay's own).</param>
    public static int Run(
        GameSession session,
        LaunchOptions options,
        string dataFolder,
        string gameFolder,
        ReplayWriter? recording = null,
        ReplayPlayer? replay = null)
    {
        using var wave = options.AudioOutFile is { } wav ? WaveRecorder.Start(session.World, wav) : null;
        var frames = options.Frames ?? 0;
        // Without a window there is no bar to keep moving: wait here rather than spin loading frames.
        session.CodeWarmUp.Wait();
        recording?.Watch(session.World.GetSystem<InputState>());
        AutoplayReport report;
        if (replay is not null) report = ReplayRun.Run(session, replay, gameFolder);
        else if (options.Autoplay) report = AutoplayRun.Run(session, new AutoplayOptions { Frames = frames, FrameTime = FrameTime, Recording = recording });
        else if (recording is not null) report = Watched(session, frames, recording);
        else
        {
            for (var i = 0; i < frames; i++) session.World.Step(FrameTime);
            return 0;
        }
        var exitCode = Finish(report, options, recording, replay);
        if (report.exception is { } problem) TellCrash(dataFolder, problem, session.LevelInfo, options);
        return exitCode;
    }

    /// <summary>
    /// Ends the recording, writes the report if one was asked for and tells how a replay went; a run that threw
    /// fails, and a replay that did not play out as recorded fails with its own code.
    /// </summary>
    public static int Finish(AutoplayReport report, LaunchOptions options, ReplayWriter? recording = null, ReplayPlayer? replay = null)
    {
        recording?.Finish(ReportMembers.Of(report));
        if (options.ReportFile is { } file) AutoplayRecorder.Write(report, file);
        var alike = replay is null || ReplayVerdict.Tell(replay, report, Console.Out, Console.Error);
        if (report.exception is not null) Console.Error.WriteLine($"Hatchling Isle: the run stopped after an error: {report.exception}");
        if (!alike) return ReplayDiffers;
        return report.exception is null ? 0 : StoppedByError;
    }

    /// <summary>Writes the crash log of a run whose frame threw, naming its recording so the crash can be played again.</summary>
    public static void TellCrash(string dataFolder, string problem, string levelInfo, LaunchOptions options)
    {
        var log = CrashLog.Write(dataFolder, problem, levelInfo, GameVersion.Full, options.RecordFile ?? options.ReplayFile);
        Console.Error.WriteLine(log is null ? $"No crash log could be written in {dataFolder}." : $"The details are in {log}");
    }

    /// <summary>Steps a run with no input, as a bare headless run does, watched for the report its recording ends with.</summary>
    private static AutoplayReport Watched(GameSession session, int frames, ReplayWriter recording)
    {
        var world = session.World;
        var recorder = new AutoplayRecorder();
        for (var i = 0; i < frames; i++)
        {
            try
            {
                recording.Stepping(FrameTime);
                recorder.BeginStep();
                world.Step(FrameTime);
                recorder.EndStep(world, FrameTime);
                recording.Stepped(world);
            }
            catch (Exception exception)
            {
                recorder.Fail(exception);
                break;
            }
        }
        return recorder.Report();
    }
}
