/*
 * Plays the game without a window and checks what the autoplay report says about loading and play
 * times, rewarded ads, window frames and exceptions. Two tests leave the playing to
 * AutoplayRun.Run, which returns the report and writes it to a file. The other two drive an
 * AutoplayRecorder by hand, calling BeginStep before and EndStep after each world step, and ask it
 * for the report at the end. Sessions share static game state, which Dispose resets.
 */
using Hatchling.Content;
using Hatchling.Content.Tests;
using Hatchling.Engine;
using Hatchling.Engine.Storage;
using Hatchling.Game.Core;
using Hatchling.Game.Services;
using Hatchling.Publisher;
using HatchlingIsle.Autoplay;

namespace HatchlingIsle.Tests;

/// <summary>What the bot's report measures, on short runs of the shipped first island.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class AutoplayTests : IDisposable
{
    private readonly DataCopy data = new();

    public void Dispose()
    {
        GameStatics.Reset();
        data.Dispose();
    }

    [Fact]
    public void Loading_has_its_own_worst_frame_and_a_run_without_a_window_writes_no_frame_figures()
    {
        var session = GameBootstrap.Start(new World(5), new GameStartOptions { ContentFolder = data.ContentFolder, DataFolder = data.SaveFolder, Seed = 5, Level = 0 });
        var reportFile = Path.Combine(data.Root, "report.json");

        // These 600 frames must cover both phases: the run has to finish loading and play in the
        // game scene for both worst times to be above zero.
        var report = AutoplayRun.Run(session, new AutoplayOptions { Frames = 10 * 60, ReportFile = reportFile });

        Assert.Null(report.exception);
        Assert.Equal(GameScenes.GameScene, session.World.ActiveScene.Name);
        Assert.True(report.loadingMsWorst > 0, "the loading frames were not timed");
        Assert.True(report.logicMsWorst > 0, "the play frames were not timed");
        Assert.Null(report.fpsMean);
        var written = File.ReadAllText(reportFile);
        Assert.Contains("\"loadingMsWorst\"", written);
        // A figure that is null in the report must be missing from the JSON altogether, name
        // included, not written with a null value.
        Assert.DoesNotContain("fpsMean", written);
        Assert.DoesNotContain("frameMsWorst", written);
    }

    /// <summary>
    /// Both cases ask for two ads, so the expected 0 under Never shows that ads watched are
    /// counted, not ads requested.
    /// </summary>
    [Theory]
    [InlineData(AdAvailability.Instant, 2)]
    [InlineData(AdAvailability.Never, 0)]
    public void The_report_counts_the_rewarded_ads_watched_to_the_end(AdAvailability ads, int watched)
    {
        var session = GameBootstrap.Start(new World(5), new GameStartOptions { ContentFolder = data.ContentFolder, DataFolder = data.SaveFolder, Seed = 5, Level = 0, Ads = ads });
        var recorder = new AutoplayRecorder();
        // One recorder sees each step from the first loading frame on, and its counts add up over
        // the separate calls.
        void Play(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                recorder.BeginStep();
                session.World.Step(AutoplayOptions.DefaultFrameTime);
                recorder.EndStep(session.World, AutoplayOptions.DefaultFrameTime);
            }
        }

        // Gives the session 300 frames to get going before an ad is asked for.
        Play(5 * 60);
        for (var ad = 0; ad < 2; ad++)
        {
            // Each request is followed by 60 frames, so that one ad can run its course before the
            // next is asked for.
            EventManager.TriggerEvent<IRewardAds>(AdsEvents.ShowReward, new DeveloperReward());
            Play(60);
        }

        Assert.Equal(watched, recorder.Report().adsWatched);
    }

    [Fact]
    public void Window_frames_count_only_once_the_game_scene_has_played_its_first_frame()
    {
        var session = GameBootstrap.Start(new World(5), new GameStartOptions { ContentFolder = data.ContentFolder, DataFolder = data.SaveFolder, Seed = 5, Level = 0 });
        var world = session.World;
        var recorder = new AutoplayRecorder();
        var gameSceneFrames = 0;
        while (gameSceneFrames < 4)
        {
            recorder.BeginStep();
            world.Step(AutoplayOptions.DefaultFrameTime);
            recorder.EndStep(world, AutoplayOptions.DefaultFrameTime);
            if (world.ActiveScene.Name == GameScenes.GameScene) gameSceneFrames++;
            // The count goes up after the step, so 1 is the step that ended with the game scene
            // active. Play begins at 3: counts 1 and 2 still report the slow loading figures, and
            // 3 and 4 report the play figures.
            Assert.Equal(gameSceneFrames > 2, recorder.InPlay);
            // A stall while loading must not show among the play frames.
            recorder.EndWindowFrame(renderMs: recorder.InPlay ? 4 : 400, frameMs: recorder.InPlay ? 10 : 1000);
        }

        var report = recorder.Report();

        // Two frames of 4 ms give this mean. Had one loading frame slipped in, it would be (400 +
        // 4 + 4) / 3 = 136 and the worst frame 1000.
        Assert.Equal(4.0, report.renderMsMean);
        Assert.Equal(10.0, report.frameMsWorst);
        Assert.Equal(10.0, report.frameMsP99);
        // Frames of 10 ms each make 1000 / 10 = 100 frames a second.
        Assert.Equal(100.0, report.fpsMean);
    }

    [Fact]
    public void An_exception_in_a_frame_ends_the_run_and_is_written_in_the_report()
    {
        var session = GameBootstrap.Start(new World(3), new GameStartOptions { ContentFolder = data.ContentFolder, DataFolder = data.SaveFolder, Seed = 3 });
        var reportFile = Path.Combine(data.Root, "report.json");
        var thrower = new GameObject("Thrower", session.World);
        // Keeps the thrower through the scene changes of start-up, which could otherwise destroy
        // it before its second is up.
        thrower.DontDestroyOnLoad();
        thrower.AddComponent<ThrowsAfterASecond>();

        var report = AutoplayRun.Run(session, new AutoplayOptions { Frames = 600, ReportFile = reportFile });

        Assert.Contains("the bot must see this", report.exception);
        // Run returns a report instead of letting the exception out, so the frame count is what
        // shows that it stopped early.
        Assert.True(report.frames < 600);
        Assert.Contains("the bot must see this", File.ReadAllText(reportFile));
    }

    private sealed class ThrowsAfterASecond : Behaviour
    {
        protected override void Update()
        {
            // The delay makes the exception come from a frame in the middle of the run, not from
            // setting the session up.
            if (Time.TimeSinceStart > 1f) throw new InvalidOperationException("the bot must see this");
        }
    }
}
