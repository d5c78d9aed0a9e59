using Hatchling.Content;
using Hatchling.Engine;
using Hatchling.Engine.Input;

namespace HatchlingIsle.Autoplay;

/// <summary>How a headless bot run goes.</summary>
public sealed record AutoplayOptions
{
    public const float DefaultFrameTime = 1f / 60f;

    public int Frames { get; init; }
    public float FrameTime { get; init; } = DefaultFrameTime;

    /// <summary>The run ends early once the game has reached this level number; null plays every frame.</summary>
    public int? UntilLevelIndex { get; init; }

    /// <summary>Where the JSON report goes at the end; null writes none.</summary>
    public string? ReportFile { get; init; }

    /// <summary>Told each frame's step, to write the run down for a replay; null records nothing.</summary>
    public HatchlingIsle.Replay.ReplayWriter? Recording { get; init; }
}

/// <summary>
/// Plays a started game with the bot and no window: each frame the bot's finger is put into the engine's input
/// as a device reader would, then the world steps. An exception in a frame ends the run and is reported.
/// </summary>
public static class AutoplayRun
{
    public static AutoplayReport Run(GameSession session, AutoplayOptions options)
    {
        var world = session.World;
        var input = world.GetSystem<InputState>();
        var pilot = new AutoplayPilot();
        var recorder = new AutoplayRecorder();
        for (var i = 0; i < options.Frames && (options.UntilLevelIndex is not { } until || recorder.LevelIndex < until); i++)
        {
            try
            {
                input.BeginUpdate();
                pilot.Feed(world, input, options.FrameTime);
                input.EndUpdate();
                options.Recording?.Stepping(options.FrameTime);
                recorder.BeginStep();
                world.Step(options.FrameTime);
                recorder.EndStep(world, options.FrameTime);
                options.Recording?.Stepped(world);
            }
            catch (Exception exception)
            {
                recorder.Fail(exception);
                break;
            }
        }
        var report = recorder.Report();
        if (options.ReportFile is { } file) AutoplayRecorder.Write(report, file);
        return report;
    }
}
