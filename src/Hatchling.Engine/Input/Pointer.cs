using System.Numerics;

namespace Hatchling.Engine.Input;

public enum PointerPhase
{
    /// <summary>A mouse hovering without a button held.</summary>
    None,
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>
/// One finger or the mouse in window pixels (origin top left, Y down). The mouse is always pointer 0,
/// so a desktop player and a phone player look the same to the game.
/// </summary>
public struct Pointer
{
    public int Id;
    public Vector2 Position;
    public Vector2 Delta;
    public Vector2 PressPosition;
    public PointerPhase Phase;
    public bool IsMouse;

    /// <summary>The press started on an interface widget: the game world must not react to it.</summary>
    public bool ConsumedByUI;

    /// <summary>Pressed and released between two frames: the phase is Ended and the press began this same frame.</summary>
    public bool IsTap;

    internal bool SeenThisFrame;
    internal bool HeldNow;
    internal bool TappedNow;

    public readonly bool IsPressed => Phase is PointerPhase.Began or PointerPhase.Moved or PointerPhase.Stationary;
}
