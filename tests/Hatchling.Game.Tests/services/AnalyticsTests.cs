/*
 * Plays the game in a fresh test world and compares the event lines left in the static
 * AnalyticsLog with exact strings. The theory builds a whole game with both service components,
 * starts it, performs one play and compares four kinds of event in the order they were logged. The
 * fact drives GAManager alone by direct calls and compares the entire log. Both go through Line,
 * so an expected string holds the service, the kind and the fields, and a changed spelling or
 * field order fails the test.
 */
using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Players;
using Hatchling.Game.Services;
using Hatchling.Publisher;

namespace Hatchling.Game.Tests.Services;

[Collection(GameStaticsCollection.Name)]
public sealed class AnalyticsTests
{
    public enum Play
    {
        FinishFirstLevel,
        BuySpeedLevelTwo,
    }

    /// <summary>
    /// The services number the same level differently: winning the first one is level_id "0" for
    /// the publisher and "Level1" for analytics. The order of the lines counts too.
    /// </summary>
    public static TheoryData<Play, string[]> Runs => new()
    {
        {
            Play.FinishFirstLevel,
            [
                """publisher level_start {"level_id":"0","measure_fps":"true","skin":"","game_type":"idle"}""",
                """analytics progression {"status":"Complete","progression":"Level1"}""",
                """publisher level_finished {"level_id":"0","result":"win","reason":"","enemy":"","game_type":"idle"}""",
            ]
        },
        {
            Play.BuySpeedLevelTwo,
            [
                """publisher level_start {"level_id":"0","measure_fps":"true","skin":"","game_type":"idle"}""",
                """publisher upgrade {"content_id":"PlayerSpeed","level":"2","upgrade_condition":"buy"}""",
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Both_services_receive_their_exact_strings(Play play, string[] expected)
    {
        using var test = new TestWorld();
        var game = new TestGame(test, addToScene: (world, _) =>
        {
            new GameObject("GAManager", world).AddComponent<GAManager>();
            new GameObject("analytics", world).AddComponent<AnalyticsManager>();
        });
        // GAManager drops what it is told before its first frame, as the other test shows, so a
        // frame must pass before the game starts.
        test.World.Step(TestWorld.Frame);
        game.Manager.ClickStart();
        switch (play)
        {
            case Play.FinishFirstLevel:
                EventManager.TriggerEvent(CoreLevelEvents.EndBattle, true);
                game.Manager.GoToNextLevel();
                test.StepSeconds(4f);
                break;
            case Play.BuySpeedLevelTwo:
                EventManager.TriggerEvent(UIEvents.UpgradeSkill, UpgradeType.PlayerSpeed, 2);
                break;
        }

        // Other kinds, such as the "initialize" line, are left out here; the order of the rest is
        // kept.
        var seen = AnalyticsLog.Events
            .Where(e => e.Kind is "level_start" or "level_finished" or "upgrade" or "progression")
            .Select(Line)
            .ToArray();
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void The_analytics_service_drops_events_until_it_is_initialized_and_keeps_its_odd_strings()
    {
        using var test = new TestWorld();
        var manager = new GameObject("GAManager", test.World).AddComponent<GAManager>();
        // Called before any frame has run, so it leaves no line: the expected log opens with
        // "initialize".
        manager.OnStartGame();
        test.World.Step(TestWorld.Frame);
        manager.OnPurchaseUpgrade("PlayerSpeed", 120f, 3);
        manager.RewardActivate(2, "get_chest");
        // The same arguments as the call above, yet the strings differ: "Level2" there, "Level:2"
        // here.
        manager.EventActivate(2, "get_chest");

        Assert.Equal(
            [
                """analytics initialize {}""",
                """analytics resource {"flow":"Sink","currency":"Money","amount":"120","item_type":"PlayerSpeed","item_id":"Level:3"}""",
                """analytics design {"event_id":"RevardActivate:Level2:get_chest"}""",
                """analytics design {"event_id":"RevardActivate:Level:2:get_chest"}""",
            ],
            AnalyticsLog.Events.Select(Line));
    }

    /// <summary>Service, kind and the fields as the JSON line writes them, without the time.</summary>
    private static string Line(AnalyticsEvent e)
    {
        var json = e.ToJsonLine();
        // Cuts from just after the first "fields": up to the line's last character, the outer
        // closing brace. A line ending in "fields":{"a":"1"}} gives {"a":"1"}, which relies on the
        // fields being written last.
        var fields = json[(json.IndexOf("\"fields\":", StringComparison.Ordinal) + "\"fields\":".Length)..^1];
        return $"{e.Service} {e.Kind} {fields}";
    }
}
