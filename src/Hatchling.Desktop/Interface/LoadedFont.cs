using Raylib_cs;

namespace Hatchling.Desktop.Interface;

/// <summary>
/// A font at one pixel size with a fast codepoint lookup, and grown copies of its glyph atlas for outlines:
/// an outline is then one extra pass of glyphs instead of many shifted copies of the text.
/// </summary>
internal sealed unsafe class LoadedFont
{
    private readonly Dictionary<int, int> glyphIndex = new();
    private readonly Dictionary<int, Font> outlines = new();
    private readonly Image? atlas;

    public LoadedFont(Font font, Image? atlas)
    {
        Font = font;
        this.atlas = atlas;
        for (var i = 0; i < font.GlyphCount; i++) glyphIndex[font.Glyphs[i].Value] = i;
    }

    public Font Font { get; }

    /// <summary>True when outlines come from a grown atlas (a TrueType font of our own).</summary>
    public bool HasOutlineAtlas => atlas is not null;

    /// <summary>Horizontal advance of a codepoint at a pixel size.</summary>
    public float Advance(int codepoint, float size)
    {
        var scale = size / Font.BaseSize;
        if (!glyphIndex.TryGetValue(codepoint, out var index) && !glyphIndex.TryGetValue('?', out index)) return size * 0.5f;
        var glyph = Font.Glyphs[index];
        return (glyph.AdvanceX != 0 ? glyph.AdvanceX : Font.Recs[index].Width) * scale;
    }

    /// <summary>The font with every glyph grown by a radius in pixels of its own size, for drawing an outline.</summary>
    public Font Outline(float radius)
    {
        var r = Math.Clamp((int)MathF.Round(radius), 1, Math.Max(1, Font.GlyphPadding - 1));
        if (outlines.TryGetValue(r, out var grown)) return grown;
        grown = Font;
        grown.Texture = Grow(atlas!.Value, r);
        outlines[r] = grown;
        return grown;
    }

    public void Unload()
    {
        if (atlas is null) return;
        foreach (var grown in outlines.Values) Raylib.UnloadTexture(grown.Texture);
        outlines.Clear();
        Raylib.UnloadImage(atlas.Value);
        Raylib.UnloadFont(Font);
    }

    /// <summary>Round dilation of the atlas coverage: each row's running maximum over the disc's width at that height.</summary>
    private static Texture2D Grow(Image source, int radius)
    {
        var width = source.Width;
        var height = source.Height;
        var stride = source.Format == PixelFormat.UncompressedGrayAlpha ? 2 : 1;
        var offset = stride - 1;
        var data = (byte*)source.Data;
        var coverage = new byte[width * height];
        for (var i = 0; i < coverage.Length; i++) coverage[i] = data[i * stride + offset];

        // rows[k] holds, per pixel, the maximum over a horizontal window of half width k.
        var rows = new byte[radius + 1][];
        rows[0] = coverage;
        for (var k = 1; k <= radius; k++)
        {
            var previous = rows[k - 1];
            var next = new byte[coverage.Length];
            for (var y = 0; y < height; y++)
            {
                var row = y * width;
                for (var x = 0; x < width; x++)
                {
                    var value = previous[row + x];
                    if (x - k >= 0) value = Math.Max(value, coverage[row + x - k]);
                    if (x + k < width) value = Math.Max(value, coverage[row + x + k]);
                    next[row + x] = value;
                }
            }
            rows[k] = next;
        }

        var output = new byte[width * height * 2];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                byte value = 0;
                for (var dy = -radius; dy <= radius; dy++)
                {
                    var yy = y + dy;
                    if (yy < 0 || yy >= height) continue;
                    var halfWidth = (int)MathF.Floor(MathF.Sqrt(radius * radius + radius - dy * dy));
                    value = Math.Max(value, rows[Math.Clamp(halfWidth, 0, radius)][yy * width + x]);
                }
                var i = (y * width + x) * 2;
                output[i] = 255;
                output[i + 1] = value;
            }
        }

        Texture2D texture;
        fixed (byte* pixels = output)
        {
            var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
