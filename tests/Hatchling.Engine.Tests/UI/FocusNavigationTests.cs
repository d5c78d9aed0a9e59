/*
 * Checks how Tab, the arrows, Enter, Space, Escape and the gamepad move a focus through widgets
 * and press them. Most tests build a GridWindow, a stretched card with six buttons and a
 * DialogShortcuts component, and send key presses through Keys.Tap, which spends one frame on the
 * press and one on the release. The result is read from the focused widget's name and from the
 * list of clicks that the button listeners fill. Other tests stack two windows, or put a joystick
 * on the screen, to settle whether the window or the game receives a key.
 */
using System.Numerics;
using Hatchling.Engine.Input;
using Hatchling.Engine.UI;

namespace Hatchling.Engine.Tests.UI;

public class FocusNavigationTests
{
    /// <summary>
    /// A window of six buttons in two rows, laid out row by row:
    ///   A B C
    ///   D E F
    /// </summary>
    private sealed class GridWindow
    {
        public readonly UIScene Scene = new();
        public readonly Dictionary<string, Button> Buttons = new();
        public readonly List<string> Clicks = new();
        public readonly DialogShortcuts Shortcuts;
        public readonly RectTransform Card;

        public GridWindow(string? accept = null)
        {
            Card = RectTransform.Create("Card", Scene.Root).Stretch();
            string[] names = ["A", "B", "C", "D", "E", "F"];
            for (var i = 0; i < names.Length; i++)
            {
                var name = names[i];
                // Column is i % 3 and row is i / 3, both in steps of 300. E has index 4, so it
                // sits at column 1, row 1, which is (400, 400).
                var button = Scene.Button(name, new Vector2(100 + i % 3 * 300, 100 + i / 3 * 300), new Vector2(200, 120), Card.Transform);
                button.OnClick.AddListener(() => Clicks.Add(name));
                Buttons[name] = button;
            }
            // DialogShortcuts is what makes the card count as a window for the focus. The accept
            // button is looked up by name, so the buttons must exist by now.
            Shortcuts = Card.GameObject.AddComponent(new DialogShortcuts { AcceptButton = accept is null ? null : Buttons[accept] });
            Scene.Frame();
        }

        public string? Focused => Scene.UI.Focus.Focused?.GameObject.Name;

        /// <summary>
        /// Walks forward with Tab until the wanted widget has the focus. The name must belong to a
        /// widget that Tab can reach, because the loop has no other way out. If the widget already
        /// has the focus, no key is sent.
        /// </summary>
        public void Focus(string name)
        {
            while (Focused != name) Keys.Tap(Scene, Key.Tab);
        }
    }

    private static class Keys
    {
        /// <summary>Holds the keys for a frame and lets them go in the next.</summary>
        public static void Tap(UIScene scene, params Key[] keys)
        {
            // All keys go down within the same frame, so a pair such as Shift and Tab is seen as a
            // combination.
            scene.Frame(input =>
            {
                foreach (var key in keys) input.SetKey(key, true);
            });
            // Without this release the next Tap of the same key would look like a key still held,
            // not like a new press.
            scene.Frame(input =>
            {
                foreach (var key in keys) input.SetKey(key, false);
            });
        }
    }

    /// <summary>
    /// Each row gives the presses and the name focused after each of them. With nothing focused,
    /// Tab enters at A and Shift+Tab enters at F. The seventh Tab of the second row wraps from F to
    /// A, and the last row wraps backwards from A to F and then forwards again.
    /// </summary>
    public static TheoryData<Key[][], string[]> TabWalks => new()
    {
        { [[Key.Tab], [Key.Tab], [Key.Tab]], ["A", "B", "C"] },
        { [[Key.Tab], [Key.Tab], [Key.Tab], [Key.Tab], [Key.Tab], [Key.Tab], [Key.Tab]], ["A", "B", "C", "D", "E", "F", "A"] },
        { [[Key.LeftShift, Key.Tab], [Key.LeftShift, Key.Tab]], ["F", "E"] },
        { [[Key.Tab], [Key.RightShift, Key.Tab], [Key.Tab], [Key.Tab]], ["A", "F", "A", "B"] },
    };

