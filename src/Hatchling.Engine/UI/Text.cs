namespace Hatchling.Engine.UI;

/// <summary>
/// A label drawn with the game's font: size in canvas units, alignment inside its rectangle, optional word
/// wrap and an outline that keeps it readable over the busy world.
/// </summary>
public sealed class Text : Graphic
{
    public string Value = string.Empty;
    public float FontSize = 48f;
    public TextAnchor Alignment = TextAnchor.MiddleCenter;
    public bool Wrap;
    public UIColor OutlineColor = UIColor.Clear;

    /// <summary>Outline width in canvas units.</summary>
    public float OutlineWidth;

    /// <summary>Shrinks a single line that is too wide for its rectangle, down to <see cref="MinFontSize"/>.</summary>
    public bool ShrinkToFit;

    public float MinFontSize = 24f;

    public Text() => RaycastTarget = false;

    internal override void Emit(UIDrawList list, in UIContext context)
    {
        if (string.IsNullOrEmpty(Value)) return;
        var color = Tinted(Color, context.Alpha);
        if (color.A <= 0f) return;
        var command = new UIDrawCommand { Kind = UIDrawKind.Text };
        Place(ref command, context);
        var scale = RectTransform.PixelsPerUnit;
        command.Color = color;
        command.Text = Value;
        command.FontSize = FontSize * scale;
        command.Alignment = Alignment;
        command.Wrap = Wrap;
        command.MinFontSize = ShrinkToFit && !Wrap ? MathF.Min(MinFontSize, FontSize) * scale : command.FontSize;
        if (OutlineWidth > 0f && OutlineColor.A > 0f)
        {
            command.OutlineColor = OutlineColor with { A = OutlineColor.A * context.Alpha };
            command.OutlineWidth = OutlineWidth * scale;
        }
        EmitShadow(list, command, context.Alpha);
        list.Add() = command;
    }
}
