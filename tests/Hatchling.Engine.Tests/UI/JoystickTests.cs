/*
 * Checks the on-screen joystick: how a pointer, the keys or the gamepad turn into a direction, and
 * which events the game is told. The nested Stick class builds a scene with a touch area, a base
 * and a knob, and connects itself as the receiver, so that events land in its list in the order
 * they come. Tests feed it input frame by frame and compare that list and the last direction.
 * Screen y grows downwards while the direction's y grows upwards, so the two have opposite signs.
 */
using System.Numerics;
using Hatchling.Engine.Input;
using Hatchling.Engine.UI;

namespace Hatchling.Engine.Tests.UI;

public class JoystickTests
{
    /// <summary>The play screen's stick: an area over the lower screen, a base of radius 150 centred at (540, 1500).</summary>
    private sealed class Stick : IJoystickReceiver
    {
        /// <summary>
        /// The property initialisers below run before this body, so Scene and Events already exist
        /// here.
        /// </summary>
        public Stick(JoystickMode mode = JoystickMode.Fixed)
        {
            var area = Scene.Box("Area", new Vector2(0, 1100), new Vector2(1080, 820));
            // The area is drawn in a clear colour but still takes presses, as the tests that press
            // on it show.
            area.Color = UIColor.Clear;
            // The position counts from the area's corner: (390, 250) plus (0, 1100) puts the base
            // at (390, 1350). Half of its 300 size then gives the centre (540, 1500) and the
            // radius 150.
            var knobBase = Scene.Box("Base", new Vector2(390, 250), new Vector2(300, 300), area.Transform);
            knobBase.RaycastTarget = false;
            Knob = Scene.Box("Knob", Vector2.Zero, new Vector2(120, 120), knobBase.Transform);
            Knob.RectTransform.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(120, 120));
            Knob.RaycastTarget = false;
            Joystick = area.GameObject.AddComponent<Joystick>();
            Joystick.Background = knobBase.RectTransform;
            Joystick.Handle = Knob.RectTransform;
            Joystick.Mode = mode;
            // From here on the joystick calls the three methods of IJoystickReceiver on this
            // object.
            Joystick.Connect(this);
            Scene.Frame();
        }

        public UIScene Scene { get; } = new(1080, 1920);
        public Joystick Joystick { get; }
        public Image Knob { get; }
        public List<string> Events { get; } = new();
        public Vector2 Last { get; private set; }
        public static Vector2 Centre => new(540, 1500);

        public void OnJoystickDown() => Events.Add("down");

        public void OnJoystickDrag(Vector2 direction)
        {
            Events.Add("drag");
            Last = direction;
        }

