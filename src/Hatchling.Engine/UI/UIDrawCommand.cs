using System.Numerics;

namespace Hatchling.Engine.UI;

public enum UIDrawKind
{
    /// <summary>A rectangle: solid or sprite, rounded, filled partly, with an outline ring.</summary>
    Shape,
    Text,
}

/// <summary>
/// One thing to draw, resolved to window pixels: a rectangle whose top left corner is <see cref="Position"/>,
/// of <see cref="Size"/>, turned by <see cref="Angle"/> degrees clockwise about that corner.
/// </summary>
public struct UIDrawCommand
{
    public UIDrawKind Kind;
    public Vector2 Position;
    public Vector2 Size;
    public float Angle;
    public UIColor Color;

    /// <summary>Colour at the bottom edge when <see cref="HasGradient"/>; <see cref="Color"/> is the top.</summary>
    public UIColor GradientColor;
    public bool HasGradient;
    public float CornerRadius;
    public Sprite? Sprite;
    public FillMethod FillMethod;
    public FillOrigin FillOrigin;
    public float FillAmount;
    public bool FillClockwise;
    public UIColor OutlineColor;
    public float OutlineWidth;
    /// <summary>The characters of a text to draw, valid until the next frame changes the label.</summary>
    public ReadOnlyMemory<char> Text;
    public float FontSize;
    public TextAnchor Alignment;
    public bool Wrap;

    /// <summary>Smallest size the text may shrink to so one line fits its width; equal to the size when it may not.</summary>
    public float MinFontSize;
    public Rect Clip;
    public bool HasClip;

    /// <summary>Window pixel of a point given in the rectangle's own pixels from its top left corner.</summary>
    public readonly Vector2 ToScreen(Vector2 local)
    {
        if (Angle == 0f) return Position + local;
        var (sin, cos) = MathF.SinCos(Angle * MathX.Deg2Rad);
        return Position + new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);
    }
}
