/*
 * Checks that the pointer to a level's incubator stays hidden when there is no incubator or it is
 * in view, and otherwise sits at the window's edge, turned to line up with the middle of the view.
 * Each test makes its own TestWorld and ScreensGame, and all but the last go through Playing,
 * which runs the game past the start screen before anything is asserted. The last calls the
 * projection directly with a camera placed by hand.
 */
using System.Numerics;
using Hatchling.Game.UI;

namespace Hatchling.Game.Tests.UI;

[Collection(GameStaticsCollection.Name)]
public sealed class PointerTests
{
    private const float Half = ScreensGame.PointerSize / 2f;

    private static ScreensGame Playing(TestWorld test, Vector3? incubatorAt, Vector2? window = null)
    {
        var game = new ScreensGame(test, incubatorAt);
        if (window is { } size) game.Screen = size;
        // The cover takes about a second to clear and the level then starts by itself, so 1.3
        // seconds reaches the play screen. The window size is set first so that these frames
        // already use it.
        game.Seconds(1.3f);
        Assert.True(game.PlayScreen.GameObject.ActiveSelf);
        return game;
    }

    [Fact]
    public void A_level_without_an_incubator_never_shows_the_pointer()
    {
        using var test = new TestWorld();
        var game = Playing(test, incubatorAt: null);
        game.Seconds(2f);

        Assert.Null(game.Pointer.targetTransform);
        Assert.False(game.Pointer.IsShown);
    }

    [Fact]
    public void An_incubator_in_view_hides_the_pointer()
    {
        using var test = new TestWorld();
        var game = Playing(test, new Vector3(2f, 0f, 1f));

        Assert.NotNull(game.Pointer.targetTransform);
        Assert.False(game.Pointer.IsShown);
    }

    /// <summary>
    /// In the 720-pixel window the canvas shrinks by 720 / 1080, so the half size of 100 becomes
    /// 66.7 pixels and the centre is expected at x = 653.3.
    /// </summary>
    public static TheoryData<Vector3, Vector2, float, float> OutOfView => new()
    {
        // Incubator, window, then the pointer's x and y in window pixels (NaN: anywhere inside the band).
        { new(300f, 0f, 0f), new(1080f, 1920f), 1080f - Half, float.NaN },
        { new(-300f, 0f, 0f), new(1080f, 1920f), Half, float.NaN },
        { new(0f, 0f, 400f), new(1080f, 1920f), 540f, Half },
        { new(0f, 0f, -200f), new(1080f, 1920f), 540f, 1920f - Half },
        { new(300f, 0f, 0f), new(720f, 1280f), 720f - Half * 720f / 1080f, float.NaN },
    };

    [Theory]
    [MemberData(nameof(OutOfView))]
    public void An_incubator_out_of_view_or_behind_the_camera_shows_the_pointer_clamped_to_the_edge_and_turned_away_from_the_player(
        Vector3 incubator, Vector2 window, float x, float y)
    {
        using var test = new TestWorld();
        var game = Playing(test, incubator, window);

        Assert.True(game.Pointer.IsShown);
        var at = game.PointerPosition;
        if (!float.IsNaN(x)) Assert.Equal(x, at.X, 1);
        if (!float.IsNaN(y)) Assert.Equal(y, at.Y, 1);
        var scale = window.X / 1080f;
        Assert.InRange(at.X, Half * scale - 0.1f, window.X - Half * scale + 0.1f);
        Assert.InRange(at.Y, Half * scale - 0.1f, window.Y - Half * scale + 0.1f);

        // The pointer's up (screen Y points down) faces where the player stood: the middle of the view.
        var q = game.Pointer.Transform.LocalRotation;
        // For a rotation about Z alone, q.Z is sin(turn / 2) and q.W is cos(turn / 2). With the
        // pointer at the top, (540, 100), the player lies towards (0, 1), and a half turn gives up
        // = (-sin π, -cos π) = (0, 1).
        var turn = 2f * MathF.Atan2(q.Z, q.W);
        var up = new Vector2(-MathF.Sin(turn), -MathF.Cos(turn));
        var towardsPlayer = Vector2.Normalize(window / 2f - at);
        Assert.True(Vector2.Distance(towardsPlayer, up) < 1e-3f, $"up {up}, towards the player {towardsPlayer}");
    }

    [Fact]
    public void The_pointer_hides_again_once_the_incubator_comes_into_view()
    {
        using var test = new TestWorld();
        var game = Playing(test, new Vector3(300f, 0f, 0f));
        Assert.True(game.Pointer.IsShown);

        game.Pointer.targetTransform!.Position = new Vector3(-1f, 0f, 2f);
        game.Frame();
        Assert.False(game.Pointer.IsShown);
    }

    [Fact]
    public void A_point_behind_the_camera_projects_to_the_side_it_lies_on()
    {
        using var test = new TestWorld();
        var game = new ScreensGame(test);
        var camera = game.Camera;
        camera.Transform.Position = Vector3.Zero;
        camera.Transform.Rotation = Quaternion.Identity;

        // A plain division by the negative depth would mirror these points: 5 / -10 puts the
        // right-hand one on the left. Each must instead land outside the window on its own side.
        var behindRight = WorldObjectPointer.WorldToScreenPointProjected(camera, new Vector3(5f, 0f, -10f));
        var behindLeft = WorldObjectPointer.WorldToScreenPointProjected(camera, new Vector3(-5f, 0f, -10f));

        Assert.True(behindRight.X > ScreensGame.Window.X, $"{behindRight}");
        Assert.True(behindLeft.X < 0f, $"{behindLeft}");
        Assert.Equal(camera.WorldToScreenPoint(new Vector3(1f, 2f, 10f)).X, WorldObjectPointer.WorldToScreenPointProjected(camera, new Vector3(1f, 2f, 10f)).X, 3);
    }
}
