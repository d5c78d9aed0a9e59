using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Input;
using Hatchling.Engine.Physics;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;
using Hatchling.Game.Players;

namespace Hatchling.Game.Tests.Players;

/// <summary>The on-screen stick dragged with the mouse, the input manager putting it on the bus, the character answering.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class JoystickSceneTests
{
    private static readonly Vector2 screen = new(720f, 1280f);

    [Fact]
    public void Dragging_the_stick_turns_and_runs_the_character_until_a_static_box_stops_it()
    {
        using var game = new PlayerGame();
        game.World.MakeCurrent();
        var wall = new GameObject("wall") { IsStatic = true };
        wall.Transform.Position = new Vector3(4f, 1f, -4f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 6f);
        var joystick = Controls(game.World);
        Frame(game, null);
        var centre = joystick.Background!.ScreenCenter;

        // Pressing right of the knob's base and holding there steers towards +X.
        Frame(game, centre + new Vector2(100f, 0f));
        Assert.Equal(new Vector3(1f, 0f, 0f), game.Move.MoveDirection);
        for (var i = 0; i < 10; i++) Frame(game, centre + new Vector2(100f, 0f));
        Assert.True(MathX.Angle(game.Player.Transform.Forward, Vector3.UnitX) < 15f, "the character has turned to the right");
        Assert.True(game.Player.Transform.Position.X > PlayerGame.Spawn.X + 0.3f);

        for (var i = 0; i < 90; i++) Frame(game, centre + new Vector2(100f, 0f));
        var stopAt = 4f - 0.5f - 0.35f;
        Assert.InRange(game.Player.Transform.Position.X, stopAt - 0.05f, stopAt + 0.02f);
        // Held against the wall it stays put rather than sliding off along it.
        var pressed = game.Player.Transform.Position;
        for (var i = 0; i < 20; i++) Frame(game, centre + new Vector2(100f, 0f));
        Assert.Equal(pressed.Z, game.Player.Transform.Position.Z, 2);

        Frame(game, null, release: centre + new Vector2(100f, 0f));
        Assert.Equal(Vector3.Zero, game.Move.MoveDirection);
        Frame(game, null);
        Assert.Equal(Vector3.Zero, game.HorizontalVelocity);
    }

    [Fact]
    public void The_first_touch_is_reported_as_start_update_and_end_with_its_screen_position()
    {
        using var game = new PlayerGame();
        Controls(game.World);
        var log = new EventLog();
        log.Listen<Vector3>(InputEvents.Input_Start);
        log.Listen<Vector3>(InputEvents.Input_Update);
        log.Listen<Vector3>(InputEvents.Input_End);
        var at = new Vector2(360f, 200f);

        Frame(game, at);
        Frame(game, at + new Vector2(10f, 0f));
        Frame(game, null, release: at + new Vector2(10f, 0f));
        Frame(game, null);

        Assert.Equal(
            $"InputStart:{new Vector3(360f, 200f, 0f)} InputUpdate:{new Vector3(370f, 200f, 0f)} InputEnd:{new Vector3(370f, 200f, 0f)}",
            log.Joined);
    }

    // Frames each key is held (one physics step a frame), and the keys tapped in turn.
    public static TheoryData<int, Key, Key> QuickReversals => new()
    {
        { 3, Key.A, Key.D },
        { 6, Key.A, Key.D },
        { 10, Key.Left, Key.Right },
        { 15, Key.Right, Key.Left },
    };

    [Theory]
    [MemberData(nameof(QuickReversals))]
    public void Tapping_left_and_right_in_quick_turns_leaves_the_character_about_where_it_stood(int framesHeld, Key first, Key second)
    {
        using var game = new PlayerGame();
        Controls(game.World);
        Keys(game, null);
        var start = game.Player.Transform.Position;

        // Seven taps: six reversals.
        for (var tap = 0; tap < 7; tap++)
        {
            for (var frame = 0; frame < framesHeld; frame++) Keys(game, tap % 2 == 0 ? first : second);
        }
        for (var frame = 0; frame < 10; frame++) Keys(game, null);

        var moved = game.Player.Transform.Position - start;
        Assert.True(MathF.Abs(moved.Z) < 0.05f, $"the character drifted sideways by {moved.Z}");
        // What is left is about one tap's run one way, since the taps that way outnumber the others by one.
        var oneTap = framesHeld * PlayerGame.Step * game.Move.MoveSpeed;
        Assert.True(MathF.Abs(moved.X) < oneTap + 0.05f, $"the character ended {moved.X} along the taps, one tap runs at most {oneTap}");
    }

    /// <summary>One frame of one physics step with <paramref name="held"/> down, or no key at all.</summary>
    private static void Keys(PlayerGame game, Key? held)
    {
        var input = game.World.GetSystem<InputState>();
        input.BeginUpdate();
        input.SetScreenSize(screen);
        foreach (var key in (Key[])[Key.A, Key.D, Key.Left, Key.Right]) input.SetKey(key, key == held);
        input.EndUpdate();
        game.Run(1);
    }

    private static Joystick Controls(World world)
    {
        world.MakeCurrent();
        var canvas = Canvas.CreateScreen("controls");
        var joystick = UIFactory.Joystick(canvas.Transform, "stick");
        joystick.GetComponent<RectTransform>()!.Stretch();
        canvas.GameObject.AddComponent(new InputManager { joystick = joystick });
        return joystick;
    }

    /// <summary>One frame of one physics step with the mouse held at <paramref name="held"/>, or released.</summary>
    private static void Frame(PlayerGame game, Vector2? held, Vector2? release = null)
    {
        var input = game.World.GetSystem<InputState>();
        input.BeginUpdate();
        input.SetScreenSize(screen);
        if (held is { } at) input.SetMouse(at, true);
        else if (release is { } up) input.SetMouse(up, false);
        input.EndUpdate();
        game.Run(1);
    }
}
