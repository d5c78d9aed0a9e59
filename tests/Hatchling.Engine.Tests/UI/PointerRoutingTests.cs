/*
 * Checks which widget receives a pointer press, when a press becomes a click, and when the
 * interface keeps it from the game. Tests send presses, holds and releases through a UIScene,
 * collect what listeners report, and ask the scene's router whether the pointer was consumed.
 * PlayScreen supplies overlapping widgets for the routing table, while the other tests build just
 * the buttons they need. Later tests cover the pressed and hover looks, hidden and stacked
 * canvases, the dialog keys, and a listener that removes itself during a click.
 */
using System.Numerics;
using Hatchling.Engine.Input;
using Hatchling.Engine.UI;

namespace Hatchling.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// A play screen: the joystick takes the lower half; over it sit a button, a disabled button and two
    /// panels under canvas groups, one that blocks presses and one that lets them through.
    /// </summary>
    private sealed class PlayScreen
    {
        public PlayScreen()
        {
            // The area covers y 960 to 1920. The buttons and panels created after it lie inside
            // that range, so a press on one of them could also reach the joystick if routing let
            // it through.
            var area = Scene.Box("JoystickArea", new Vector2(0, 960), new Vector2(1080, 960));
            area.Color = UIColor.Clear;
            var knobBase = Scene.Box("Base", new Vector2(390, 1300), new Vector2(300, 300), area.Transform);
            knobBase.RaycastTarget = false;
            Joystick = area.GameObject.AddComponent<Joystick>();
            Joystick.Background = knobBase.RectTransform;
            Joystick.PointerDown += () => Log.Add("joy down");
            Joystick.Drag += d => Log.Add("joy drag");
            Joystick.PointerUp += () => Log.Add("joy up");

            Button = Scene.Button("Attack", new Vector2(800, 1000), new Vector2(200, 120));
            Button.OnClick.AddListener(() => Log.Add("click"));
            Disabled = Scene.Button("Locked", new Vector2(100, 1000), new Vector2(200, 120));
            // A listener is attached all the same, so that a click getting through to the disabled
            // button would show up in the log.
            Disabled.Interactable = false;
            Disabled.OnClick.AddListener(() => Log.Add("locked click"));

            Blocking = Panel("Blocking", new Vector2(100, 1700), blocks: true);
            PassThrough = Panel("PassThrough", new Vector2(800, 1700), blocks: false);
        }

        public UIScene Scene { get; } = new(1080, 1920);
        public List<string> Log { get; } = new();
        public Joystick Joystick { get; }
        public Button Button { get; }
        public Button Disabled { get; }
        public Image Blocking { get; }
        public Image PassThrough { get; }

        private Image Panel(string name, Vector2 at, bool blocks)
        {
            // The group sits on a holder that fills the screen, and the card beneath it is the
            // part that can be hit. The group's setting thus has to act on its children.
            var holder = RectTransform.Create(name, Scene.Root).Stretch();
            holder.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = blocks;
            var card = Scene.Box(name + "Card", at, new Vector2(200, 150), holder.Transform);
            card.GameObject.AddComponent<Button>().OnClick.AddListener(() => Log.Add(name + " click"));
            return card;
        }
    }

    /// <summary>
    /// The points are the middles of the widgets: the button at (800, 1000) with size 200 by 120 is
    /// pressed at (900, 1060). A disabled button gives no click but still consumes the press, and
    /// so does a drag that leaves a button, which the joystick must not pick up on the way.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, string, bool> Presses => new()
    {
        // Name, press point, release point, what the player's input did, whether the press was the interface's.
        { "press and release on a button", new(900, 1060), new(900, 1060), "click", true },
        { "press on empty screen", new(540, 300), new(540, 300), "", false },
        { "press in the joystick area", new(540, 1450), new(540, 1450), "joy down, joy drag, joy up", true },
        { "drag starting on a button", new(900, 1060), new(540, 1450), "", true },
        { "press on a disabled button", new(200, 1060), new(200, 1060), "", true },
        { "press through a group that blocks", new(200, 1775), new(200, 1775), "Blocking click", true },
        { "press through a group that does not block", new(900, 1775), new(900, 1775), "joy down, joy drag, joy up", true },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_press_goes_to_the_topmost_widget_and_never_also_to_what_lies_below(string name, Vector2 press, Vector2 release, string expected, bool consumed)
    {
        var screen = new PlayScreen();
        var scene = screen.Scene;
        scene.Press(press);
        // Read straight after the press, before any hold or release, because the game has to know
        // at that moment whether the press is its own.
        Assert.True(consumed == scene.Router.PointerConsumed(), name);

        // Moves to the release point in five equal steps. Where both points are the same, the
        // pointer rests there for five frames.
        for (var s = 1; s <= 5; s++) scene.Hold(Vector2.Lerp(press, release, s / 5f));
        scene.Release(release);

        // The number of drag events depends on how long the pointer is held, so a run of them is
        // reduced to its first entry: down, drag, drag, up becomes down, drag, up. Other entries
        // are kept even when repeated, so a double click would still be noticed.
        var distinct = screen.Log.Where((entry, i) => i == 0 || entry != "joy drag" || screen.Log[i - 1] != "joy drag");
        Assert.Equal(expected, string.Join(", ", distinct));
    }

    [Fact]
    public void A_click_needs_press_and_release_on_the_same_button()
    {
        var scene = new UIScene();
        var clicks = 0;
        var button = scene.Button("Buy", new Vector2(100, 100), new Vector2(300, 150));
        button.OnClick.AddListener(() => clicks++);

        // The first drag starts on the button and ends off it, the second does the reverse.
        // Neither counts, so a click needs both ends on the button.
        scene.Drag(new Vector2(200, 170), new Vector2(700, 800));
        Assert.Equal(0, clicks);
        scene.Drag(new Vector2(700, 800), new Vector2(200, 170));
        Assert.Equal(0, clicks);
        // Leaving the button and coming back before release still counts: the press never left it for good.
        scene.Press(new Vector2(200, 170));
        // The button spans x 100 to 400 and y 100 to 250, and these three points differ by a few
        // units within it. Such a small movement must not cancel the click.
        scene.Hold(new Vector2(205, 172));
        scene.Release(new Vector2(210, 175));
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The frames column is a small script: steps are parted by a comma and a space, and each names
    /// an action and a place. "press on, hold off, release off" goes down on the button and comes
    /// up beside it, which gives no click, yet the press still belongs to the interface.
    /// </summary>
    public static TheoryData<string, string, int, bool> ClickTimings => new()
    {
        // Name, the frames as the player made them, clicks told, whether the interface kept the press from the game.
        { "press and release within one frame", "tap on", 1, true },
        { "press and release across two frames", "press on, release on", 1, true },
        { "press, held a while, release", "press on, hold on, hold on, release on", 1, true },
        { "press, drag off, release", "press on, hold off, release off", 0, true },
        { "press and release within one frame beside the button", "tap off", 0, false },
        { "two quick clicks in a row", "tap on, tap on", 2, true },
        { "a quick click right after a slow one", "press on, release on, tap on", 2, true },
    };

    [Theory]
    [MemberData(nameof(ClickTimings))]
    public void A_button_counts_each_click_however_quickly_it_is_pressed_and_released(string name, string frames, int clicks, bool consumed)
    {
        var scene = new UIScene();
        var told = 0;
        scene.Button("Resume", new Vector2(100, 100), new Vector2(300, 150)).OnClick.AddListener(() => told++);
        var on = new Vector2(200, 170);
        var off = new Vector2(700, 900);

        foreach (var step in frames.Split(", "))
        {
            var parts = step.Split(' ');
            // "on" is a point inside the button; any other word means the point well outside it.
            var at = parts[1] == "on" ? on : off;
            switch (parts[0])
            {
                case "tap": scene.Tap(at); break;
                case "press": scene.Press(at); break;
                case "hold": scene.Hold(at); break;
                case "release": scene.Release(at); break;
            }
        }

        // True is used in place of Equal so that a failure names the row and the number of clicks
        // counted.
        Assert.True(clicks == told, $"{name}: {told} clicks");
        Assert.True(consumed == scene.Router.PointerConsumed(), name);
    }

    [Fact]
    public void The_pressed_look_and_hover_highlight_follow_the_pointer()
    {
        var scene = new UIScene();
        var button = scene.Button("Buy", new Vector2(100, 100), new Vector2(300, 150));
        var face = button.TargetGraphic!;

        // The mouse is over the button with nothing pressed, which is the hover state.
        scene.Frame(i => i.SetMouse(new Vector2(200, 170), false));
        scene.UI.UpdateLayout();
        Assert.True(scene.Router.IsHoveringClickable);
        Assert.True(face.StateWhiten > 0f);

        // Taken before the press, to show that the button shrinks about its own centre and does
        // not shift towards a corner.
        var centre = button.RectTransform.ScreenCenter;
        scene.Press(new Vector2(200, 170));
        scene.UI.UpdateLayout();
        Assert.Equal(button.PressedTint, face.StateTint);
        Assert.True(button.RectTransform.ScreenRect.Width < 300f);
        Assert.Equal(centre, button.RectTransform.ScreenCenter);

        scene.Release(new Vector2(200, 170));
        button.Interactable = false;
        // The pointer is still over the button. Because the button is disabled, it no longer
        // counts as clickable and wears the disabled tint.
        scene.Frame(i => i.SetMouse(new Vector2(200, 170), false));
        Assert.False(scene.Router.IsHoveringClickable);
        Assert.Equal(button.DisabledTint, face.StateTint);
    }

    [Fact]
    public void A_group_that_is_not_interactable_disables_the_buttons_beneath_it()
    {
        var scene = new UIScene();
        var window = RectTransform.Create("Window", scene.Root).Stretch();
        var group = window.GameObject.AddComponent<CanvasGroup>();
        var clicks = 0;
        scene.Button("Ok", new Vector2(100, 100), new Vector2(300, 150), window.Transform).OnClick.AddListener(() => clicks++);

        group.Interactable = false;
        scene.Click(new Vector2(200, 170));
        Assert.Equal(0, clicks);
        // The click is lost on the button but does not fall through to the game.
        Assert.True(scene.Router.PointerConsumed());

        // Switching the group back on is enough to make the same button work again, as the group's
        // state is looked at anew for the second click.
        group.Interactable = true;
        scene.Click(new Vector2(200, 170));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_hidden_screen_neither_draws_nor_takes_presses()
    {
        var scene = new UIScene();
        var clicks = 0;
        var button = scene.Button("Go", new Vector2(100, 100), new Vector2(300, 150));
        button.OnClick.AddListener(() => clicks++);
        // One button draws one command, which gives the later count of 0 something to be compared
        // with.
        Assert.Equal(1, scene.Draw().Count);

        scene.Canvas.GameObject.SetActive(false);
        scene.Click(new Vector2(200, 170));

        Assert.Equal(0, clicks);
        // With its canvas hidden the interface has no claim to the press, so it is left for the
        // game.
        Assert.False(scene.Router.PointerConsumed());
        Assert.Equal(0, scene.Draw().Count);
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_is_on_top_for_drawing_and_presses()
    {
        var scene = new UIScene();
        var popup = Canvas.CreateScreen("Popup", sortOrder: 10);
        var log = new List<string>();
        // Both buttons cover the same rectangle, so the sort order of their canvases decides
        // between them and not the order of creation.
        var over = UIFactory.Button(popup.Transform, "Over", UIColor.White);
        over.RectTransform.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(300, 150), Vector2.Zero);
        over.OnClick.AddListener(() => log.Add("popup"));
        // Created later but on the lower canvas.
        scene.Button("Under", new Vector2(100, 100), new Vector2(300, 150)).OnClick.AddListener(() => log.Add("hud"));

        scene.Click(new Vector2(200, 170));

        Assert.Equal(["popup"], log);
        var commands = scene.Draw().Commands;
        // Commands are drawn in sequence, so the last one ends up on top, and it has to be the
        // popup's white button.
        Assert.Equal(UIColor.White, commands[^1].Color);
        Assert.True(commands[^1].Position.Y >= 0f);
    }

    [Fact]
    public void Enter_accepts_and_Escape_cancels_the_topmost_dialog_and_Escape_goes_no_further()
    {
        var scene = new UIScene();
        var log = new List<string>();
        var dialog = RectTransform.Create("Dialog", scene.Root).Stretch();
        var ok = scene.Button("Ok", new Vector2(100, 100), new Vector2(200, 100), dialog.Transform);
        var cancel = scene.Button("Cancel", new Vector2(400, 100), new Vector2(200, 100), dialog.Transform);
        ok.OnClick.AddListener(() => log.Add("ok"));
        cancel.OnClick.AddListener(() =>
        {
            log.Add("cancel");
            dialog.GameObject.SetActive(false);
        });
        var shortcuts = dialog.GameObject.AddComponent<DialogShortcuts>();
        shortcuts.AcceptButton = ok;
        shortcuts.CancelButton = cancel;

        scene.Frame(i => i.SetKey(Key.Enter, true));
        scene.Frame(i => i.SetKey(Key.Enter, false));
        scene.Frame(i => i.SetKey(Key.Escape, true));
        // The listener has already closed the dialog in this frame, yet the Escape that closed it
        // must stay hidden, or the same press would also pause the game.
        Assert.False(scene.Input.GetKeyDown(Key.Escape));
        // The key has to come up first, so that the next frame is a new press and not the old one
        // still held.
        scene.Frame(i => i.SetKey(Key.Escape, false));
        scene.Frame(i => i.SetKey(Key.Escape, true));

        Assert.Equal(["ok", "cancel"], log);
        // With the dialog closed, Escape is the game's again (the pause key).
        Assert.True(scene.Input.GetKeyDown(Key.Escape));
    }

    [Fact]
    public void A_listener_may_remove_itself_while_the_click_is_being_told()
    {
        var scene = new UIScene();
        var button = scene.Button("Reward", new Vector2(100, 100), new Vector2(300, 150));
        var calls = new List<string>();
        // Declared before the lambda is assigned, because the lambda has to name itself in order
        // to be removed.
        Action? once = null;
        once = () =>
        {
            calls.Add("once");
            button.OnClick.RemoveListener(once!);
        };
        button.OnClick.AddListener(once);
        button.OnClick.AddListener(() => calls.Add("always"));

        scene.Click(new Vector2(200, 170));
        scene.Click(new Vector2(200, 170));

        // Removing "once" in the middle of the first click must not make the listener after it be
        // skipped. The first click therefore gives "once" and "always", and the second gives
        // "always" alone.
        Assert.Equal(["once", "always", "always"], calls);
    }
}
