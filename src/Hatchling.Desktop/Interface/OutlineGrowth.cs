using System.Numerics;

namespace Hatchling.Desktop.Interface;

/// <summary>
/// Grows a glyph atlas's coverage by a round radius, for drawing outlines in one pass. It walks the atlas
/// row by row with a few rows of scratch, so even the largest title size leaves little garbage behind for
/// the collector, and it skips the empty rows between glyphs.
/// </summary>
internal static class OutlineGrowth
{
    /// <returns>Grey-and-alpha pixels: white, with the grown coverage as alpha.</returns>
    public static byte[] Grow(byte[] coverage, int width, int height, int radius)
    {
        // The disc's half width at each height depends on the height only.
        var halfWidths = new int[2 * radius + 1];
        for (var dy = -radius; dy <= radius; dy++)
        {
            halfWidths[dy + radius] = Math.Clamp((int)MathF.Floor(MathF.Sqrt(radius * radius + radius - dy * dy)), 0, radius);
        }

        // spans[k] holds, per pixel of the current row, the maximum over a horizontal window of half width k.
        var spans = new byte[radius + 1][];
        for (var k = 0; k <= radius; k++) spans[k] = new byte[width];
        var grown = new byte[width * height];
        for (var sy = 0; sy < height; sy++)
        {
            var source = coverage.AsSpan(sy * width, width);
            if (!source.ContainsAnyExcept((byte)0)) continue;
            source.CopyTo(spans[0]);
            for (var k = 1; k <= radius; k++) Widen(spans[k - 1], source, spans[k], k);
            for (var dy = -radius; dy <= radius; dy++)
            {
                var y = sy - dy;
                if (y < 0 || y >= height) continue;
                var target = grown.AsSpan(y * width, width);
                Max(target, spans[halfWidths[dy + radius]], target);
            }
        }

        var output = new byte[width * height * 2];
        for (var i = 0; i < grown.Length; i++)
        {
            output[i * 2] = 255;
            output[i * 2 + 1] = grown[i];
        }
        return output;
    }

    /// <summary>The window of half width k from the one of k - 1: one more pixel on each side.</summary>
    private static void Widen(ReadOnlySpan<byte> previous, ReadOnlySpan<byte> source, Span<byte> next, int k)
    {
        var width = source.Length;
        previous.CopyTo(next);
        if (k < width)
        {
            Max(next[k..], source[..(width - k)], next[k..]);
            Max(next[..(width - k)], source[k..], next[..(width - k)]);
        }
    }

    private static void Max(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b, Span<byte> into)
    {
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var step = Vector<byte>.Count;
            for (; i <= a.Length - step; i += step) Vector.Max(new Vector<byte>(a[i..]), new Vector<byte>(b[i..])).CopyTo(into[i..]);
        }
        for (; i < a.Length; i++) into[i] = Math.Max(a[i], b[i]);
    }
}
