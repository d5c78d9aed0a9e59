using System.Numerics;

namespace Hatchling.Engine.UI;

/// <summary>
/// The interface rectangle of an object, beside its <see cref="Engine.Transform"/>. Units are canvas units
/// (reference pixels of a screen canvas), origin top left, Y down. Anchors and pivot are fractions of the
/// parent rectangle and of this one; <see cref="AnchoredPosition"/> places the pivot relative to the anchors.
/// The transform's local scale scales the rectangle about its pivot and its Z angle turns it
/// (positive counter-clockwise on screen), children included.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f);
    public Vector2 AnchorMax = new(0.5f);
    public Vector2 Pivot = new(0.5f);
    public Vector2 SizeDelta = new(100f);
    public Vector2 AnchoredPosition;

    internal Matrix3x2 LocalToScreen = Matrix3x2.Identity;
    internal Matrix3x2 ParentToScreen = Matrix3x2.Identity;
    internal Vector2 ParentSize;
    internal Vector2 LayoutSize;
    internal Canvas? LayoutCanvas;

    /// <summary>Extra scale for looks only (a pressed button shrinks a little).</summary>
    internal float VisualScale = 1f;

    /// <summary>Size in canvas units, as of the last layout pass.</summary>
    public Vector2 Size => LayoutSize;

    /// <summary>The canvas this rectangle was laid out in last, if any.</summary>
    public Canvas? Canvas => LayoutCanvas;

    /// <summary>Bounds in window pixels.</summary>
    public Rect ScreenRect
    {
        get
        {
            var a = Vector2.Transform(Vector2.Zero, LocalToScreen);
            var b = Vector2.Transform(new Vector2(LayoutSize.X, 0), LocalToScreen);
            var c = Vector2.Transform(LayoutSize, LocalToScreen);
            var d = Vector2.Transform(new Vector2(0, LayoutSize.Y), LocalToScreen);
            return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    public Vector2 ScreenCenter => Vector2.Transform(LayoutSize / 2f, LocalToScreen);
    public Vector2 ScreenPivot => Vector2.Transform(LayoutSize * Pivot, LocalToScreen);

    /// <summary>Window pixels per canvas unit along this rectangle's X axis.</summary>
    public float PixelsPerUnit => new Vector2(LocalToScreen.M11, LocalToScreen.M12).Length();

    /// <summary>Turn on screen in degrees, counter-clockwise positive.</summary>
    public float ScreenRotation => -MathF.Atan2(LocalToScreen.M12, LocalToScreen.M11) * MathX.Rad2Deg;

    /// <summary>The top left corner relative to the min anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var offsetMax = OffsetMax;
            SizeDelta = offsetMax - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    /// <summary>The bottom right corner relative to the max anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var offsetMin = OffsetMin;
            SizeDelta = value - offsetMin;
            AnchoredPosition = offsetMin + SizeDelta * Pivot;
        }
    }

    /// <summary>Makes an interface object with a rectangle under the parent, keeping local placement.</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        var obj = new GameObject(name);
        var rect = obj.AddComponent<RectTransform>();
        if (parent is not null) obj.Transform.SetParent(parent, worldPositionStays: false);
        return rect;
    }

    /// <summary>Anchors both corners at one point of the parent and sets size and position there.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        SizeDelta = size;
        AnchoredPosition = position;
        return this;
    }

    /// <summary>Fills the parent, minus the given margins.</summary>
    public RectTransform Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) / 2f, (top - bottom) / 2f);
        return this;
    }

    /// <summary>Size this rectangle gets inside a parent of the given size.</summary>
    public Vector2 SizeIn(Vector2 parentSize) => (AnchorMax - AnchorMin) * parentSize + SizeDelta;

    /// <summary>Point in this rectangle's units (origin at its top left) under a window pixel.</summary>
    public Vector2 ScreenToLocal(Vector2 screen) =>
        Matrix3x2.Invert(LocalToScreen, out var inverse) ? Vector2.Transform(screen, inverse) : Vector2.Zero;

    public bool ContainsScreenPoint(Vector2 screen)
    {
        var local = ScreenToLocal(screen);
        return local.X >= 0 && local.Y >= 0 && local.X <= LayoutSize.X && local.Y <= LayoutSize.Y;
    }

    /// <summary>Moves the pivot onto a window pixel (as of the last layout), changing the anchored position.</summary>
    public void SetScreenPosition(Vector2 screen)
    {
        if (!Matrix3x2.Invert(ParentToScreen, out var inverse)) return;
        var inParent = Vector2.Transform(screen, inverse);
        AnchoredPosition = inParent - AnchorReference(ParentSize);
        LocalToScreen = ComposeLocal(ParentSize) * ParentToScreen;
    }

    internal void Layout(Matrix3x2 parentToScreen, Vector2 parentSize, Canvas canvas, bool applyTransform)
    {
        ParentToScreen = parentToScreen;
        ParentSize = parentSize;
        LayoutCanvas = canvas;
        LayoutSize = Vector2.Max(Vector2.Zero, SizeIn(parentSize));
        LocalToScreen = ComposeLocal(parentSize, applyTransform) * parentToScreen;
    }

    private Vector2 AnchorReference(Vector2 parentSize)
    {
        var min = AnchorMin * parentSize;
        var max = AnchorMax * parentSize;
        return min + (max - min) * Pivot;
    }

    private Matrix3x2 ComposeLocal(Vector2 parentSize, bool applyTransform = true)
    {
        var size = Vector2.Max(Vector2.Zero, SizeIn(parentSize));
        var pivotLocal = size * Pivot;
        var pivotInParent = AnchorReference(parentSize) + AnchoredPosition;
        var matrix = Matrix3x2.CreateTranslation(-pivotLocal);
        if (VisualScale != 1f)
        {
            // A pressed look shrinks about the middle, wherever the pivot is.
            matrix = Matrix3x2.CreateTranslation(-size / 2f) * Matrix3x2.CreateScale(VisualScale) * Matrix3x2.CreateTranslation(size / 2f) * matrix;
        }
        if (applyTransform)
        {
            var scale = Transform.LocalScale;
            matrix *= Matrix3x2.CreateScale(scale.X, scale.Y);
            var turn = ZAngle(Transform.LocalRotation);
            if (turn != 0f) matrix *= Matrix3x2.CreateRotation(-turn);
        }
        return matrix * Matrix3x2.CreateTranslation(pivotInParent);
    }

    /// <summary>Turn about Z in radians; interface objects are only ever turned in the screen plane.</summary>
    private static float ZAngle(Quaternion q) =>
        q.Z == 0f ? 0f : MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
}
