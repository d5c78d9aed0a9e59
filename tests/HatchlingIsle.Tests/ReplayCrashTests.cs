/*
 * Records a bot run that is made to throw, then replays the recording and expects it to fail in
 * the same way. Both runs start from StartWithAFaultyFrame, which uses the same seed, resets the
 * save and adds a behaviour that throws once the game's clock passes 1.5 s. The recorded run
 * leaves a tape and a crash log; the tape is read back, played, and its report compared member for
 * member with the recorded one.
 */
using Hatchling.Content;
using Hatchling.Content.Tests;
using Hatchling.Engine;
using Hatchling.Game.Core;
using HatchlingIsle.Replay;

namespace HatchlingIsle.Tests;

/// <summary>A recorded run that crashes leaves a crash log that names a recording reaching the frame that threw.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ReplayCrashTests : IDisposable
{
    private readonly DataCopy data = new();

    public void Dispose()
    {
        GameStatics.Reset();
        data.Dispose();
    }

    [Fact]
    public void A_recorded_bot_run_that_crashes_names_its_recording_in_the_crash_log_and_replays_to_the_same_crash()
    {
        var tape = Path.Combine(data.Root, "crash.jsonl");
        var logs = Path.Combine(data.Root, "logs");
        var options = new LaunchOptions { Headless = true, Autoplay = true, Frames = 600, ResetSave = true, Seed = 3, RecordFile = tape };

        // Arguments are evaluated left to right, so the session has already started when the
        // header is built from the save folder.
        var exitCode = HeadlessRun.Run(StartWithAFaultyFrame(), options, logs, data.SaveFolder, ReplayWriter.Create(tape, ReplayStart.HeaderFor(options, data.SaveFolder)));

        Assert.Equal(HeadlessRun.StoppedByError, exitCode);
        var log = File.ReadAllText(Assert.Single(Directory.GetFiles(logs, "crash-*.log")));
        Assert.Contains($"replay: --replay {tape}", log);
        Assert.Contains("a frame that must be played again", log);
        var recording = ReplayFile.Read(tape, GameVersion.Full, out _);
        // Fewer than the 600 frames asked for, so the throw ended the run and not the frame limit.
        // At 60 frames a second, 1.5 s is 90 frames.
        Assert.InRange(recording.FrameCount, 61, 599);
        Assert.Contains("a frame that must be played again", recording.Report["exception"]);

        var replayed = ReplayRun.Run(StartWithAFaultyFrame(), new ReplayPlayer(recording), data.SaveFolder);

        Assert.Empty(ReportMembers.Differences(recording.Report, ReportMembers.Of(replayed)));
        // The frame that threw is the recording's last: the replay stepped into it and no further.
        Assert.Equal(recording.FrameCount - 1, replayed.frames);
    }

    private GameSession StartWithAFaultyFrame()
    {
        var session = GameBootstrap.Start(new World(3), new GameStartOptions
        {
            ContentFolder = data.ContentFolder, DataFolder = data.SaveFolder, Seed = 3, ResetSave = true, Ads = Hatchling.Publisher.AdAvailability.Instant,
        });
        var thrower = new GameObject("Thrower", session.World);
        // Lets the thrower outlast a scene change on the way from loading to play; otherwise it
        // could be gone before its time comes.
        thrower.DontDestroyOnLoad();
        thrower.AddComponent<ThrowsInItsSecondSecond>();
        return session;
    }

    private sealed class ThrowsInItsSecondSecond : Behaviour
    {
        protected override void Update()
        {
            // Tied to the game's clock and not to real time, so a replay fed the same steps throws
            // on the same frame however fast it runs.
            if (Time.TimeSinceStart > 1.5f) throw new InvalidOperationException("a frame that must be played again");
        }
    }
}
