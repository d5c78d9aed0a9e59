using System.Diagnostics;
using Raylib_cs;

namespace Hatchling.Desktop.Interface;

/// <summary>
/// The interface font, loaded at each pixel size it is drawn at so glyphs stay crisp. The TrueType file
/// comes from fontconfig (a bold sans); without one the built-in font is scaled.
/// </summary>
internal sealed unsafe class FontCache
{
    private const int MaxLoadedSizes = 24;

    private static readonly int[] codepoints = BuildCodepoints();

    private readonly Dictionary<int, LoadedFont> loaded = new();
    private readonly List<int> recentSizes = new();
    private string? path;
    private LoadedFont? fallback;

    public bool HasTrueType => path is not null;

    public void Load()
    {
        path = FindFontFile();
        if (path is null) Console.WriteLine("Interface: no TrueType font found through fontconfig; using the built-in font.");
    }

    public LoadedFont Get(float pixelSize)
    {
        var size = Math.Clamp((int)MathF.Round(pixelSize), 6, 400);
        if (path is null) return fallback ??= new LoadedFont(Raylib.GetFontDefault(), owned: false);
        if (loaded.TryGetValue(size, out var font))
        {
            return font;
        }
        var raw = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(raw)) return fallback ??= new LoadedFont(Raylib.GetFontDefault(), owned: false);
        Raylib.SetTextureFilter(raw.Texture, TextureFilter.Bilinear);
        font = new LoadedFont(raw, owned: true);
        loaded[size] = font;
        recentSizes.Add(size);
        if (recentSizes.Count > MaxLoadedSizes)
        {
            // Window resizes walk through many sizes; keep the newest ones.
            var oldest = recentSizes[0];
            recentSizes.RemoveAt(0);
            loaded[oldest].Unload();
            loaded.Remove(oldest);
        }
        return font;
    }

    public void Unload()
    {
        foreach (var font in loaded.Values) font.Unload();
        loaded.Clear();
        recentSizes.Clear();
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
        for (var c = 160; c <= 255; c++) list.Add(c);
        list.AddRange([0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2191, 0x2193, 0x2605, 0x2665, 0x2713, 0x2715, 0x221E, 0x2013, 0x2014, 0x2019]);
        return list.ToArray();
    }
}

/// <summary>A loaded font with a fast codepoint to glyph lookup.</summary>
internal sealed unsafe class LoadedFont
{
    private readonly Dictionary<int, int> glyphIndex = new();
    private readonly bool owned;

    public LoadedFont(Font font, bool owned)
    {
        Font = font;
        this.owned = owned;
        for (var i = 0; i < font.GlyphCount; i++) glyphIndex[font.Glyphs[i].Value] = i;
    }

    public Font Font { get; }

    /// <summary>Horizontal advance of a codepoint at a pixel size.</summary>
    public float Advance(int codepoint, float size)
    {
        var scale = size / Font.BaseSize;
        if (!glyphIndex.TryGetValue(codepoint, out var index) && !glyphIndex.TryGetValue('?', out index)) return size * 0.5f;
        var glyph = Font.Glyphs[index];
        return (glyph.AdvanceX != 0 ? glyph.AdvanceX : Font.Recs[index].Width) * scale;
    }

    public void Unload()
    {
        if (owned) Raylib.UnloadFont(Font);
    }
}