    [Theory]
    [MemberData(nameof(TabWalks))]
    public void Tab_walks_the_window_in_layout_order_and_wraps_round_both_ways(Key[][] presses, string[] expected)
    {
        var window = new GridWindow();
        var seen = new List<string?>();
        foreach (var press in presses)
        {
            Keys.Tap(window.Scene, press);
            seen.Add(window.Focused);
        }
        Assert.Equal(expected, seen);
        Assert.Empty(window.Clicks);
    }

    /// <summary>
    /// E is the middle of the lower row, so it has neighbours above, left and right. The last two
    /// rows push against an edge: nothing lies above A or to the right of F, and the focus neither
    /// wraps nor disappears.
    /// </summary>
    [Theory]
    [InlineData("E", Key.Up, "B")]
    [InlineData("E", Key.Left, "D")]
    [InlineData("E", Key.Right, "F")]
    [InlineData("B", Key.Down, "E")]
    [InlineData("A", Key.Right, "B")]
    [InlineData("C", Key.Down, "F")]
    [InlineData("A", Key.Up, "A")]
    [InlineData("F", Key.Right, "F")]
    public void An_arrow_moves_to_the_nearest_widget_that_way_and_stays_put_at_the_edge(string from, Key arrow, string expected)
    {
        var window = new GridWindow();
        window.Focus(from);
        Keys.Tap(window.Scene, arrow);
        Assert.Equal(expected, window.Focused);
    }

    [Fact]
    public void A_tap_shorter_than_a_frame_still_moves_and_presses()
    {
        var window = new GridWindow();
        // The key goes down and up before the frame is processed, so its state at the end of the
        // input is "not held". The press must still be noticed: Tab focuses A, Right moves to B
        // and Enter clicks B.
        foreach (var key in new[] { Key.Tab, Key.Right, Key.Enter })
        {
            window.Scene.Frame(input =>
            {
                input.SetKey(key, true);
                input.SetKey(key, false);
            });
        }
        Assert.Equal("B", window.Focused);
        Assert.Equal(["B"], window.Clicks);
    }

    [Fact]
    public void An_arrow_prefers_the_widget_straight_ahead_to_a_nearer_one_off_to_the_side()
    {
        var window = new GridWindow();
        // G sits just below and far to the right of A: nearer than D in a straight line, but not below A.
        window.Scene.Button("G", new Vector2(700, 260), new Vector2(200, 60), window.Card.Transform);
        window.Focus("A");
        Keys.Tap(window.Scene, Key.Down);
        Assert.Equal("D", window.Focused);
    }

    [Fact]
    public void The_first_arrow_in_a_window_lands_on_its_accept_button()
    {
        var window = new GridWindow(accept: "E");
        // With no focus yet, the direction of the arrow does not matter. Left lands on E itself,
        // not on its left neighbour D.
        Keys.Tap(window.Scene, Key.Left);
        Assert.Equal("E", window.Focused);
    }

    /// <summary>
    /// The names are matched by the switch in the test below. A name without a case there would
    /// leave B usable, and the test would fail with the focus on B.
    /// </summary>
    public static TheoryData<string> Spoilers => new() { "hidden", "not interactable", "group not interactable", "faded out", "group blocks no presses", "disabled" };

    [Theory]
    [MemberData(nameof(Spoilers))]
    public void Tab_and_arrows_skip_what_cannot_be_pressed(string spoiler)
    {
        var window = new GridWindow();
        var b = window.Buttons["B"];
        switch (spoiler)
        {
            case "hidden": b.GameObject.SetActive(false); break;
            case "not interactable": b.Interactable = false; break;
            case "disabled": b.Enabled = false; break;
            case "group not interactable": b.GameObject.AddComponent(new CanvasGroup { Interactable = false }); break;
            case "faded out": b.GameObject.AddComponent(new CanvasGroup { Alpha = 0f }); break;
            case "group blocks no presses": b.GameObject.AddComponent(new CanvasGroup { BlocksRaycasts = false }); break;
        }
        window.Focus("A");
        // B lies between A and C both in Tab order and in the row. Going forward by Tab and back
        // by Left therefore shows that both searches step over it.
        Keys.Tap(window.Scene, Key.Tab);
        Assert.Equal("C", window.Focused);
        Keys.Tap(window.Scene, Key.Left);
        Assert.Equal("A", window.Focused);
    }

