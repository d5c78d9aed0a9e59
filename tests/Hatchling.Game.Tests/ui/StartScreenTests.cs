/*
 * Follows the start screen from black cover to running level, by waiting, by pressing play and by
 * going on to the next level. Each test subscribes an EventLog before building the ScreensGame, so
 * that no early event is missed, then advances time and compares the log with which screens are
 * active. The timings rest on a fade of about one second.
 */
using Hatchling.Game.Core;

namespace Hatchling.Game.Tests.UI;

[Collection(GameStaticsCollection.Name)]
public sealed class StartScreenTests
{
    private static int Count(EventLog log, string entry) => log.Entries.Count(e => e == entry);

    [Fact]
    public void A_new_level_fades_in_from_black_and_starts_by_itself_once_the_cover_has_cleared()
    {
        using var test = new TestWorld();
        var log = new EventLog();
        log.Listen(CoreLevelEvents.StartGame);
        var game = new ScreensGame(test);

        Assert.True(game.StartScreen.GameObject.ActiveSelf);
        Assert.False(game.PlayScreen.GameObject.ActiveSelf);
        game.Frame();
        Assert.True(game.CoverAlpha > 0.95f);

        // Half a second in, the cover should be about half clear; the wide range leaves room for
        // frame rounding.
        game.Seconds(0.5f);
        Assert.InRange(game.CoverAlpha, 0.4f, 0.6f);
        Assert.Equal(0, Count(log, "StartGame"));

        game.Seconds(0.6f);
        Assert.Equal(1, Count(log, "StartGame"));
        Assert.False(game.StartScreen.GameObject.ActiveSelf);
        Assert.Equal(0f, game.StartScreen.canvasGroup!.Alpha);
        Assert.True(game.PlayScreen.GameObject.ActiveSelf);
        Assert.True(game.PlayScreen.canvasGroup!.BlocksRaycasts);
        Assert.Equal(0f, game.CoverAlpha);

        // Waits well past the fade to show that the start is raised once and not on every later
        // frame.
        game.Seconds(3f);
        Assert.Equal(1, Count(log, "StartGame"));
    }

    [Fact]
    public void The_play_button_starts_the_game_at_once_and_the_end_of_the_fade_does_not_start_it_again()
    {
        using var test = new TestWorld();
        var log = new EventLog();
        log.Listen(InputEvents.ClickButton);
        log.Listen(CoreLevelEvents.StartGame);
        var game = new ScreensGame(test);
        // Stops early in the fade, so the click has to start the game while the cover is still up.
        game.Seconds(0.2f);

        game.Click(ScreensGame.PlayButtonAt);
        Assert.Equal("ClickButton StartGame", log.Joined);
        Assert.False(game.Cover.GameObject.ActiveSelf);
        Assert.True(game.PlayScreen.GameObject.ActiveSelf);

        game.Seconds(2f);
        Assert.Equal("ClickButton StartGame", log.Joined);
    }

    [Fact]
    public void The_next_level_comes_in_behind_a_fresh_black_cover_and_starts_again_with_its_own_number()
    {
        using var test = new TestWorld();
        var log = new EventLog();
        log.Listen(CoreLevelEvents.StartGame);
        var game = new ScreensGame(test);
        game.Seconds(1.2f);
        Assert.Equal("1", game.LevelNumber.Value);

        game.Manager.GoToNextLevel();
        Assert.False(game.PlayScreen.GameObject.ActiveSelf);
        // The new start screen comes about three seconds after the call. An alpha above 0.85 shows
        // that its cover has only just begun to clear, which is why no second start is logged yet.
        game.Seconds(3.05f);
        Assert.True(game.StartScreen.GameObject.ActiveSelf);
        Assert.True(game.Cover.GameObject.ActiveSelf);
        Assert.True(game.CoverAlpha > 0.85f);
        Assert.Equal(1, Count(log, "StartGame"));

        game.Seconds(1.2f);
        Assert.Equal(2, Count(log, "StartGame"));
        Assert.Equal("2", game.LevelNumber.Value);
    }
}
