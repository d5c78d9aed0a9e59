using System.Numerics;

namespace Hatchling.Engine.Input;

/// <summary>
/// What the devices report this frame: pointers, keys, the gamepad and the wheel. A platform reader fills it
/// between <see cref="BeginUpdate"/> and <see cref="EndUpdate"/> before the world steps; the interface
/// routes pointers at the end of that update, and the game reads the state during the frame.
/// </summary>
public sealed class InputState : WorldSystem
{
    public const int MousePointerId = 0;
    private const int KeyCount = (int)Key.F12 + 1;
    private const int ButtonCount = (int)GamepadButton.Select + 1;

    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] down = new bool[KeyCount];
    private readonly bool[] up = new bool[KeyCount];
    private readonly bool[] buttonsHeld = new bool[ButtonCount];
    private readonly bool[] buttonsDown = new bool[ButtonCount];
    private readonly List<Pointer> pointers = new(4);

    /// <summary>Raised at the end of each update so the interface can route presses before the game reads them.</summary>
    public event Action<InputState>? Updated;

    /// <summary>
    /// Each report that changes the state, as it comes (pointers every time, since a finger not reported is lifted):
    /// enough to play the same frames again through <see cref="Apply"/>.
    /// </summary>
    public event Action<InputEvent>? Reported;

    /// <summary>Window size in pixels.</summary>
    public Vector2 ScreenSize { get; private set; } = new(720, 1280);

    public bool HasFocus { get; private set; } = true;
    public Vector2 ScrollDelta { get; private set; }
    public bool GamepadConnected { get; private set; }

    /// <summary>Left stick with X right and Y up, each in [-1, 1].</summary>
    public Vector2 GamepadStick { get; private set; }

    public IReadOnlyList<Pointer> Pointers => pointers;

    /// <summary>Where the mouse is, or where the first finger is on a touch screen.</summary>
    public Vector2 PointerPosition => pointers.Count > 0 ? pointers[0].Position : Vector2.Zero;

    public bool GetKey(Key key) => held[(int)key];
    public bool GetKeyDown(Key key) => down[(int)key];
    public bool GetKeyUp(Key key) => up[(int)key];
    public bool GetButton(GamepadButton button) => buttonsHeld[(int)button];
    public bool GetButtonDown(GamepadButton button) => buttonsDown[(int)button];

    /// <summary>Takes a key press away from later readers, as a dialog does with the Escape that closed it.</summary>
    public void ConsumeKey(Key key) => down[(int)key] = false;

    public void ConsumeButton(GamepadButton button) => buttonsDown[(int)button] = false;

    /// <summary>Hides one key from later readers this frame, held or not, as a window does with the arrows it steers by.</summary>
    public void WithholdKey(Key key)
    {
        held[(int)key] = false;
        down[(int)key] = false;
        up[(int)key] = false;
    }

    /// <summary>
    /// Hides this frame's keys, gamepad and every pointer's press from later readers, as a modal layer does
    /// once the interface has had them. Keys still held read as pressed anew when nothing withholds them.
    /// The function keys pass: they belong to the window (fullscreen, screenshots, consoles), not to a game.
    /// </summary>
    public void Withhold()
    {
        var firstFunctionKey = (int)Key.F1;
        Array.Clear(held, 0, firstFunctionKey);
        Array.Clear(down, 0, firstFunctionKey);
        Array.Clear(up, 0, firstFunctionKey);
        Array.Clear(buttonsHeld);
        Array.Clear(buttonsDown);
        GamepadStick = Vector2.Zero;
        ScrollDelta = Vector2.Zero;
        for (var i = 0; i < pointers.Count; i++)
        {
            var pointer = pointers[i];
            pointer.ConsumedByUI = true;
            pointers[i] = pointer;
        }
    }

    /// <summary>Number of pointers that are pressed or were released this frame, in the manner of touches.</summary>
    public int TouchCount
    {
        get
        {
            var count = 0;
            foreach (var pointer in pointers)
            {
                if (pointer.Phase != PointerPhase.None) count++;
            }
            return count;
        }
    }

    /// <summary>The index-th pressed pointer (touch 0 is the mouse while its button is held).</summary>
    public Pointer GetTouch(int index)
    {
        foreach (var pointer in pointers)
        {
            if (pointer.Phase == PointerPhase.None) continue;
            if (index-- == 0) return pointer;
        }
        throw new ArgumentOutOfRangeException(nameof(index), "No touch with that index this frame.");
    }

    public bool TryGetPointer(int id, out Pointer pointer)
    {
        var index = IndexOf(id);
        pointer = index >= 0 ? pointers[index] : default;
        return index >= 0;
    }

    /// <summary>Direction from WASD and the arrow keys, X right and Y up, each -1, 0 or 1.</summary>
    public Vector2 KeyboardDirection
    {
        get
        {
            var x = (GetKey(Key.D) || GetKey(Key.Right) ? 1f : 0f) - (GetKey(Key.A) || GetKey(Key.Left) ? 1f : 0f);
            var y = (GetKey(Key.W) || GetKey(Key.Up) ? 1f : 0f) - (GetKey(Key.S) || GetKey(Key.Down) ? 1f : 0f);
            return new Vector2(x, y);
        }
    }

    public float GetAxis(InputAxis axis)
    {
        var keys = KeyboardDirection;
        var (key, stick) = axis == InputAxis.Horizontal ? (keys.X, GamepadStick.X) : (keys.Y, GamepadStick.Y);
        return MathF.Abs(stick) > MathF.Abs(key) ? stick : key;
    }

    public void BeginUpdate()
    {
        Array.Clear(down);
        Array.Clear(up);
        Array.Clear(buttonsDown);
        ScrollDelta = Vector2.Zero;
        for (var i = pointers.Count - 1; i >= 0; i--)
        {
            var pointer = pointers[i];
            if (pointer.Phase is PointerPhase.Ended or PointerPhase.Canceled && !pointer.IsMouse)
            {
                pointers.RemoveAt(i);
                continue;
            }
            pointer.SeenThisFrame = false;
            pointer.HeldNow = false;
            pointer.TappedNow = false;
            pointer.IsTap = false;
            pointers[i] = pointer;
        }
    }

    public void SetScreenSize(Vector2 size)
    {
        if (size != ScreenSize) Reported?.Invoke(new InputEvent(InputEventKind.ScreenSize, 0, size, false));
        ScreenSize = size;
    }

    public void SetFocus(bool focused)
    {
        if (focused != HasFocus) Reported?.Invoke(new InputEvent(InputEventKind.Focus, 0, Vector2.Zero, focused));
        HasFocus = focused;
    }

    public void AddScroll(Vector2 delta)
    {
        if (delta != Vector2.Zero) Reported?.Invoke(new InputEvent(InputEventKind.Scroll, 0, delta, false));
        ScrollDelta += delta;
    }

    /// <summary>Gives back one report as its reader made it.</summary>
    public void Apply(in InputEvent report)
    {
        switch (report.Kind)
        {
            case InputEventKind.ScreenSize: SetScreenSize(report.Value); break;
            case InputEventKind.Focus: SetFocus(report.Flag); break;
            case InputEventKind.Scroll: AddScroll(report.Value); break;
            case InputEventKind.Key: SetKey((Key)report.Code, report.Flag); break;
            case InputEventKind.Gamepad: SetGamepad(report.Flag, report.Value); break;
            case InputEventKind.GamepadButton: SetGamepadButton((GamepadButton)report.Code, report.Flag); break;
            case InputEventKind.Mouse: SetMouse(report.Value, report.Flag); break;
            case InputEventKind.MouseTap: TapMouse(report.Value); break;
            case InputEventKind.Touch: SetTouch(report.Code, report.Value); break;
            default: throw new ArgumentOutOfRangeException(nameof(report), report.Kind, "Not a kind of input report.");
        }
    }

    public void SetKey(Key key, bool isHeld)
    {
        var index = (int)key;
        if (isHeld != held[index]) Reported?.Invoke(new InputEvent(InputEventKind.Key, index, Vector2.Zero, isHeld));
        if (isHeld && !held[index]) down[index] = true;
        if (!isHeld && held[index]) up[index] = true;
        held[index] = isHeld;
    }

    public void SetGamepad(bool connected, Vector2 leftStick)
    {
        var stick = connected ? Vector2.Clamp(leftStick, -Vector2.One, Vector2.One) : Vector2.Zero;
        if (connected != GamepadConnected || stick != GamepadStick) Reported?.Invoke(new InputEvent(InputEventKind.Gamepad, 0, stick, connected));
        GamepadConnected = connected;
        GamepadStick = stick;
    }

    public void SetGamepadButton(GamepadButton button, bool isHeld)
    {
        var index = (int)button;
        if (isHeld != buttonsHeld[index]) Reported?.Invoke(new InputEvent(InputEventKind.GamepadButton, index, Vector2.Zero, isHeld));
        if (isHeld && !buttonsHeld[index]) buttonsDown[index] = true;
        buttonsHeld[index] = isHeld;
    }

    /// <summary>The mouse: pointer 0, present while the window has it, pressed while the left button is held.</summary>
    public void SetMouse(Vector2 position, bool leftHeld)
    {
        Reported?.Invoke(new InputEvent(InputEventKind.Mouse, MousePointerId, position, leftHeld));
        Report(MousePointerId, position, leftHeld, isMouse: true);
    }

    /// <summary>
    /// The left button went down and up again since the last frame, too quickly for the held state to show it.
    /// A mouse that was up becomes a tap: it ends this frame with the press begun in the same frame.
    /// </summary>
    public void TapMouse(Vector2 position)
    {
        Reported?.Invoke(new InputEvent(InputEventKind.MouseTap, MousePointerId, position, false));
        Report(MousePointerId, position, false, isMouse: true);
        var index = IndexOf(MousePointerId);
        var pointer = pointers[index];
        pointer.TappedNow = true;
        pointers[index] = pointer;
    }

    /// <summary>A finger that touches the screen this frame; fingers not reported are lifted.</summary>
    public void SetTouch(int id, Vector2 position)
    {
        Reported?.Invoke(new InputEvent(InputEventKind.Touch, id, position, true));
        Report(id, position, true, isMouse: false);
    }

    public void EndUpdate()
    {
        for (var i = 0; i < pointers.Count; i++)
        {
            var pointer = pointers[i];
            var wasPressed = pointer.IsPressed;
            var nowPressed = pointer.SeenThisFrame && pointer.HeldNow;
            pointer.IsTap = !wasPressed && !nowPressed && pointer.SeenThisFrame && pointer.TappedNow;
            pointer.Phase = (wasPressed, nowPressed) switch
            {
                (false, true) => PointerPhase.Began,
                (true, true) => pointer.Delta == Vector2.Zero ? PointerPhase.Stationary : PointerPhase.Moved,
                (true, false) => PointerPhase.Ended,
                _ => pointer.IsTap ? PointerPhase.Ended : PointerPhase.None,
            };
            if (pointer.Phase == PointerPhase.Began || pointer.IsTap)
            {
                pointer.PressPosition = pointer.Position;
                pointer.ConsumedByUI = false;
            }
            pointers[i] = pointer;
        }
        Updated?.Invoke(this);
    }

    internal void MarkConsumed(int pointerId)
    {
        var index = IndexOf(pointerId);
        if (index < 0) return;
        var pointer = pointers[index];
        pointer.ConsumedByUI = true;
        pointers[index] = pointer;
    }

    private void Report(int id, Vector2 position, bool isHeld, bool isMouse)
    {
        var index = IndexOf(id);
        if (index < 0)
        {
            pointers.Add(new Pointer { Id = id, Position = position, PressPosition = position, IsMouse = isMouse });
            index = pointers.Count - 1;
        }
        var pointer = pointers[index];
        pointer.Delta = position - pointer.Position;
        pointer.Position = position;
        pointer.HeldNow = isHeld;
        pointer.SeenThisFrame = true;
        pointer.IsMouse = isMouse;
        pointers[index] = pointer;
    }

    private int IndexOf(int id)
    {
        for (var i = 0; i < pointers.Count; i++)
        {
            if (pointers[i].Id == id) return i;
        }
        return -1;
    }
}
