using Hatchling.Content;
using Hatchling.Content.Tests;
using Hatchling.Engine;
using Hatchling.Engine.Storage;
using Hatchling.Game.Core;
using HatchlingIsle.Autoplay;

namespace HatchlingIsle.Tests;

/// <summary>The bot plays the shipped first island through its finger alone, the way a newcomer would.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class AutoplayTests : IDisposable
{
    private const int ThreeMinutes = 3 * 60 * 60;
    private readonly DataCopy data = new();

    public void Dispose()
    {
        GameStatics.Reset();
        data.Dispose();
    }

    [Fact]
    public void Three_minutes_on_the_first_island_gather_and_sell_wood_and_stone_and_leave_more_money_than_at_the_start()
    {
        var session = GameBootstrap.Start(new World(7), new GameStartOptions { ContentFolder = data.ContentFolder, DataFolder = data.SaveFolder, Seed = 7, Level = 0 });
        var reportFile = Path.Combine(data.Root, "report.json");

        var report = AutoplayRun.Run(session, new AutoplayOptions { Frames = ThreeMinutes, ReportFile = reportFile });

        Assert.Null(report.exception);
        Assert.Equal(ThreeMinutes, report.frames);
        Assert.Equal(0, report.levelIndex);
        Assert.True(report.sold["Wood"] > 0, "no wood was sold");
        Assert.True(report.sold["Stone"] > 0, "no stone was sold");
        Assert.True(report.ledger["Money"] > report.startMoney, $"money went from {report.startMoney} to {report.ledger["Money"]}");

        var written = JsonSetup.Deserialize<AutoplayReport>(File.ReadAllText(reportFile))!;
        Assert.Equal(report.ledger["Money"], written.ledger["Money"]);
        Assert.Equal(report.sold["Stone"], written.sold["Stone"]);
    }

    [Fact]
    public void An_exception_in_a_frame_ends_the_run_and_is_written_in_the_report()
    {
        var session = GameBootstrap.Start(new World(3), new GameStartOptions { ContentFolder = data.ContentFolder, DataFolder = data.SaveFolder, Seed = 3 });
        var reportFile = Path.Combine(data.Root, "report.json");
        var thrower = new GameObject("Thrower", session.World);
        thrower.DontDestroyOnLoad();
        thrower.AddComponent<ThrowsAfterASecond>();

        var report = AutoplayRun.Run(session, new AutoplayOptions { Frames = 600, ReportFile = reportFile });

        Assert.Contains("the bot must see this", report.exception);
        Assert.True(report.frames < 600);
        Assert.Contains("the bot must see this", File.ReadAllText(reportFile));
    }

    private sealed class ThrowsAfterASecond : Behaviour
    {
        protected override void Update()
        {
            if (Time.TimeSinceStart > 1f) throw new InvalidOperationException("the bot must see this");
        }
    }
}
