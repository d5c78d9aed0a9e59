namespace Hatchling.Engine.Input;

/// <summary>Gamepad buttons by position, so any layout maps the same way.</summary>
public enum GamepadButton
{
    South,
    East,
    West,
    North,
    Start,
    Select,
}
