using System.Numerics;

namespace Hatchling.Engine.Input;

public enum InputEventKind : byte
{
    ScreenSize,
    Focus,
    Scroll,
    Key,
    Gamepad,
    GamepadButton,
    Mouse,
    MouseTap,
    Touch,
}

/// <summary>
/// One thing a reader told <see cref="InputState"/> during an update, in a form that can be stored and given back
/// with <see cref="InputState.Apply"/>. <see cref="Code"/> is the key, button or pointer id; <see cref="Value"/> the
/// size, scroll, stick or position; <see cref="Flag"/> held, focused or connected.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, int Code, Vector2 Value, bool Flag)
{
    public bool IsPointer => Kind is InputEventKind.Mouse or InputEventKind.MouseTap or InputEventKind.Touch;
}
