/*
 * Turns a draw command into glyph calls in two stages: Layout splits the text into ranges with
 * measured widths, and DrawLines walks these ranges to place each glyph. The ranges live in the
 * shared lines list, which Layout clears and refills, so one instance handles one command at a
 * time. Draw settles the font size before drawing, and paints the outline before the fill so the
 * fill covers its inner part.
 */
using System.Numerics;
using System.Text;
using Hatchling.Engine.UI;
using Raylib_cs;

namespace Hatchling.Desktop.Interface;

/// <summary>Lays text out in its rectangle (lines, word wrap, alignment) and draws it glyph by glyph with an outline.</summary>
internal sealed class TextDrawer
{
    private const float LineHeight = 1.16f;

    private static readonly Vector2[] ringDirections = BuildDirections(8);

    /// <summary>
    /// Start is inclusive and End exclusive, in UTF-16 units; the newline or space that ended a
    /// line lies outside its range.
    /// </summary>
    private readonly List<(int Start, int End, float Width)> lines = new(8);

    public void Draw(in UIDrawCommand command, FontCache fonts)
    {
        var text = command.Text.Span;
        var size = command.FontSize;
        if (size < 1f) return;
        var font = fonts.Get(size);
        Layout(text, font, size, command.Wrap ? command.Size.X : float.PositiveInfinity);
        if (command.MinFontSize < size && lines.Count == 1 && lines[0].Width > command.Size.X && lines[0].Width > 0f)
        {
            // Widths grow with the size, so one measurement tells the size that fits.
            size = MathF.Max(command.MinFontSize, size * command.Size.X / lines[0].Width);
            font = fonts.Get(size);
            Layout(text, font, size, float.PositiveInfinity);
        }

        var align = command.Alignment.Fraction();
        var lineStep = size * LineHeight;
        // The last line adds no gap below it: three lines at size 20 take 20 + 2 * 23.2 = 66.4.
        var blockHeight = size + lineStep * (lines.Count - 1);
        var top = (command.Size.Y - blockHeight) * align.Y;
        var fill = ToColor(command.Color);

        if (command.OutlineWidth > 0f)
        {
            var outline = ToColor(command.OutlineColor);
            var width = command.OutlineWidth;
            // The width is converted from the drawn size to the font's base size: 2 at size 20
            // becomes 4 for a base size of 40.
            if (font.HasOutlineAtlas && font.Outline(width * font.Font.BaseSize / size) is { } grown)
            {
                DrawLines(command, text, font, grown, size, top, lineStep, align.X, Vector2.Zero, outline);
            }
            else
            {
                // The built-in font has no room around its glyphs, and a grown copy may still be on its way:
                // copies of the text around a ring instead.
                foreach (var direction in ringDirections)
                {
                    DrawLines(command, text, font, font.Font, size, top, lineStep, align.X, direction * width, outline);
                }
            }
        }
        DrawLines(command, text, font, font.Font, size, top, lineStep, align.X, Vector2.Zero, fill);
    }

    private void DrawLines(in UIDrawCommand command, ReadOnlySpan<char> text, LoadedFont font, Font face, float size, float top, float lineStep, float alignX, Vector2 offset, Color color)
    {
        for (var l = 0; l < lines.Count; l++)
        {
            var (start, end, width) = lines[l];
            var pen = new Vector2((command.Size.X - width) * alignX, top + l * lineStep) + offset;
            var i = start;
            while (i < end)
            {
                var codepoint = Next(text, ref i);
                var screen = command.ToScreen(pen);
                // Only the drawn position is rounded to whole pixels; the pen keeps its fraction,
                // so rounding errors do not add up along the line.
                Raylib.DrawTextCodepoint(face, codepoint, new Vector2(MathF.Round(screen.X), MathF.Round(screen.Y)), size, color);
                pen.X += font.Advance(codepoint, size);
            }
        }
    }

    private void Layout(ReadOnlySpan<char> text, LoadedFont font, float size, float maxWidth)
    {
        lines.Clear();
        var lineStart = 0;
        var i = 0;
        var width = 0f;
        var lastBreak = -1;
        var widthAtBreak = 0f;
        while (i < text.Length)
        {
            var at = i;
            var codepoint = Next(text, ref i);
            if (codepoint == '\n')
            {
                lines.Add((lineStart, at, width));
                lineStart = i;
                width = 0f;
                lastBreak = -1;
                continue;
            }
            if (codepoint == ' ')
            {
                lastBreak = at;
                widthAtBreak = width;
            }
            var advance = font.Advance(codepoint, size);
            // Breaks at the last space, which is dropped. With 10 per character and a limit of 40,
            // "aa bb" overflows at the second b, giving a line "aa" of width 20 and a new one
            // measured as "bb". A word with no space before it on its line is left to overflow.
            if (width + advance > maxWidth && lastBreak > lineStart)
            {
                lines.Add((lineStart, lastBreak, widthAtBreak));
                lineStart = lastBreak + 1;
                width = Measure(text, lineStart, i, font, size);
                lastBreak = -1;
                continue;
            }
            width += advance;
        }
        // Runs for empty text too, so there is at least one line and the block height never counts
        // a negative gap.
        lines.Add((lineStart, text.Length, width));
    }

    private static float Measure(ReadOnlySpan<char> text, int start, int end, LoadedFont font, float size)
    {
        var width = 0f;
        var i = start;
        while (i < end) width += font.Advance(Next(text, ref i), size);
        return width;
    }

    private static int Next(ReadOnlySpan<char> text, ref int index)
    {
        // A surrogate pair advances by two units; a lone surrogate decodes to the replacement
        // character and advances by one, so the calling loops keep moving.
        Rune.DecodeFromUtf16(text[index..], out var rune, out var used);
        index += Math.Max(1, used);
        return rune.Value;
    }

    private static Color ToColor(UIColor c) => new(c.RByte, c.GByte, c.BByte, c.AByte);

    private static Vector2[] BuildDirections(int count)
    {
        var directions = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.Tau / count);
            directions[i] = new Vector2(cos, sin);
        }
        return directions;
    }
}
