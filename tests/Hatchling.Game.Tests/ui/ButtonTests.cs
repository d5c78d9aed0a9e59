/*
 * Drives the play screen's buttons and joystick with simulated clicks and mouse positions, and
 * checks the events and window states that follow. Playing starts a ScreensGame, waits for the
 * play screen and then begins to log events. The log joins events in the order they arrive, so one
 * string checks both which were raised and their order.
 */
using System.Numerics;
using Hatchling.Game.Core;

namespace Hatchling.Game.Tests.UI;

[Collection(GameStaticsCollection.Name)]
public sealed class ButtonTests
{
    /// <summary>
    /// Listening begins after the 1.2 seconds of start-up, so the log holds just what the test
    /// itself causes.
    /// </summary>
    private static (ScreensGame Game, EventLog Log) Playing(TestWorld test)
    {
        var log = new EventLog();
        var game = new ScreensGame(test);
        game.Seconds(1.2f);
        log.Listen(InputEvents.ClickButton);
        log.Listen(CoreLevelEvents.StartBattle);
        log.Listen<bool>(CoreLevelEvents.LevelFinish);
        return (game, log);
    }

    [Fact]
    public void The_attack_button_waits_hidden_and_once_pressed_starts_the_battle_and_hides_without_moving_the_stick()
    {
        using var test = new TestWorld();
        var (game, log) = Playing(test);
        var stickPresses = 0;
        game.Joystick.PointerDown += () => stickPresses++;
        var button = game.PlayScreen.goAttckButton!.GameObject;
        Assert.False(button.ActiveSelf);
        // Pressed while the button is still hidden, so no event may be logged.
        game.Click(ScreensGame.AttackButtonAt);
        Assert.Equal(string.Empty, log.Joined);

        game.PlayScreen.EnableAttackButton(true);
        game.Frame();
        game.Click(ScreensGame.AttackButtonAt);

        Assert.Equal("ClickButton StartBattle", log.Joined);
        Assert.False(button.ActiveSelf);
        // Only the press made while the button was hidden reached the stick beneath it.
        Assert.Equal(1, stickPresses);
    }

    [Fact]
    public void The_next_level_panel_takes_the_place_of_the_play_controls_and_its_button_finishes_the_level()
    {
        using var test = new TestWorld();
        var (game, log) = Playing(test);
        var screen = game.PlayScreen;
        Assert.False(screen.nextLevelWindow!.ActiveSelf);
        Assert.True(screen.gamePlayWindow!.ActiveSelf);

        // Switched on, off and on again to show that the two windows swap in both directions
        // before the button is used.
        screen.EnableNextLevelButton(true);
        Assert.True(screen.nextLevelWindow.ActiveSelf);
        Assert.False(screen.gamePlayWindow.ActiveSelf);
        screen.EnableNextLevelButton(false);
        Assert.False(screen.nextLevelWindow.ActiveSelf);
        Assert.True(screen.gamePlayWindow.ActiveSelf);

        screen.EnableNextLevelButton(true);
        game.Frame();
        game.Click(ScreensGame.NextButtonAt);

        Assert.Equal("ClickButton LevelFinish:True", log.Joined);
        Assert.False(screen.GameObject.ActiveSelf);
        Assert.Equal(1, game.Save.GetLevelNumber());
    }

    [Fact]
    public void A_stick_held_when_the_play_screen_closes_lets_go()
    {
        using var test = new TestWorld();
        var (game, _) = Playing(test);
        var releases = 0;
        game.Joystick.PointerUp += () => releases++;
        game.Frame(i => i.SetMouse(ScreensGame.StickAt, true));
        // Drags the pressed mouse 120 to the right, which gives the stick a direction to lose.
        game.Frame(i => i.SetMouse(ScreensGame.StickAt + new Vector2(120f, 0f), true));
        Assert.True(game.Joystick.IsHeld);

        // The mouse is still down here, so the single release counted below comes from the screen
        // closing, not from the pointer.
        game.Manager.GoToNextLevel();

        Assert.False(game.Joystick.IsHeld);
        Assert.Equal(Vector2.Zero, game.Joystick.Direction);
        Assert.Equal(1, releases);
    }
}
