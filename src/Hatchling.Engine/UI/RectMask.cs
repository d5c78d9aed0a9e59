namespace Hatchling.Engine.UI;

/// <summary>Clips what its children draw, and where they can be pressed, to this rectangle.</summary>
public sealed class RectMask : Behaviour
{
}
