using System.Numerics;
using Hatchling.Engine.Input;

namespace Hatchling.Engine.UI;

/// <summary>
/// A keyboard player's way through the interface. Tab and Shift+Tab step through the widgets of the top window
/// (with no window open, of the screen canvases) in the order they are laid out, wrapping round; inside a window
/// the arrow keys jump to the nearest widget that way, Left and Right move a focused slider, and Enter or Space
/// press the focused widget as a click would. The focus, and the ring that shows it, appear only once a key was
/// used and go at the next press of a pointer. Outside windows the arrows stay with the game.
/// </summary>
public sealed class FocusNavigation
{
    private const float StickFlick = 0.6f;
    private const float SliderSteps = 10f;
    // A sideways step counts double, so the widget straight ahead wins over a nearer one off to the side.
    private const float SidewaysWeight = 2f;

    private static readonly Key[] arrows = [Key.Left, Key.Right, Key.Up, Key.Down];
    private static readonly Vector2[] arrowDirections = [new(-1f, 0f), new(1f, 0f), new(0f, -1f), new(0f, 1f)];

    // A press counts only if the key was not already held: a modal layer withholds keys after routing, which makes
    // a held key read as pressed anew every frame. A tap shorter than a frame shows as pressed without being held.
    private readonly bool[] wasHeld = new bool[(int)Key.F12 + 1];
    private readonly List<Selectable> scope = new(16);
    private bool southWasHeld;
    private bool stickWasOut;

    /// <summary>The widget the keys act on; none until a key chose one.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>Raised when a key moves the focus to another widget, for the game's click sound.</summary>
    public event Action<Selectable>? Moved;

    /// <summary>Drops the focus, as a pointer press does.</summary>
    public void Clear() => Focused = null;

    internal void Route(InputState input, UISystem ui, Action<Selectable> press)
    {
        var tab = Pressed(input, Key.Tab);
        var enter = Pressed(input, Key.Enter);
        var space = Pressed(input, Key.Space);
        var south = !southWasHeld && (input.GetButton(GamepadButton.South) || input.GetButtonDown(GamepadButton.South));
        southWasHeld = input.GetButton(GamepadButton.South);
        var direction = Vector2.Zero;
        for (var i = 0; i < arrows.Length; i++)
        {
            if (Pressed(input, arrows[i])) direction += arrowDirections[i];
        }
        if (PointerPressed(input)) Focused = null;

        var dialog = ui.TopDialog;
        if (dialog is not null && ui.IsModalOpen) direction += StickDirection(input);
        else stickWasOut = false;

        if (dialog is not null)
        {
            for (var i = 0; i < arrows.Length; i++) input.WithholdKey(arrows[i]);
        }
        var anyKey = tab || enter || space || south || direction != Vector2.Zero;
        if (!anyKey && Focused is null) return;
        ui.CollectFocusScope(dialog, scope);
        if (Focused is not null && IndexInScope(Focused) < 0) Focused = null;

        if (tab)
        {
            input.ConsumeKey(Key.Tab);
            Step(Shifted(input) ? -1 : 1);
        }
        if (dialog is not null && direction != Vector2.Zero) Steer(direction, dialog);
        if ((enter || space || south) && Focused is { } focused)
        {
            input.ConsumeKey(Key.Enter);
            input.ConsumeKey(Key.Space);
            input.ConsumeButton(GamepadButton.South);
            press(focused);
        }
    }

    private bool Pressed(InputState input, Key key)
    {
        var held = input.GetKey(key);
        var pressed = !wasHeld[(int)key] && (held || input.GetKeyDown(key));
        wasHeld[(int)key] = held;
        return pressed;
    }

    private static bool Shifted(InputState input) => input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);

    private static bool PointerPressed(InputState input)
    {
        var pointers = input.Pointers;
        for (var i = 0; i < pointers.Count; i++)
        {
            if (pointers[i].Phase == PointerPhase.Began || pointers[i].IsTap) return true;
        }
        return false;
    }

    // One step per push of the stick: it must come back to the middle before it moves the focus again.
    private Vector2 StickDirection(InputState input)
    {
        var stick = input.GamepadStick;
        var isOut = stick.Length() >= StickFlick;
        var flicked = isOut && !stickWasOut;
        stickWasOut = isOut;
        if (!flicked) return Vector2.Zero;
        return MathF.Abs(stick.X) >= MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, -MathF.Sign(stick.Y));
    }

    private void Step(int by)
    {
        if (scope.Count == 0) return;
        var index = Focused is null ? (by > 0 ? -1 : 0) : IndexInScope(Focused);
        MoveTo(scope[((index + by) % scope.Count + scope.Count) % scope.Count]);
    }

    private void Steer(Vector2 direction, DialogShortcuts dialog)
    {
        if (Focused is null)
        {
            var accept = dialog.AcceptButton;
            if (accept is not null && IndexInScope(accept) >= 0) MoveTo(accept);
            else if (scope.Count > 0) MoveTo(scope[0]);
            return;
        }
        if (Focused is Slider slider && direction.Y == 0f && direction.X != 0f)
        {
            var range = slider.MaxValue - slider.MinValue;
            var step = slider.WholeNumbers ? MathF.Max(1f, MathF.Round(range / SliderSteps)) : range / SliderSteps;
            slider.Value += MathF.Sign(direction.X) * step;
            return;
        }
        if (Nearest(Focused, direction) is { } next) MoveTo(next);
    }

    private Selectable? Nearest(Selectable from, Vector2 direction)
    {
        direction = Vector2.Normalize(direction);
        var origin = from.RectTransform.ScreenCenter;
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var candidate in scope)
        {
            if (ReferenceEquals(candidate, from)) continue;
            var offset = candidate.RectTransform.ScreenCenter - origin;
            var ahead = Vector2.Dot(offset, direction);
            if (ahead <= 0.5f) continue;
            var sideways = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            var score = ahead + sideways * SidewaysWeight;
            if (score >= bestScore) continue;
            bestScore = score;
            best = candidate;
        }
        return best;
    }

    // By identity: List.IndexOf makes the type's equality comparer on its first use, in play.
    private int IndexInScope(Selectable selectable)
    {
        for (var i = 0; i < scope.Count; i++)
        {
            if (ReferenceEquals(scope[i], selectable)) return i;
        }
        return -1;
    }

    private void MoveTo(Selectable target)
    {
        if (ReferenceEquals(target, Focused)) return;
        Focused = target;
        Moved?.Invoke(target);
    }
}