    [Fact]
    public void A_focused_widget_that_goes_away_drops_the_focus()
    {
        var window = new GridWindow(accept: "F");
        window.Focus("B");
        window.Buttons["B"].GameObject.SetActive(false);
        // The focus is dropped while a frame runs, so one must pass between hiding the button and
        // reading the focus.
        window.Scene.Frame();
        Assert.Null(window.Focused);

        // With the focus gone, Enter falls back to the accept button F, and the hidden B gets no
        // click.
        Keys.Tap(window.Scene, Key.Enter);
        Assert.Equal(["F"], window.Clicks);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_or_space_press_the_focused_widget_instead_of_the_accept_button(Key key)
    {
        // The accept button and the focused button differ, so the click list shows which of them
        // took the key. A single entry also rules out that both were pressed.
        var window = new GridWindow(accept: "A");
        window.Focus("C");
        Keys.Tap(window.Scene, key);
        Assert.Equal(["C"], window.Clicks);
        Assert.False(window.Scene.Input.GetKeyDown(key));
    }

    [Fact]
    public void Enter_with_nothing_focused_presses_the_accept_button_as_before_and_space_presses_nothing()
    {
        var window = new GridWindow(accept: "A");
        // Space comes first and must leave no trace: had it pressed the accept button too, the
        // list would hold "A" twice.
        Keys.Tap(window.Scene, Key.Space);
        Keys.Tap(window.Scene, Key.Enter);
        Assert.Equal(["A"], window.Clicks);
    }

    [Fact]
    public void A_key_held_under_a_modal_card_presses_the_focused_widget_once()
    {
        var window = new GridWindow();
        window.Card.GameObject.AddComponent<ModalInput>();
        window.Focus("B");
        // The key is set down in five frames in a row with no release between them. The click
        // belongs to the moment the key goes down, so the four later frames add nothing.
        for (var frame = 0; frame < 5; frame++) window.Scene.Frame(input => input.SetKey(Key.Space, true));
        Assert.Equal(["B"], window.Clicks);
    }

    [Fact]
    public void Space_flips_a_focused_toggle_as_a_click_would()
    {
        var window = new GridWindow();
        var image = window.Scene.Box("Toggle", new Vector2(100, 800), new Vector2(120), window.Card.Transform);
        var toggle = image.GameObject.AddComponent<Toggle>();
        // The toggle was added after the window's first frame, so another one runs before Tab goes
        // looking for it.
        window.Scene.Frame();
        window.Focus("Toggle");
        // Space turns the toggle on and Enter turns it off again, so both keys act on it as a
        // press does.
        Keys.Tap(window.Scene, Key.Space);
        Assert.True(toggle.IsOn);
        Keys.Tap(window.Scene, Key.Enter);
        Assert.False(toggle.IsOn);
    }

    /// <summary>
    /// One press of Left or Right changes the value by 0.1, starting from 0.5, and the focus stays
    /// on the slider. Enter has nothing to press there and must leave the value alone.
    /// </summary>
    [Theory]
    [InlineData(Key.Right, 0.6f)]
    [InlineData(Key.Left, 0.4f)]
    public void A_focused_slider_takes_left_and_right_and_up_leaves_it(Key arrow, float expected)
    {
        var window = new GridWindow();
        var slider = UIFactory.Slider(window.Card.Transform, "Volume", UIColor.White);
        slider.RectTransform.Place(Vector2.Zero, new Vector2(100, 900), new Vector2(600, 90), Vector2.Zero);
        slider.Value = 0.5f;
        window.Scene.Frame();
        window.Focus("Volume");

        Keys.Tap(window.Scene, arrow);
        Assert.Equal(expected, slider.Value, 3);
        Assert.Equal("Volume", window.Focused);
        Keys.Tap(window.Scene, Key.Enter);
        Assert.Equal(expected, slider.Value, 3);

        // Up is not used by the slider, so it moves the focus. The slider's centre is at x 400; E,
        // centred at x 500, is nearer to that line than D at 200 or F at 800.
        Keys.Tap(window.Scene, Key.Up);
        Assert.Equal("E", window.Focused);
    }

    [Fact]
    public void Escape_closes_only_the_top_of_two_stacked_windows()
    {
        var scene = new UIScene();
        var closed = new List<string>();
        foreach (var name in new[] { "Lower", "Upper" })
        {
            var card = RectTransform.Create(name, scene.Root).Stretch();
            var close = scene.Button(name + "Close", new Vector2(100, 100), new Vector2(200, 100), card.Transform);
            // The listener hides its own card. That takes the upper window out of the way, so that
            // the next Escape can reach the lower one.
            close.OnClick.AddListener(() =>
            {
                closed.Add(name);
                card.GameObject.SetActive(false);
            });
            card.GameObject.AddComponent(new DialogShortcuts { CancelButton = close });
        }

        Keys.Tap(scene, Key.Escape);
        Assert.Equal(["Upper"], closed);
        Keys.Tap(scene, Key.Escape);
        Assert.Equal(["Upper", "Lower"], closed);
        // Both windows are closed now, so nothing in the interface uses up the key and the game
        // sees it go down.
        scene.Frame(input => input.SetKey(Key.Escape, true));
        Assert.True(scene.Input.GetKeyDown(Key.Escape));
    }

    [Fact]
    public void Tab_only_reaches_the_top_window()
    {
        var window = new GridWindow();
        var upper = RectTransform.Create("Upper", window.Scene.Root).Stretch();
        window.Scene.Button("Ok", new Vector2(400, 900), new Vector2(200, 100), upper.Transform);
        upper.GameObject.AddComponent<DialogShortcuts>();
        window.Scene.Frame();

        // The upper window holds a single button, so the second Tab wraps round to it. If the
        // lower window took part in the walk, the second Tab would leave "Ok".
        Keys.Tap(window.Scene, Key.Tab);
        Keys.Tap(window.Scene, Key.Tab);
        Assert.Equal("Ok", window.Focused);
    }

    [Fact]
    public void With_no_window_open_the_arrows_drive_the_stick_and_tab_still_reaches_the_screen_buttons()
    {
        var scene = new UIScene();
        var stick = UIFactory.Joystick(scene.Root, "Stick", 300f);
        stick.GetComponent<RectTransform>()!.Stretch();
        var attack = scene.Button("Attack", new Vector2(400, 1500), new Vector2(300, 150));
        var pressed = 0;
        attack.OnClick.AddListener(() => pressed++);
        scene.Frame();

        // Without a window the arrows belong to the game: the stick reads full up, the key stays
        // visible to the game and no widget gains the focus.
        scene.Frame(input => input.SetKey(Key.Up, true));
        Assert.True(scene.Input.GetKey(Key.Up));
        Assert.Equal(1f, stick.Vertical);
        Assert.Null(scene.UI.Focus.Focused);

        scene.Frame(input => input.SetKey(Key.Up, false));
        Keys.Tap(scene, Key.Tab);
        Assert.Same(attack, scene.UI.Focus.Focused);
        // A focus gained by Tab does not change who owns the arrows. Left still steers the stick
        // and the focus stays on the button, so that Enter can press it afterwards.
        scene.Frame(input => input.SetKey(Key.Left, true));
        Assert.Equal(-1f, stick.Horizontal);
        Assert.Same(attack, scene.UI.Focus.Focused);
        scene.Frame(input => input.SetKey(Key.Left, false));

        Keys.Tap(scene, Key.Enter);
        Assert.Equal(1, pressed);
    }

    [Fact]
    public void Inside_a_window_the_arrows_stay_away_from_the_stick_but_wasd_still_walks()
    {
        var window = new GridWindow();
        var stick = UIFactory.Joystick(window.Scene.Root, "Stick", 300f);
        // Up and D are held together to separate the two sets of keys. If Up also reached the
        // stick, the direction would be the diagonal (0.7071, 0.7071) and not (1, 0).
        window.Scene.Frame(input =>
        {
            input.SetKey(Key.Up, true);
            input.SetKey(Key.D, true);
        });
        Assert.False(window.Scene.Input.GetKey(Key.Up));
        Assert.Equal(new Vector2(1f, 0f), stick.Direction);
    }

    [Fact]
    public void The_ring_shows_round_the_focused_widget_once_a_key_was_used_and_goes_at_a_mouse_press()
    {
        var window = new GridWindow();
        // No key has been used so far, so there must be no ring among the draw commands.
        Assert.DoesNotContain(window.Scene.Draw().Commands.ToArray(), IsRing);

        window.Focus("E");
        var commands = window.Scene.Draw().Commands.ToArray();
        var ring = Assert.Single(commands, IsRing);
        var bounds = window.Buttons["E"].RectTransform.ScreenRect;
        // The ring has to stick out past the button on all four sides; the two checks compare its
        // near corner and its far corner.
        Assert.True(ring.Position.X < bounds.X && ring.Position.Y < bounds.Y);
        Assert.True(ring.Position.X + ring.Size.X > bounds.X + bounds.Width && ring.Position.Y + ring.Size.Y > bounds.Y + bounds.Height);
        // Drawn before the widget, so the widget stays on top of its halo.
        var face = Array.FindIndex(commands, c => c.Position == bounds.Min && c.Size == bounds.Size);
        // FindIndex gives -1 when the button's face is missing. The ring's index is at least 0, so
        // the comparison fails in that case as well.
        Assert.True(Array.FindIndex(commands, IsRing) < face);

        // The point lies outside all six buttons. The mouse press alone clears the focus, without
        // hitting a widget.
        window.Scene.Click(new Vector2(10, 1800));
        Assert.Null(window.Focused);
        Assert.DoesNotContain(window.Scene.Draw().Commands.ToArray(), IsRing);
    }

    [Fact]
    public void Every_step_of_the_focus_is_told_once_and_standing_still_is_not()
    {
        var window = new GridWindow();
        var moves = new List<string>();
        window.Scene.UI.Focus.Moved += s => moves.Add(s.GameObject.Name);
        Keys.Tap(window.Scene, Key.Tab);
        Keys.Tap(window.Scene, Key.Right);
        // B is in the top row, so Up finds no target. The focus stays where it is and Moved is not
        // raised a third time.
        Keys.Tap(window.Scene, Key.Up);
        Assert.Equal(["A", "B"], moves);
    }

    [Fact]
    public void The_gamepad_stick_steps_the_focus_once_per_push_in_a_modal_card()
    {
        var window = new GridWindow();
        window.Card.GameObject.AddComponent<ModalInput>();
        window.Focus("A");
        // The stick is held to the right for four frames and counts as one push. A step in each
        // frame would have carried the focus past B to C.
        for (var frame = 0; frame < 4; frame++) window.Scene.Frame(input => input.SetGamepad(true, new Vector2(0.9f, 0f)));
        Assert.Equal("B", window.Focused);
        // The stick has to come back to the middle before another push counts. The next one has a
        // negative y, which means down, and leads from B to E.
        window.Scene.Frame(input => input.SetGamepad(true, Vector2.Zero));
        window.Scene.Frame(input => input.SetGamepad(true, new Vector2(0f, -0.9f)));
        Assert.Equal("E", window.Focused);
        window.Scene.Frame(input => input.SetGamepadButton(GamepadButton.South, true));
        Assert.Equal(["E"], window.Clicks);
    }

    /// <summary>
    /// Recognises the ring by its red, green and blue values. Alpha is left out, so a ring drawn
    /// partly transparent is found too.
    /// </summary>
    private static bool IsRing(UIDrawCommand command) => command.Color.R == FocusRing.Band.R && command.Color.G == FocusRing.Band.G && command.Color.B == FocusRing.Band.B;
}
