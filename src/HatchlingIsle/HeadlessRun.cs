using Hatchling.Content;
using Hatchling.Engine.Audio;
using HatchlingIsle.Autoplay;

namespace HatchlingIsle;

/// <summary>Steps the game at a fixed 60 frames a second with no window, for scripts and the bot.</summary>
public static class HeadlessRun
{
    public const float FrameTime = 1f / 60f;

    /// <summary>The exit code of a bot run that threw; its half-changed progress is not saved.</summary>
    public const int StoppedByError = 1;

    public static int Run(GameSession session, LaunchOptions options)
    {
        using var recording = options.AudioOutFile is { } wav ? WaveRecorder.Start(session.World, wav) : null;
        var frames = options.Frames ?? 0;
        // Without a window there is no bar to keep moving: wait here rather than spin loading frames.
        session.CodeWarmUp.Wait();
        if (options.Autoplay)
        {
            var report = AutoplayRun.Run(session, new AutoplayOptions { Frames = frames, FrameTime = FrameTime });
            return Finish(report, options);
        }
        for (var i = 0; i < frames; i++) session.World.Step(FrameTime);
        return 0;
    }

    /// <summary>Writes the bot's report if one was asked for; a run that threw fails.</summary>
    public static int Finish(AutoplayReport report, LaunchOptions options)
    {
        if (options.ReportFile is { } file) AutoplayRecorder.Write(report, file);
        if (report.exception is null) return 0;
        Console.Error.WriteLine($"Hatchling Isle: the bot's run stopped after an error: {report.exception}");
        return StoppedByError;
    }
}
