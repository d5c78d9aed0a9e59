/*
 * Tells InputState.GetAxis whether to read X (Horizontal) or Y (Vertical).
 */
namespace Hatchling.Engine.Input;

public enum InputAxis
{
    Horizontal,
    Vertical,
}
