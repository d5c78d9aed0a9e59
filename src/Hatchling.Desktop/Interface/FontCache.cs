using System.Diagnostics;
using Hatchling.Engine.UI;
using Raylib_cs;

namespace Hatchling.Desktop.Interface;

/// <summary>
/// The interface font, rasterised at a ladder of pixel sizes (each about a fifth apart) so text stays crisp
/// at any window size without a new load for every size; text is drawn from the next size up. Only the
/// glyphs the game's texts use are rasterised. The TrueType file comes from fontconfig (a bold sans);
/// without one the built-in font is scaled.
/// </summary>
internal sealed unsafe class FontCache
{
    private const int MaxLoadedSizes = 32;

    // Outlines as shares of the text size whose grown atlases are prepared ahead: the factory's texts, and the
    // slightly heavier titles.
    private static readonly float[] preparedOutlineShares = [UIFactory.TextOutlineShare, 0.09f];

    // The sizes prepared before play, as shares of the window's height: from small print to the largest title.
    private const float SmallestPreparedShare = 0.012f;
    private const float LargestPreparedShare = 0.13f;

    // About a millisecond of copying for a software renderer; even the largest title's outline arrives within a second.
    private const int OutlineBytesPerFrame = 512 * 1024;

    private static readonly int[] codepoints = BuildCodepoints();

    private readonly Dictionary<int, LoadedFont> loaded = new();
    private readonly List<int> recentSizes = new();
    private readonly UploadAllowance outlineUploads = new(OutlineBytesPerFrame);
    private byte[]? fileData;
    private LoadedFont? fallback;

    public void Load()
    {
        var path = FindFontFile();
        if (path is not null)
        {
            try
            {
                fileData = File.ReadAllBytes(path);
            }
            catch (IOException)
            {
                fileData = null;
            }
        }
        if (fileData is null) Console.WriteLine("Interface: no TrueType font found through fontconfig; using the built-in font.");
    }

    /// <summary>Sizes rasterised and outline copies grown or growing, for telling what a first showing had to make.</summary>
    internal (int Sizes, int Outlines, long OutlineBytesSent) Made => (loaded.Count, loaded.Values.Sum(font => font.OutlineCopies), outlineUploads.Sent);

    /// <summary>A new frame: the outlines on their way may send another slice.</summary>
    public void NewFrame() => outlineUploads.NewFrame();

    public LoadedFont Get(float pixelSize)
    {
        if (fileData is null) return fallback ??= new LoadedFont(Raylib.GetFontDefault(), null);
        var size = Bucket(pixelSize);
        if (loaded.TryGetValue(size, out var font))
        {
            if (recentSizes[^1] != size)
            {
                recentSizes.Remove(size);
                recentSizes.Add(size);
            }
            return font;
        }
        font = Rasterise(size);
        if (font is null) return fallback ??= new LoadedFont(Raylib.GetFontDefault(), null);
        loaded[size] = font;
        recentSizes.Add(size);
        if (recentSizes.Count > MaxLoadedSizes)
        {
            var oldest = recentSizes[0];
            recentSizes.RemoveAt(0);
            loaded[oldest].Unload();
            loaded.Remove(oldest);
        }
        return font;
    }

    /// <summary>
    /// A piece of loading work that rasterises the ladder sizes a window of this height uses, one a frame,
    /// grows their outlines on workers and uploads them once all are grown.
    /// </summary>
    public Func<bool> Preparation(int screenHeight)
    {
        var sizes = new Queue<int>();
        for (var size = Bucket(screenHeight * SmallestPreparedShare); size <= Bucket(screenHeight * LargestPreparedShare); size = Bucket(size + 1)) sizes.Enqueue(size);
        return () =>
        {
            if (sizes.TryDequeue(out var size))
            {
                var font = Get(size);
                foreach (var share in preparedOutlineShares) font.RequestOutline(size * share);
                return false;
            }
            var grown = true;
            foreach (var font in loaded.Values) grown &= font.UploadGrown();
            return grown;
        };
    }

    public void Unload()
    {
        foreach (var font in loaded.Values) font.Unload();
        loaded.Clear();
        recentSizes.Clear();
    }

    /// <summary>The smallest size of the ladder that is at least the asked size.</summary>
    internal static int Bucket(float pixelSize)
    {
        var wanted = Math.Clamp(pixelSize, 6f, 320f);
        var size = 6f;
        while (MathF.Round(size) < wanted - 0.01f) size = MathF.Max(size + 1f, size * 1.2f);
        return (int)MathF.Round(size);
    }

    private LoadedFont? Rasterise(int size)
    {
        // Room around each glyph for the widest outline drawn at this size.
        var padding = (int)MathF.Ceiling(size * 0.14f) + 2;
        GlyphInfo* glyphs;
        fixed (byte* data = fileData)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, fileData!.Length, size, points, codepoints.Length, FontType.Default);
        }
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, padding, 0);
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = codepoints.Length,
            GlyphPadding = padding,
            Texture = Raylib.LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = glyphs,
        };
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new LoadedFont(font, atlas, outlineUploads);
    }

    private static string? FindFontFile()
    {
        foreach (var pattern in new[] { "DejaVu Sans:bold", "sans-serif:bold", "sans-serif" })
        {
            try
            {
                using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
                {
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                    UseShellExecute = false,
                });
                if (process is null) continue;
                var file = process.StandardOutput.ReadToEnd().Trim();
                process.WaitForExit(2000);
                if (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(file)) return file;
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
            {
                break;
            }
        }
        foreach (var known in new[] { "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "C:\\Windows\\Fonts\\arialbd.ttf", "/System/Library/Fonts/Supplemental/Arial Bold.ttf" })
        {
            if (File.Exists(known)) return known;
        }
        return null;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        list.AddRange([0xD7, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2191, 0x2193, 0x2605, 0x2665, 0x2713, 0x2715, 0x221E, 0x2013, 0x2014, 0x2019]);
        return list.ToArray();
    }
}
