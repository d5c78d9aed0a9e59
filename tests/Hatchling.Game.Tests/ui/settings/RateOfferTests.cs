/*
 * Runs the start screen past its fade and checks when the rating window appears and whether the
 * stored flag keeps it away afterwards. Each test adds a window to the play screen before any time
 * passes, then steps the game and looks at the window and the save. The repeat launch is played by
 * handing the first world's saved text to a second world.
 */
using Hatchling.Engine.UI;
using Hatchling.Game.UI;

namespace Hatchling.Game.Tests.UI.Settings;

/// <summary>The start screen offers the rating window as its fade ends, once per installation.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class RateOfferTests
{
    /// <summary>
    /// The panel is switched off before the play screen gets it, so a window found active later was
    /// opened by the game.
    /// </summary>
    private static RateWindow AddRateWindow(ScreensGame game, int showLevelIndex)
    {
        var panel = UIFactory.Panel(game.PlayScreen.Transform, "rate window", UIColor.White);
        var window = panel.GameObject.AddComponent(new RateWindow { showLevelIndex = showLevelIndex });
        panel.GameObject.SetActive(false);
        game.PlayScreen.rateWindow = window;
        return window;
    }

    [Fact]
    public void The_window_shows_when_its_level_starts_the_flag_is_stored_and_the_next_launch_does_not_show_it_again()
    {
        string? saved;
        using (var first = new TestWorld())
        {
            var game = new ScreensGame(first);
            var window = AddRateWindow(game, showLevelIndex: 0);
            // The two waits put the end of the fade between 0.5 and 1.2 seconds.
            game.Seconds(0.5f);
            Assert.False(window.GameObject.ActiveSelf);

            game.Seconds(0.7f);
            Assert.True(game.PlayScreen.GameObject.ActiveSelf);
            Assert.True(window.GameObject.ActiveSelf);
            saved = first.SaveOnDisk;
            Assert.Contains("\"isShowedRateWindow\":true", saved);

            window.Hide();
            // Even the level it is set for next does not bring it back.
            window.showLevelIndex = 1;
            game.Manager.GoToNextLevel();
            game.Seconds(5f);
            Assert.False(window.GameObject.ActiveSelf);
        }

        using var second = new TestWorld(saved);
        var again = new ScreensGame(second);
        // The window is set for whatever level the second launch starts on, so only the stored
        // flag can keep it hidden.
        var secondWindow = AddRateWindow(again, showLevelIndex: again.Manager.LevelManager!.CurrentLevelIndex);
        again.Seconds(2f);
        Assert.True(again.PlayScreen.GameObject.ActiveSelf);
        Assert.False(secondWindow.GameObject.ActiveSelf);
    }

    [Fact]
    public void On_another_level_the_window_stays_away_and_the_flag_stays_unset()
    {
        using var test = new TestWorld();
        var game = new ScreensGame(test);
        // A new game starts on level 0, so a window set for level 2 is not due.
        var window = AddRateWindow(game, showLevelIndex: 2);

        game.Seconds(2f);

        Assert.False(window.GameObject.ActiveSelf);
        Assert.False(game.Save.GetIsShowedRateWindow());
    }
}
