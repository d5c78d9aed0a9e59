using Raylib_cs;

namespace Hatchling.Desktop.Interface;

/// <summary>
/// A font at one pixel size with a fast codepoint lookup, and grown copies of its glyph atlas for outlines:
/// an outline is then one extra pass of glyphs instead of many shifted copies of the text. Growing a large
/// atlas takes long, so it runs on a worker thread; in play its copy then goes to the GPU a slice of rows a
/// frame, within the frame's <see cref="UploadAllowance"/>, and the outline shows once all of it is there.
/// </summary>
internal sealed unsafe class LoadedFont
{
    private readonly Dictionary<int, int> glyphIndex = new();
    // Growing holds a copy of the atlas per radius step: a few at a time keep memory within bounds.
    private static readonly SemaphoreSlim growers = new(3);

    private readonly Dictionary<int, Font> outlines = new();
    private readonly Dictionary<int, Task<byte[]>> growing = new();
    private readonly Dictionary<int, Sending> sending = new();
    private readonly Image? atlas;
    private readonly byte[]? coverage;
    private readonly UploadAllowance? allowance;

    /// <param name="allowance">Shares out the rows of grown atlases sent in play; none sends each at once.</param>
    public LoadedFont(Font font, Image? atlas, UploadAllowance? allowance = null)
    {
        Font = font;
        this.atlas = atlas;
        this.allowance = allowance;
        for (var i = 0; i < font.GlyphCount; i++) glyphIndex[font.Glyphs[i].Value] = i;
        if (atlas is { } source) coverage = Coverage(source);
    }

    public Font Font { get; }

    /// <summary>True when outlines come from a grown atlas (a TrueType font of our own).</summary>
    public bool HasOutlineAtlas => atlas is not null;

    /// <summary>Outline copies there, growing or on their way to the GPU.</summary>
    public int OutlineCopies => outlines.Count + growing.Count + sending.Count;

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
        if (coverage is null || outlines.ContainsKey(r) || growing.ContainsKey(r) || sending.ContainsKey(r)) return;
        var (width, height, source) = (atlas!.Value.Width, atlas.Value.Height, coverage);
        growing[r] = Task.Run(() =>
        {
            growers.Wait();
            try
            {
                return OutlineGrowth.Grow(source, width, height, r);
            }
            finally
            {
                growers.Release();
            }
        });
    }

    /// <summary>Uploads whole the outline copies grown so far, as loading does; true when none is still growing.</summary>
    public bool UploadGrown()
    {
        foreach (var r in growing.Keys.ToArray()) TryUpload(r, out _, whole: true);
        foreach (var r in sending.Keys.ToArray()) TryUpload(r, out _, whole: true);
        return growing.Count == 0;
    }

    public void Unload()
    {
        if (atlas is null) return;
        foreach (var grown in outlines.Values) Raylib.UnloadTexture(grown.Texture);
        outlines.Clear();
        foreach (var partial in sending.Values) Raylib.UnloadTexture(partial.Texture);
        sending.Clear();
        // The workers read only their managed copy of the coverage: nothing to wait for.
        growing.Clear();
        Raylib.UnloadImage(atlas.Value);
        Raylib.UnloadFont(Font);
    }

    private int OutlineRadius(float radius) => Math.Clamp((int)MathF.Round(radius), 1, Math.Max(1, Font.GlyphPadding - 1));

    private bool TryUpload(int radius, out Font grown, bool whole = false)
    {
        grown = default;
        var (width, height) = (atlas!.Value.Width, atlas.Value.Height);
        if (!sending.TryGetValue(radius, out var partial))
        {
            if (!growing.TryGetValue(radius, out var job) || !job.IsCompleted) return false;
            growing.Remove(radius);
            partial = new Sending(job.Result, EmptyTexture(width, height));
            sending[radius] = partial;
        }
        var rowBytes = width * 2;
        var remaining = height - partial.RowsSent;
        int rows;
        if (whole || allowance is null)
        {
            rows = remaining;
            allowance?.Spend(rows * rowBytes);
        }
        else
        {
            rows = allowance.TakeRows(rowBytes, remaining);
        }
        if (rows > 0)
        {
            fixed (byte* pixels = partial.Pixels)
            {
                Raylib.UpdateTextureRec(partial.Texture, new Rectangle(0, partial.RowsSent, width, rows), pixels + partial.RowsSent * rowBytes);
            }
            partial.RowsSent += rows;
        }
        if (partial.RowsSent < height) return false;
        sending.Remove(radius);
        grown = Font;
        grown.Texture = partial.Texture;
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

    private static Texture2D EmptyTexture(int width, int height)
    {
        var texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedGrayAlpha, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayAlpha,
        };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>A grown atlas on its way to the GPU: its pixels and how many of its rows are there.</summary>
    private sealed class Sending(byte[] pixels, Texture2D texture)
    {
        public byte[] Pixels { get; } = pixels;
        public Texture2D Texture { get; } = texture;
        public int RowsSent { get; set; }
    }
}
