using System.Numerics;

namespace Hatchling.Engine.UI;

/// <summary>
/// How a screen canvas with a reference resolution sits in a window: scaled so the whole reference fits,
/// centred with empty bands at the sides when the window is wider, and grown in height (so top and bottom
/// anchors reach the window edges) when the window is taller than the reference. A canvas that asks for it
/// grows in width on wide windows the same way.
/// </summary>
public readonly record struct CanvasFit(float Scale, Rect ScreenRect, Vector2 CanvasSize)
{
    public static CanvasFit Compute(Vector2 screen, Vector2 reference, bool expandTall = true, bool expandWide = false)
    {
        var scale = MathF.Min(screen.X / reference.X, screen.Y / reference.Y);
        if (!(scale > 0f)) scale = 1e-4f;
        var canvasSize = reference;
        if (expandTall && screen.Y / scale > reference.Y) canvasSize.Y = screen.Y / scale;
        if (expandWide && screen.X / scale > reference.X) canvasSize.X = screen.X / scale;
        var pixels = canvasSize * scale;
        var origin = (screen - pixels) / 2f;
        return new CanvasFit(scale, new Rect(origin.X, origin.Y, pixels.X, pixels.Y), canvasSize);
    }
}
