/*
 * Paints the settings and rating icons as sprites, all of them in the constructor, and keeps one
 * common set behind Shared. Each icon method builds its shapes as signed distance functions on a
 * 100-unit picture, layers them on the painter it is given and returns that painter for ToSprite.
 * Icons with two states share one method, where isOn picks the colours and decides whether a red
 * bar is laid on top.
 */
using System.Numerics;
using Hatchling.Engine.UI;
using static Hatchling.Engine.UI.Shapes;

namespace Hatchling.Content.Icons;

/// <summary>
/// The pictures of the settings bar and the rating window, painted once in the look of the game's icon set:
/// bold shapes, dark outlines, top-lit gradients.
/// </summary>
public sealed class SettingsIcons
{
    /// <summary>
    /// The set is built on the first read of Shared, once the colours below are assigned. Building
    /// it directly here would run before them, since static fields are initialised in order, and
    /// paint with unset colours.
    /// </summary>
    private static readonly Lazy<SettingsIcons> shared = new(() => new SettingsIcons());
    private static readonly UIColor Ink = UIColor.Hex("#22303F");
    private static readonly UIColor Shadow = UIColor.Black.WithAlpha(0.28f);
    private static readonly UIColor Gloss = UIColor.White.WithAlpha(0.55f);
    private static readonly UIColor Slash = UIColor.Hex("#FF4D4D");

    /// <summary>
    /// Each icon gets a new painter, so no layers carry over from the one before. Calling this
    /// directly paints a whole further set; Shared reuses one.
    /// </summary>
    public SettingsIcons(int size = 128)
    {
        Gear = GearIcon(new IconPainter(size)).ToSprite("icon-gear");
        VibrationOn = PhoneIcon(new IconPainter(size), isOn: true).ToSprite("icon-vibration-on");
        VibrationOff = PhoneIcon(new IconPainter(size), isOn: false).ToSprite("icon-vibration-off");
        FullScreenOn = CornersIcon(new IconPainter(size), isOn: true).ToSprite("icon-full-screen-on");
        FullScreenOff = CornersIcon(new IconPainter(size), isOn: false).ToSprite("icon-full-screen-off");
        Speaker = SpeakerIcon(new IconPainter(size)).ToSprite("icon-speaker");
        StarUnlit = StarUnlitIcon(new IconPainter(size)).ToSprite("icon-star-unlit");
    }

    public static SettingsIcons Shared => shared.Value;

    public Sprite Gear { get; }
    public Sprite VibrationOn { get; }
    public Sprite VibrationOff { get; }
    public Sprite FullScreenOn { get; }
    public Sprite FullScreenOff { get; }
    public Sprite Speaker { get; }
    public Sprite StarUnlit { get; }

    private static Paint Lit(string top, string bottom, float from = 10f, float to = 90f) =>
        Paints.Vertical(UIColor.Hex(top), UIColor.Hex(bottom), from, to);

    /// <summary>
    /// Call this before other layers, since the shadow has to lie under the shape that casts it.
    /// </summary>
    private static IconPainter WithShadow(IconPainter painter, Sdf shape) =>
        painter.Soft(p => shape(p - new Vector2(0f, 4f)), Shadow, 4f);

    /// <summary>
    /// Negative means inside, as Intersect expects: for LeftOf(22), x = 10 gives -12 and is kept,
    /// while x = 30 gives 8 and is cut.
    /// </summary>
    private static Sdf LeftOf(float x) => p => p.X - x;

    private static Sdf RightOf(float x) => p => x - p.X;

    private static IconPainter GearIcon(IconPainter painter)
    {
        var teeth = new Sdf[8];
        // One tooth at the top is turned about the middle in steps of 45 degrees. It reaches down
        // to y = 24 and the disc begins at y = 20, so the two always join.
        for (var i = 0; i < teeth.Length; i++) teeth[i] = Turned(Box(50, 14, 9, 10, 3), i * 45f);
        var gear = Subtract(Union([Circle(50, 50, 30), .. teeth]), Circle(50, 50, 12));
        return WithShadow(painter, gear)
            .Outlined(gear, Lit("#FFFFFF", "#C9D3DE", 12, 88), Ink, 5)
            .Fill(Ring(50, 50, 21, 2.5f), UIColor.Hex("#AAB6C4"))
            .Fill(Ellipse(36, 30, 6, 4), Gloss);
    }

