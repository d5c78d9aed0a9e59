using System.Numerics;

namespace Hatchling.Engine.UI;

/// <summary>
/// The ring round the widget the keyboard is on: a bright band with a dark rim, drawn just before the widget so it
/// shows as a halo outside the widget's own outline, on light cards and dark panels alike.
/// </summary>
internal static class FocusRing
{
    public static readonly UIColor Band = UIColor.Hex("#FFE14D");
    public static readonly UIColor Rim = UIColor.Hex("#1B1230");
    public const float BandWidth = 9f;
    public const float RimWidth = 5f;

    public static void Emit(UIDrawList list, Selectable selectable, in UIContext context)
    {
        var rect = selectable.RectTransform;
        var scale = rect.PixelsPerUnit;
        var image = selectable.TargetGraphic as Image ?? selectable.GetComponent<Image>();
        var outline = image is { OutlineWidth: > 0f } ? image.OutlineWidth : 0f;
        var corner = image?.CornerRadius ?? 0f;
        var bounds = rect.ScreenRect;
        if (bounds.Width <= 0f || bounds.Height <= 0f) return;

        var band = (outline + BandWidth) * scale;
        ref var ring = ref list.Add();
        ring.Kind = UIDrawKind.Shape;
        ring.Position = bounds.Min - new Vector2(band);
        ring.Size = bounds.Size + new Vector2(band * 2f);
        ring.Color = Band with { A = context.Alpha };
        ring.CornerRadius = MathF.Min(corner * scale + band, MathF.Min(ring.Size.X, ring.Size.Y) / 2f);
        ring.OutlineColor = Rim with { A = context.Alpha };
        ring.OutlineWidth = RimWidth * scale;
        ring.Clip = context.Clip;
        ring.HasClip = context.HasClip;
    }
}
