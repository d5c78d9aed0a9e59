/*
 * Plays the game with the autoplay bot and judges the run by the report it leaves. One test goes
 * from a fresh data folder through level indexes 0 to 2, then reads the JSON report back and
 * compares it with the one in memory. The other uses no bot: it raises sale events by hand and
 * checks how the recorder groups them into visits. Both start their session through GameBootstrap
 * on the folders of a DataCopy, and Dispose resets the game's statics before that copy goes. The
 * collection attribute keeps the class from running in parallel with others that use the same
 * statics.
 */
using Hatchling.Content;
using Hatchling.Content.Tests;
using Hatchling.Engine;
using Hatchling.Engine.Storage;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;
using Hatchling.Game.Services;
using Hatchling.Publisher;
using HatchlingIsle.Autoplay;

namespace HatchlingIsle.Tests;

/// <summary>The bot plays a new game through all three islands and on into the next round, the way a newcomer would.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class FullPlayThroughTests : IDisposable
{
    /// <summary>The meadow, the quarry and the ridge.</summary>
    private const int Islands = 3;

    /// <summary>
    /// Simulated seconds an island may take the bot, from its first frame of play to NEXT ISLAND. The islands are
    /// tuned for five to ten minutes each; a lucky or unlucky fight moves a run by a minute or so either way.
    /// </summary>
    private const double FewestIslandSeconds = 4 * 60;
    /// <summary>
    /// Also sets the frame cap below: (3 * 720 + 60) s * 60 frames = 133,200 frames. Raising it
    /// lengthens the time a stuck run takes to fail.
    /// </summary>
    private const double MostIslandSeconds = 12 * 60;

    /// <summary>Every island at its slowest and a minute besides: a run that needs more is stuck.</summary>
    private const int FrameCap = (int)((Islands * MostIslandSeconds + 60) * 60);

    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so no two of them share a
    /// save.
    /// </summary>
    private readonly DataCopy data = new();

    public void Dispose()
    {
        GameStatics.Reset();
        data.Dispose();
    }

    [Fact]
    public void From_a_new_save_the_bot_plays_every_island_using_every_station_and_follows_the_guided_start()
    {
        var session = GameBootstrap.Start(new World(7), new GameStartOptions
        {
            ContentFolder = data.ContentFolder, DataFolder = data.SaveFolder, Seed = 7, Level = 0, Ads = AdAvailability.Instant,
        });
        var reportFile = Path.Combine(data.Root, "report.json");

        // Level index 3 is the first past the three islands, so getting there means the third was
        // finished. The frame cap ends a run that never does.
        var report = AutoplayRun.Run(session, new AutoplayOptions { Frames = FrameCap, UntilLevelIndex = Islands, ReportFile = reportFile });

        // Checked first, so a run that threw shows its exception and not a count that fell short
        // because of it.
        Assert.Null(report.exception);
        Assert.True(report.levelIndex == Islands, $"the run ended on level {report.levelIndex} after {report.simulatedSeconds} s");
        Assert.True(report.levelsFinished >= Islands, $"only {report.levelsFinished} islands were finished");
        // The list has to match exactly: the level the run has just entered must not have a time
        // yet.
        Assert.Equal([0, 1, 2], report.levelTimes.Select(time => time.levelIndex));
        Assert.Equal(Islands, report.levelTimes.Select(time => time.island).Distinct().Count());
        foreach (var time in report.levelTimes)
        {
            Assert.True(time.seconds is >= FewestIslandSeconds and <= MostIslandSeconds, $"{time.island} took {time.seconds} s");
        }
        // Gathers the idle kinds before asserting, so one failure names them all. The golden egg
        // is exempt, and a run may end without using it.
        var unused = AutoplayStation.All.Where(kind => kind != AutoplayStation.GoldenEgg && report.stationsUsed[kind] == 0).ToArray();
        Assert.True(unused.Length == 0, $"never used: {string.Join(", ", unused)}");

        Assert.True(report.battlesWon >= Islands, $"only {report.battlesWon} battles were won");
        Assert.True(report.sold["Wood"] > 0, "no wood was sold");
        Assert.True(report.sold["Stone"] > 0, "no stone was sold");
        Assert.True(report.platformsOpened >= 3, $"only {report.platformsOpened} platforms were opened");
        Assert.True(report.upgradesBought > 0, "no upgrade was bought");
        Assert.True(report.adsWatched > 0, "no video was watched");
        // Hatching, outfits and clothes changes are recognised by the names of their sounds, so
        // renaming a sound breaks these checks. A sound that was not played has no entry and
        // counts as 0.
        Assert.True(report.soundsPlayed.GetValueOrDefault("crack") > 0, "no egg hatched");
        Assert.True(report.boostersTaken > 0, "no booster or offer was taken");
        Assert.True(report.soundsPlayed.GetValueOrDefault("outfit-fanfare") > 0, "no outfit was opened in the clothes shop");
        Assert.True(report.soundsPlayed.GetValueOrDefault("dress-up") > 0, "the islander never changed clothes");
        Assert.True(report.tutorialsFinished >= 1, $"the first island's guided start stopped at step {report.tutorialStep}");

        var written = JsonSetup.Deserialize<AutoplayReport>(File.ReadAllText(reportFile))!;
        Assert.Equal(report.ledger["Money"], written.ledger["Money"]);
        Assert.Equal(report.battlesWon, written.battlesWon);
        Assert.Equal(report.levelIndex, written.levelIndex);
        Assert.Equal(report.tutorialsFinished, written.tutorialsFinished);
        Assert.Equal(report.levelsFinished, written.levelsFinished);
        // Cut down to island and seconds because tuples compare by value, which lets the two lists
        // be matched item by item.
        Assert.Equal(report.levelTimes.Select(time => (time.island, time.seconds)), written.levelTimes.Select(time => (time.island, time.seconds)));
        Assert.Equal(report.stationsUsed, written.stationsUsed);
    }

    /// <summary>
    /// Each row holds a label, the sales with their seconds from the start, and the visits
    /// expected. In the second row the gap of 0.5 s stays within a visit and the gap of 3.5 s opens
    /// another, giving 2. In the third, a change of resource opens a new visit after only 0.3 s.
    /// </summary>
    public static TheoryData<string, (double At, ResourceType Type)[], int> Sales => new()
    {
        { "one visit, pieces close together", [(0.0, ResourceType.Wood), (0.4, ResourceType.Wood), (1.2, ResourceType.Wood)], 1 },
        { "the same platform again after a while", [(0.0, ResourceType.Wood), (0.5, ResourceType.Wood), (4.0, ResourceType.Wood)], 2 },
        { "straight from the wood to the stone market", [(0.0, ResourceType.Wood), (0.3, ResourceType.Stone)], 2 },
        { "nothing sold", [], 0 },
    };

    [Theory]
    [MemberData(nameof(Sales))]
    public void A_selling_platform_counts_once_per_visit_however_many_pieces_it_takes(string visits, (double At, ResourceType Type)[] sales, int used)
    {
        var session = GameBootstrap.Start(new World(5), new GameStartOptions { ContentFolder = data.ContentFolder, DataFolder = data.SaveFolder, Seed = 5, Level = 0 });
        var recorder = new AutoplayRecorder();
        // The recorder has to bracket the world's step: its simulated time, which the loop below
        // waits on, comes from these calls.
        void Step()
        {
            recorder.BeginStep();
            session.World.Step(AutoplayOptions.DefaultFrameTime);
            recorder.EndStep(session.World, AutoplayOptions.DefaultFrameTime);
        }

        Step();
        var start = recorder.SimulatedSeconds;
        // Steps until the sale's time is reached, so each sale falls on the first frame boundary
        // at or after it. Two sales less than a frame apart would land on the same one.
        foreach (var (at, type) in sales)
        {
            while (recorder.SimulatedSeconds - start < at) Step();
            EventManager.TriggerEvent(ResourceEvents.ResourceSold, type);
        }

        // No step follows the last sale, so the recorder has to count a visit when it opens, not
        // when it closes.
        Assert.True(recorder.Report().stationsUsed[AutoplayStation.Sell] == used, visits);
    }
}