        public void OnJoystickUp() => Events.Add("up");
    }

    /// <summary>
    /// The pair (3, 4) has length 5 and is scaled to (0.6, 0.8), keeping its angle. The pair (0.05,
    /// 0.05) has length 0.07 and falls inside a dead zone of 0.1. A deflection right on the border,
    /// 0.3 with a zone of 0.3, still counts, and values past the zone are passed on without being
    /// stretched.
    /// </summary>
    public static TheoryData<Vector2, float, Vector2> Deflections => new()
    {
        // Deflection (1 at the rim), dead zone, direction.
        { new(0.5f, 0f), 0.1f, new(0.5f, 0f) },
        { new(0.05f, 0.05f), 0.1f, Vector2.Zero },
        { new(0.0005f, 0.0008f), 0f, new(0.0005f, 0.0008f) },
        { new(3f, 4f), 0.1f, new(0.6f, 0.8f) },
        { new(0f, -2f), 0.1f, new(0f, -1f) },
        { new(0.3f, 0f), 0.3f, new(0.3f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Deflections))]
    public void Deflection_is_clamped_to_length_one_and_zero_inside_the_dead_zone(Vector2 deflection, float deadZone, Vector2 expected)
    {
        var direction = Joystick.Shape(deflection, deadZone);
        Assert.Equal(expected.X, direction.X, 4);
        Assert.Equal(expected.Y, direction.Y, 4);
    }

    [Fact]
    public void Pressing_dragging_and_releasing_raise_the_three_events_with_y_up()
    {
        var stick = new Stick();
        // The point is 75 to the right of the centre, half the radius of 150, hence 0.5. The press
        // itself raises the first drag as well as the down event.
        stick.Scene.Press(Stick.Centre + new Vector2(75, 0));
        Assert.Equal(["down", "drag"], stick.Events);
        Assert.Equal(new Vector2(0.5f, 0f), stick.Last);

        // Above the centre on screen is up for the game; far out is clamped to the rim.
        stick.Scene.Hold(Stick.Centre + new Vector2(0, -600));
        Assert.Equal(0f, stick.Last.X, 4);
        Assert.Equal(1f, stick.Last.Y, 4);
        // The knob was moved by the input, so the layout is brought up to date before its place on
        // screen is read. The finger is 600 away, but the knob stops at the rim, 150 above the
        // centre.
        stick.Scene.UI.UpdateLayout();
        Assert.Equal(Stick.Centre.Y - 150f, stick.Knob.RectTransform.ScreenCenter.Y, 2);

        // An offset of (5, 5) is about 7 long, or 0.047 of the radius, which lies inside the dead
        // zone.
        stick.Scene.Hold(Stick.Centre + new Vector2(5, 5));
        Assert.Equal(Vector2.Zero, stick.Last);

        stick.Scene.Release(Stick.Centre + new Vector2(5, 5));
        Assert.Equal("up", stick.Events[^1]);
        Assert.Equal(Vector2.Zero, stick.Joystick.Direction);
        stick.Scene.UI.UpdateLayout();
        Assert.Equal(Stick.Centre, stick.Knob.RectTransform.ScreenCenter);
    }

    [Fact]
    public void A_floating_stick_starts_where_the_finger_lands_and_goes_back_on_release()
    {
        var stick = new Stick(JoystickMode.Floating);
        var landing = new Vector2(200, 1250);
        stick.Scene.Press(landing);
        stick.Scene.UI.UpdateLayout();
        // The base jumps to the finger, so the press starts with no deflection wherever it lands
        // in the area.
        Assert.Equal(landing, stick.Joystick.Background!.ScreenCenter);
        Assert.Equal(Vector2.Zero, stick.Last);

        stick.Scene.Hold(landing + new Vector2(-150, 0));
        Assert.Equal(-1f, stick.Last.X, 4);

        stick.Scene.Release(landing);
        stick.Scene.UI.UpdateLayout();
        Assert.Equal(Stick.Centre, stick.Joystick.Background.ScreenCenter);
    }

    [Fact]
    public void A_floating_stick_reset_before_any_press_stays_where_it_was_placed()
    {
        var stick = new Stick(JoystickMode.Floating);
        // Resetting puts a floating base back in its place. No press has moved it yet, so the base
        // must not be sent anywhere else.
        stick.Joystick.ResetJoystick();
        stick.Scene.UI.UpdateLayout();
        Assert.Equal(Stick.Centre, stick.Joystick.Background!.ScreenCenter);
    }

    [Fact]
    public void Resetting_or_hiding_the_stick_lets_go_and_tells_the_game()
    {
        var stick = new Stick();
        stick.Scene.Press(Stick.Centre + new Vector2(100, 0));
        stick.Joystick.ResetJoystick();
        Assert.Equal(Vector2.Zero, stick.Joystick.Direction);
        Assert.Equal("up", stick.Events[^1]);

        // The finger is still down, but the stick no longer follows it.
        stick.Scene.Hold(Stick.Centre + new Vector2(140, 0));
        Assert.Equal("up", stick.Events[^1]);
        stick.Scene.Release(Stick.Centre);

        // After a release the stick accepts a new press. It is then hidden in the middle of that
        // press, which must also end with "up", or the game would go on steering.
        stick.Scene.Press(Stick.Centre + new Vector2(100, 0));
        stick.Joystick.GameObject.SetActive(false);
        Assert.Equal("up", stick.Events[^1]);
    }

    /// <summary>
    /// Two neighbouring directions give a diagonal of length one, so both parts are 0.7071. W and S
    /// cancel out and leave D, while W and Up mean the same direction and do not add up to 2.
    /// </summary>
    public static TheoryData<Key[], float, float> KeyCombinations => new()
    {
        { [Key.W], 0f, 1f },
        { [Key.S], 0f, -1f },
        { [Key.A], -1f, 0f },
        { [Key.D], 1f, 0f },
        { [Key.W, Key.D], 0.7071f, 0.7071f },
        { [Key.Up, Key.Left], -0.7071f, 0.7071f },
        { [Key.Down, Key.Right], 0.7071f, -0.7071f },
        { [Key.W, Key.S, Key.D], 1f, 0f },
        { [Key.W, Key.Up], 0f, 1f },
    };

    [Theory]
    [MemberData(nameof(KeyCombinations))]
    public void Keys_drive_the_same_events_as_the_stick(Key[] keys, float x, float y)
    {
        var stick = new Stick();
        stick.Scene.Frame(input => Array.ForEach(keys, k => input.SetKey(k, true)));
        // The second frame repeats the same keys. The direction has not changed, so no further
        // drag is told and the list keeps its two entries.
        stick.Scene.Frame(input => Array.ForEach(keys, k => input.SetKey(k, true)));

        Assert.Equal(["down", "drag"], stick.Events);
        Assert.Equal(x, stick.Last.X, 3);
        Assert.Equal(y, stick.Last.Y, 3);
        Assert.True(stick.Joystick.IsHeld);

        stick.Scene.Frame(input => Array.ForEach(keys, k => input.SetKey(k, false)));
        Assert.Equal(["down", "drag", "up"], stick.Events);
    }

    [Fact]
    public void Opposite_keys_cancel_and_the_gamepad_stick_steers_past_its_dead_zone()
    {
        var stick = new Stick();
        stick.Scene.Frame(input =>
        {
            input.SetKey(Key.A, true);
            input.SetKey(Key.D, true);
        });
        Assert.Empty(stick.Events);

        stick.Scene.Frame(input =>
        {
            input.SetKey(Key.A, false);
            input.SetKey(Key.D, false);
            // This deflection is about 0.14 long and raises no event. The later one of 0.8 does,
            // and arrives as 0.8 without being rescaled.
            input.SetGamepad(true, new Vector2(0.1f, 0.1f));
        });
        Assert.Empty(stick.Events);

        stick.Scene.Frame(input => input.SetGamepad(true, new Vector2(0f, -0.8f)));
        Assert.Equal(["down", "drag"], stick.Events);
        Assert.Equal(-0.8f, stick.Last.Y, 4);

        stick.Scene.Frame(input => input.SetGamepad(true, Vector2.Zero));
        Assert.Equal("up", stick.Events[^1]);
    }

    [Fact]
    public void A_finger_takes_over_from_the_keys_without_a_second_press_event()
    {
        var stick = new Stick();
        stick.Scene.Frame(input => input.SetKey(Key.D, true));
        // D is still held when the finger lands 75 to the left of the centre. The finger wins and
        // gives -0.5, and since the stick is already held, a drag follows but no second "down".
        stick.Scene.Frame(input =>
        {
            input.SetKey(Key.D, true);
            input.SetMouse(Stick.Centre + new Vector2(-75, 0), true);
        });

        Assert.Equal(["down", "drag", "drag"], stick.Events);
        Assert.Equal(-0.5f, stick.Last.X, 4);
    }
}
