namespace Hatchling.Engine.UI;

/// <summary>Where content sits inside its rectangle: text alignment and layout child alignment.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

public static class TextAnchorExtensions
{
    /// <summary>0, 0.5 or 1 along each axis (Y down).</summary>
    public static System.Numerics.Vector2 Fraction(this TextAnchor anchor) =>
        new((int)anchor % 3 * 0.5f, (int)anchor / 3 * 0.5f);
}
