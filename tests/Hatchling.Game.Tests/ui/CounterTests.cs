/*
 * Checks that the money, wood and stone counters follow the saved totals while the play screen is
 * open and catch up when it is shown again. Change stands for any part of the game that spends or
 * earns: it updates the save and then raises the event. Counter texts are read through
 * ScreensGame.Counters.
 */
using Hatchling.Game.Core;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Tests.UI;

[Collection(GameStaticsCollection.Name)]
public sealed class CounterTests
{
    /// <summary>Spends and earnings as their changers report them: ledger first, then the bus.</summary>
    private static void Change(ScreensGame game, ResourceType type, int change)
    {
        game.Save.AddResource(type, change);
        EventManager.TriggerEvent(ResourceEvents.ResourcePartValueChanged, type, change);
    }

    private static ScreensGame Playing(TestWorld test)
    {
        var game = new ScreensGame(test);
        game.Seconds(1.2f);
        // The counters do not follow changes while the screen is hidden, so the tests must not
        // start before it is open.
        Assert.True(game.PlayScreen.GameObject.ActiveSelf);
        return game;
    }

    /// <summary>
    /// The game starts with 100 money. Spending 120 makes -20, so the label keeps "100". In the row
    /// with three money changes the total runs 140, -360, 40: it is not cut off at zero, or the
    /// label would end at 400. The egg types have no counter among the three.
    /// </summary>
    public static TheoryData<(ResourceType Type, int Change)[], string, string, string> Changes => new()
    {
        // Changes, then the money, wood and stone labels.
        { [], "100", "0", "0" },
        { [(ResourceType.Wood, 3), (ResourceType.Wood, 2)], "100", "5", "0" },
        { [(ResourceType.Stone, 4), (ResourceType.Money, 250), (ResourceType.Stone, -1)], "350", "0", "3" },
        { [(ResourceType.Money, -100)], "0", "0", "0" },
        { [(ResourceType.Money, -120)], "100", "0", "0" },
        { [(ResourceType.Money, 40), (ResourceType.Money, -500), (ResourceType.Money, 400)], "40", "0", "0" },
        { [(ResourceType.RedEgg1, 1), (ResourceType.GoldenEgg, 1)], "100", "0", "0" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Counters_show_the_running_total_of_their_own_resource_and_keep_their_text_while_it_is_negative(
        (ResourceType Type, int Change)[] changes, string money, string wood, string stone)
    {
        using var test = new TestWorld();
        var game = Playing(test);

        foreach (var (type, change) in changes) Change(game, type, change);

        Assert.Equal(money, game.Counters[ResourceType.Money].Value);
        Assert.Equal(wood, game.Counters[ResourceType.Wood].Value);
        Assert.Equal(stone, game.Counters[ResourceType.Stone].Value);
    }

    [Fact]
    public void A_hidden_counter_catches_up_with_what_changed_while_the_play_screen_was_away()
    {
        using var test = new TestWorld();
        var game = Playing(test);
        game.Screens.HidePlayScreen();
        Change(game, ResourceType.Wood, 7);
        // The save already holds 7 here, while the hidden label still has its old text.
        Assert.Equal("0", game.Counters[ResourceType.Wood].Value);

        game.Screens.ShowPlayScreen();
        Assert.Equal("7", game.Counters[ResourceType.Wood].Value);
    }

    [Fact]
    public void The_counters_open_with_the_saved_totals()
    {
        // The saved 1234 takes the place of the 100 a new game starts with.
        using var test = new TestWorld("{\"levelNumber\":0,\"resources\":{\"Money\":1234,\"Wood\":56}}");
        var game = Playing(test);

        Assert.Equal("1234", game.Counters[ResourceType.Money].Value);
        Assert.Equal("56", game.Counters[ResourceType.Wood].Value);
    }
}
