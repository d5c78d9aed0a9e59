using System.Numerics;
using Hatchling.Engine.Input;

namespace HatchlingIsle.Autoplay;

/// <summary>
/// The bot's one finger on the screen: reported to the engine's input exactly as a touch is, so the interface
/// routes it to whatever widget lies under it.
/// </summary>
public sealed class AutoplayFinger
{
    /// <summary>Far from the mouse and the first real touches, so a person watching can still use the window.</summary>
    public const int PointerId = 77;

    private Vector2 position;
    private bool held;
    private bool releaseAfterFrame;

    public bool IsHeld => held;
    public Vector2 Position => position;

    /// <summary>Puts the finger down (or keeps it down) at a window pixel.</summary>
    public void Hold(Vector2 at)
    {
        position = at;
        held = true;
        releaseAfterFrame = false;
    }

    /// <summary>Down for one frame, up on the next: a tap.</summary>
    public void Tap(Vector2 at)
    {
        Hold(at);
        releaseAfterFrame = true;
    }

    public void Lift() => held = false;

    /// <summary>Reports the finger between the input update's begin and end; a lifted finger is simply not reported.</summary>
    public void Feed(InputState input)
    {
        if (!held) return;
        input.SetTouch(PointerId, position);
        if (releaseAfterFrame) held = false;
    }
}
