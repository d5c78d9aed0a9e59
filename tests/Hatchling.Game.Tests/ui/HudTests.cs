/*
 * Checks the parts of the display that react to the game: the level label, the resource icons that
 * pulse when something arrives, and world labels that turn to a camera. Each test builds a
 * ScreensGame; the label and icon tests let 1.2 seconds pass so the play screen is open. Icons are
 * watched frame by frame through their scale, and billboards are compared with a camera's
 * directions.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Rendering;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;
using Hatchling.Game.UI;

namespace Hatchling.Game.Tests.UI;

[Collection(GameStaticsCollection.Name)]
public sealed class HudTests
{
    /// <summary>
    /// The saved level counts from zero, so with offset 1 a saved 4 reads "5", while offset 0 shows
    /// the saved number itself.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "1")]
    [InlineData(4, 1, "5")]
    [InlineData(12, 1, "13")]
    [InlineData(0, 0, "0")]
    public void The_level_label_shows_the_level_number_plus_its_offset(int savedLevel, int offset, string shown)
    {
        using var test = new TestWorld("{\"levelNumber\":" + savedLevel + "}");
        var game = new ScreensGame(test, levelOffset: offset);
        game.Seconds(1.2f);

        Assert.Equal(shown, game.LevelNumber.Value);
    }

    [Fact]
    public void Arrivals_during_a_pulse_pulse_the_icon_once_and_it_settles_back_exactly()
    {
        using var test = new TestWorld();
        var game = new ScreensGame(test);
        game.Seconds(1.2f);
        var coin = game.Icons[ResourceType.Money].Transform;
        var wood = game.Icons[ResourceType.Wood].Transform;

        // A peak is counted when the scale starts to grow after a frame in which it did not. The
        // events at frames 3 and 6 fall inside the first pulse and add none, so the four events
        // give two peaks.
        var peaks = 0;
        var peak = 1f;
        var growing = false;
        for (var frame = 0; frame < 50; frame++)
        {
            // Three coins in quick succession, then one more well after the first pulse.
            if (frame is 0 or 3 or 6 or 30) EventManager.TriggerEvent(ResourceEvents.ResourcePartValueChanged, ResourceType.Money, 1);
            var before = coin.LocalScale.X;
            game.Frame();
            var after = coin.LocalScale.X;
            if (after > before && !growing) peaks++;
            growing = after > before;
            peak = MathF.Max(peak, after);
        }

        Assert.Equal(2, peaks);
        Assert.Equal(1.5f, peak, 3);
        // Compared exactly, so a pulse that stops slightly off its starting size would fail.
        Assert.Equal(Vector3.One, coin.LocalScale);
        Assert.Equal(Vector3.One, wood.LocalScale);
    }

    [Fact]
    public void An_icon_cut_off_mid_pulse_by_the_screen_closing_is_back_to_its_size_when_the_screen_returns()
    {
        using var test = new TestWorld();
        var game = new ScreensGame(test);
        game.Seconds(1.2f);
        var coin = game.Icons[ResourceType.Money].Transform;
        EventManager.TriggerEvent(ResourceEvents.ResourcePartValueChanged, ResourceType.Money, 5);
        game.Frames(4);
        // Makes sure the pulse is really under way before the screen closes.
        Assert.True(coin.LocalScale.X > 1.1f);

        game.Screens.HidePlayScreen();
        game.Screens.ShowPlayScreen();
        Assert.Equal(Vector3.One, coin.LocalScale);
    }

    [Fact]
    public void A_world_label_turns_to_face_the_camera_after_the_camera_has_turned()
    {
        using var test = new TestWorld();
        var game = new ScreensGame(test);
        var label = new GameObject("label", test.World);
        label.Transform.Position = new Vector3(3f, 1f, 4f);
        label.AddComponent<Billboard>();

        // Uses a roll of 10 degrees as well, so the up direction is worth comparing along with the
        // forward one.
        game.Camera.Transform.Rotation = MathX.Euler(35f, -50f, 10f);
        game.Frame();

        AssertNear(game.Camera.Transform.Forward, label.Transform.Forward);
        AssertNear(game.Camera.Transform.Up, label.Transform.Up);
    }

    [Fact]
    public void A_world_label_given_its_own_camera_faces_that_one()
    {
        using var test = new TestWorld();
        var game = new ScreensGame(test);
        // The game's own camera is still in the world, so facing this one shows that the label's
        // Camera setting decides.
        var other = new GameObject("close-up", test.World).AddComponent(new Camera { Depth = 5 });
        other.Transform.Rotation = MathX.Euler(0f, 90f, 0f);
        var label = new GameObject("label", test.World).AddComponent(new Billboard { Camera = other });

        game.Frame();

        AssertNear(other.Transform.Forward, label.Transform.Forward);
    }

    /// <summary>
    /// Allows a small distance because directions computed from rotations carry rounding errors.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