    /// <summary>A phone with shake lines beside it; switched off, the lines go and a red bar crosses it.</summary>
    private static IconPainter PhoneIcon(IconPainter painter, bool isOn)
    {
        var body = Box(50, 50, 20, 34, 7);
        var screen = Box(50, 47, 14, 24, 3);
        var painted = WithShadow(painter, body)
            .Outlined(body, isOn ? Lit("#7FD0FF", "#2F7FE0") : Lit("#C9D3DE", "#8C99A8"), Ink, 5)
            .Fill(screen, isOn ? UIColor.Hex("#E8F7FF") : UIColor.Hex("#EEF1F4"))
            .Fill(Circle(50, 77, 3), Ink);
        if (isOn)
        {
            // Each ring is cut to its outer sides: the one of radius 34 reaches x = 16 and is kept
            // up to 22, clear of the phone's edge at 30.
            var waves = Union(
                Intersect(Ring(50, 50, 34, 3), LeftOf(22)),
                Intersect(Ring(50, 50, 44, 3), LeftOf(14)),
                Intersect(Ring(50, 50, 34, 3), RightOf(78)),
                Intersect(Ring(50, 50, 44, 3), RightOf(86)));
            // The extra shape keeps only y 34 to 66, which shortens the arcs to the phone's
            // middle.
            return painted.Outlined(Intersect(waves, p => MathF.Abs(p.Y - 50f) - 16f), Lit("#FFE45C", "#FFAE00"), Ink, 3);
        }
        var bar = Segment(20, 82, 80, 18, 6);
        return painted.Outlined(bar, Paints.Solid(Slash), Ink, 4);
    }

    /// <summary>Four corner brackets of a screen; off, they are grey and crossed.</summary>
    private static IconPainter CornersIcon(IconPainter painter, bool isOn)
    {
        // Each bracket is two strokes from a shared corner point. They stop at 38 and start again
        // at 62, leaving the sides open.
        var corners = Union(
            Segment(16, 16, 38, 16, 6), Segment(16, 16, 16, 38, 6),
            Segment(84, 16, 62, 16, 6), Segment(84, 16, 84, 38, 6),
            Segment(16, 84, 38, 84, 6), Segment(16, 84, 16, 62, 6),
            Segment(84, 84, 62, 84, 6), Segment(84, 84, 84, 62, 6));
        var painted = WithShadow(painter, corners)
            .Outlined(corners, isOn ? Lit("#8CF07C", "#2FB53A") : Lit("#E4E9EE", "#9AA6B4"), Ink, 4);
        return isOn ? painted : painted.Outlined(Segment(26, 74, 74, 26, 6), Paints.Solid(Slash), Ink, 4);
    }

    private static IconPainter SpeakerIcon(IconPainter painter)
    {
        // The box ends at x = 34 and the cone starts at 30; the overlap makes them one outline.
        var speaker = Union(Box(24, 50, 10, 13, 3), Polygon(30, 38, 54, 18, 54, 82, 30, 62));
        // The larger of two distances is their intersection: right of x = 58 and within 24 units
        // of the middle height.
        var waves = Intersect(Union(Ring(50, 50, 18, 3.5f), Ring(50, 50, 32, 3.5f)), p => MathF.Max(58f - p.X, MathF.Abs(p.Y - 50f) - 24f));
        // Both parts cast one shadow, but are outlined separately because their colours differ.
        return WithShadow(painter, Union(speaker, waves))
            .Outlined(speaker, Lit("#FFFFFF", "#C9D3DE"), Ink, 5)
            .Outlined(waves, Lit("#FFE45C", "#FFAE00"), Ink, 3);
    }

    private static IconPainter StarUnlitIcon(IconPainter painter)
    {
        var star = Offset(Star(50, 54, 42, 19), -2);
        // Painted without WithShadow, unlike the other icons here. The gradient starts at 12, the
        // height of the star's upper tip (54 - 42).
        return painter.Outlined(star, Lit("#D9DEE6", "#A9B3C0", 12, 92), UIColor.Hex("#5A6473"), 5);
    }
}
