using System.Numerics;

namespace Hatchling.Engine.UI;

/// <summary>Space kept free inside a layout, in canvas units.</summary>
public readonly record struct Padding(float Left, float Top, float Right, float Bottom)
{
    public static Padding All(float value) => new(value, value, value, value);
}

/// <summary>
/// Places the active children one after another with a spacing, inside a padding, aligned as asked.
/// Each child keeps its own size along the layout; across it a child can be stretched to the full room.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutController
{
    public float Spacing;
    public Padding Padding;
    public TextAnchor ChildAlignment = TextAnchor.UpperLeft;

    /// <summary>Stretches each child across the layout (height of a row, width of a column).</summary>
    public bool ExpandChildrenAcross;

    protected abstract bool IsHorizontal { get; }

    public void ArrangeChildren(RectTransform self)
    {
        var axis = IsHorizontal ? 0 : 1;
        var room = self.Size - new Vector2(Padding.Left + Padding.Right, Padding.Top + Padding.Bottom);
        var children = self.Transform.Children;
        var total = 0f;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (!IsLaidOut(children[i], out var rect)) continue;
            total += Along(rect.SizeDelta, axis);
            count++;
        }
        if (count == 0) return;
        total += Spacing * (count - 1);

        var alignment = ChildAlignment.Fraction();
        var cursor = Along(new Vector2(Padding.Left, Padding.Top), axis) + (Along(room, axis) - total) * Along(alignment, axis);
        for (var i = 0; i < children.Count; i++)
        {
            if (!IsLaidOut(children[i], out var rect)) continue;
            var size = rect.SizeDelta;
            var across = 1 - axis;
            var acrossRoom = Along(room, across);
            if (ExpandChildrenAcross) size = With(size, across, acrossRoom);
            var acrossStart = Along(new Vector2(Padding.Left, Padding.Top), across) + (acrossRoom - Along(size, across)) * Along(alignment, across);

            var min = axis == 0 ? new Vector2(cursor, acrossStart) : new Vector2(acrossStart, cursor);
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.Zero;
            rect.SizeDelta = size;
            rect.AnchoredPosition = min + size * rect.Pivot;
            cursor += Along(size, axis) + Spacing;
        }
    }

    private static bool IsLaidOut(Transform child, out RectTransform rect)
    {
        rect = child.GameObject.GetComponent<RectTransform>()!;
        return child.GameObject.ActiveSelf && rect is not null;
    }

    private static float Along(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}

/// <summary>Children in a row, left to right.</summary>
public sealed class HorizontalLayout : LayoutGroup
{
    protected override bool IsHorizontal => true;
}

/// <summary>Children in a column, top to bottom.</summary>
public sealed class VerticalLayout : LayoutGroup
{
    protected override bool IsHorizontal => false;
}
