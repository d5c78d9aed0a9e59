using Raylib_cs;

namespace Hatchling.Desktop.Interface;

/// <summary>
/// A font at one pixel size with a fast codepoint lookup, and grown copies of its glyph atlas for outlines:
/// an outline is then one extra pass of glyphs instead of many shifted copies of the text. Growing a large
/// atlas takes long, so it runs on a worker thread and the outline shows once its copy is uploaded.
/// </summary>
internal sealed unsafe class LoadedFont
{
    private readonly Dictionary<int, int> glyphIndex = new();
    // Growing holds a copy of the atlas per radius step: a few at a time keep memory within bounds.
    private static readonly SemaphoreSlim growers = new(3);

    private readonly Dictionary<int, Font> outlines = new();
    private readonly Dictionary<int, Task<byte[]>> growing = new();
    private readonly Image? atlas;
    private readonly byte[]? coverage;

    public LoadedFont(Font font, Image? atlas)
    {
        Font = font;
        this.atlas = atlas;
        for (var i = 0; i < font.GlyphCount; i++) glyphIndex[font.Glyphs[i].Value] = i;
        if (atlas is { } source) coverage = Coverage(source);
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

    /// <summary>
    /// The font with every glyph grown by a radius in pixels of its own size, for drawing an outline; none
    /// while that copy is still being grown.
    /// </summary>
    public Font? Outline(float radius)
    {
        var r = OutlineRadius(radius);
        if (outlines.TryGetValue(r, out var grown)) return grown;
        RequestOutline(r);
        return TryUpload(r, out grown) ? grown : null;
    }

    /// <summary>Starts growing the outline copy of a radius, unless it is there or on its way.</summary>
    public void RequestOutline(float radius)
    {
        var r = OutlineRadius(radius);
        if (coverage is null || outlines.ContainsKey(r) || growing.ContainsKey(r)) return;
        var (width, height, source) = (atlas!.Value.Width, atlas.Value.Height, coverage);
        growing[r] = Task.Run(() =>
        {
            growers.Wait();
            try
            {
                return Grow(source, width, height, r);
            }
            finally
            {
                growers.Release();
            }
        });
    }

    /// <summary>Uploads the outline copies grown so far; true when none is still growing.</summary>
    public bool UploadGrown()
    {
        foreach (var r in growing.Keys.ToArray()) TryUpload(r, out _);
        return growing.Count == 0;
    }

    public void Unload()
    {
        if (atlas is null) return;
        foreach (var grown in outlines.Values) Raylib.UnloadTexture(grown.Texture);
        outlines.Clear();
        // The workers read only their managed copy of the coverage: nothing to wait for.
        growing.Clear();
        Raylib.UnloadImage(atlas.Value);
        Raylib.UnloadFont(Font);
    }

    private int OutlineRadius(float radius) => Math.Clamp((int)MathF.Round(radius), 1, Math.Max(1, Font.GlyphPadding - 1));

    private bool TryUpload(int radius, out Font grown)
    {
        grown = default;
        if (!growing.TryGetValue(radius, out var job) || !job.IsCompleted) return false;
        growing.Remove(radius);
        grown = Font;
        grown.Texture = Upload(job.Result, atlas!.Value.Width, atlas.Value.Height);
        outlines[radius] = grown;
        return true;
    }

    private static byte[] Coverage(Image source)
    {
        var stride = source.Format == PixelFormat.UncompressedGrayAlpha ? 2 : 1;
        var offset = stride - 1;
        var data = (byte*)source.Data;
        var coverage = new byte[source.Width * source.Height];
        for (var i = 0; i < coverage.Length; i++) coverage[i] = data[i * stride + offset];
        return coverage;
    }

    /// <summary>Round dilation of the atlas coverage: each row's running maximum over the disc's width at that height.</summary>
    private static byte[] Grow(byte[] coverage, int width, int height, int radius)
    {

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

        // The disc's half width at each height depends on the height only.
        var discRows = new byte[2 * radius + 1][];
        for (var dy = -radius; dy <= radius; dy++)
        {
            discRows[dy + radius] = rows[Math.Clamp((int)MathF.Floor(MathF.Sqrt(radius * radius + radius - dy * dy)), 0, radius)];
        }
        var output = new byte[width * height * 2];
        for (var y = 0; y < height; y++)
        {
            var first = Math.Max(-radius, -y);
            var last = Math.Min(radius, height - 1 - y);
            for (var x = 0; x < width; x++)
            {
                byte value = 0;
                for (var dy = first; dy <= last; dy++) value = Math.Max(value, discRows[dy + radius][(y + dy) * width + x]);
                var i = (y * width + x) * 2;
                output[i] = 255;
                output[i + 1] = value;
            }
        }
        return output;
    }

    private static Texture2D Upload(byte[] output, int width, int height)
    {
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
