using System.Globalization;

namespace Hatchling.Engine.UI;

/// <summary>
/// A label drawn with the game's font: size in canvas units, alignment inside its rectangle, optional word
/// wrap and an outline that keeps it readable over the busy world. A label that changes often, such as a
/// counter, is set with <see cref="SetNumber"/> or <see cref="SetText"/>: they write into characters the label
/// keeps, so a new number allocates nothing.
/// </summary>
public sealed class Text : Graphic
{
    // Room for any int behind a short prefix, so a counter never has to grow its characters.
    private const int SmallestBuffer = 16;

    // Null while the content lives only in the kept characters; made from them when a caller asks for a string.
    private string? asString = string.Empty;

    // Made with the label, at loading for a built screen, so the first number it shows in play allocates nothing.
    private char[] chars = new char[SmallestBuffer];
    private int length;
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

    /// <summary>The content as a string, for code that reads one.</summary>
    public string Value
    {
        get => asString ??= new string(chars, 0, length);
        set => asString = value ?? string.Empty;
    }

    /// <summary>The content as it is drawn.</summary>
    public ReadOnlySpan<char> Content => Drawn.Span;

    private ReadOnlyMemory<char> Drawn => asString is null ? chars.AsMemory(0, length) : asString.AsMemory();

    /// <summary>Shows <paramref name="text"/>, copied into the kept characters; the same text again changes nothing.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(Content)) return;
        if (chars.Length < text.Length) chars = new char[Math.Max(text.Length, Math.Max(2 * chars.Length, SmallestBuffer))];
        text.CopyTo(chars);
        length = text.Length;
        asString = null;
    }

    /// <summary>Shows <paramref name="prefix"/> followed by <paramref name="number"/> in plain digits, as <see cref="int.ToString()"/> writes it in the invariant culture.</summary>
    public void SetNumber(int number, ReadOnlySpan<char> prefix = default)
    {
        // The longest int is eleven characters, its minus sign included.
        Span<char> shown = stackalloc char[prefix.Length + 11];
        prefix.CopyTo(shown);
        number.TryFormat(shown[prefix.Length..], out var digits, provider: CultureInfo.InvariantCulture);
        SetText(shown[..(prefix.Length + digits)]);
    }

    internal override void Emit(UIDrawList list, in UIContext context)
    {
        if (Content.IsEmpty) return;
        var color = Tinted(Color, context.Alpha);
        if (color.A <= 0f) return;
        var command = new UIDrawCommand { Kind = UIDrawKind.Text };
        Place(ref command, context);
        var scale = RectTransform.PixelsPerUnit;
        command.Color = color;
        command.Text = Drawn;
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
