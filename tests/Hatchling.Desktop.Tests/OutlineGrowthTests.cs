/*
 * Compares OutlineGrowth.Grow with a slow but plain reference on small painted atlases. Paint
 * builds a one-byte-per-pixel coverage map for a named pattern, SearchDisc computes the expected
 * maximum around each pixel, and the theory compares the two exactly. Both must use the same
 * rounding for the disc's edge, or pixels on the rim would differ.
 */
using Hatchling.Desktop.Interface;

namespace Hatchling.Desktop.Tests;

/// <summary>
/// The grown atlas an outline is drawn from: every pixel takes the strongest coverage within the round
/// radius around it, exactly as a plain search of the disc finds, at the edges and over empty rows too.
/// </summary>
public class OutlineGrowthTests
{
    public static TheoryData<string, int, int, int> Atlases => new()
    {
        { "one dot in the middle", 21, 17, 4 },
        { "one dot in the middle", 21, 17, 1 },
        { "dots on the edges", 16, 12, 3 },
        { "glyph rows with empty bands", 40, 30, 5 },
        { "glyph rows with empty bands", 40, 30, 9 },
        { "noise", 33, 9, 6 },
        { "noise", 7, 40, 12 },
        { "dots on the edges", 5, 5, 8 },
    };

    [Theory]
    [MemberData(nameof(Atlases))]
    public void Each_pixel_takes_the_strongest_coverage_within_the_disc(string pattern, int width, int height, int radius)
    {
        var coverage = Paint(pattern, width, height);

        var grown = OutlineGrowth.Grow(coverage, width, height, radius);

        var expected = SearchDisc(coverage, width, height, radius);
        Assert.Equal(width * height * 2, grown.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            // The result holds two bytes per pixel, grey and then coverage. Grey stays at 255 even
            // where coverage is zero, so the shape lies in the second byte alone.
            Assert.True(grown[i * 2] == 255, $"grey of pixel {i % width},{i / width} is {grown[i * 2]}");
            Assert.True(grown[i * 2 + 1] == expected[i], $"pixel {i % width},{i / width} grew to {grown[i * 2 + 1]}, the disc holds {expected[i]}");
        }
    }

    private static byte[] Paint(string pattern, int width, int height)
    {
        var coverage = new byte[width * height];
        switch (pattern)
        {
            case "one dot in the middle":
                coverage[height / 2 * width + width / 2] = 200;
                break;
            // Dots in the four corners test the clipping at the borders. In the 5 by 5 atlas with
            // radius 8 each pixel reaches all four, so the whole result must be 255.
            case "dots on the edges":
                coverage[0] = 90;
                coverage[width - 1] = 255;
                coverage[(height - 1) * width] = 30;
                coverage[height * width - 1] = 180;
                break;
            case "glyph rows with empty bands":
                for (var y = 0; y < height; y++)
                {
                    // Four painted rows are followed by six empty ones. With height 30 and radius
                    // 5, row 29 reaches up only to row 24, which is empty, and must stay zero;
                    // radius 9 reaches row 20 and fills it.
                    if (y % 10 >= 4) continue;
                    // The values run from 40 to 239, so they fit a byte and a painted pixel is
                    // never mistaken for an empty one.
                    for (var x = 3; x < width; x += 7) coverage[y * width + x] = (byte)(40 + (x * 13 + y * 7) % 200);
                }
                break;
            default:
                // The fixed seed paints the same noise on each run, so a failure can be repeated.
                // About one pixel in six gets a random value.
                var random = new Random(7);
                for (var i = 0; i < coverage.Length; i++) coverage[i] = random.Next(6) == 0 ? (byte)random.Next(256) : (byte)0;
                break;
        }
        return coverage;
    }

    private static byte[] SearchDisc(byte[] coverage, int width, int height, int radius)
    {
        var result = new byte[width * height];
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            byte best = 0;
            for (var dy = -radius; dy <= radius; dy++)
            {
                var sy = y + dy;
                if (sy < 0 || sy >= height) continue;
                // Half the disc's width on this row. Adding radius under the root rounds the rim
                // outwards: for radius 4 the rows at dy 0, 3 and 4 reach 4, 3 and 2 pixels to each
                // side, and for radius 1 the disc is a full 3 by 3 square.
                var half = Math.Clamp((int)MathF.Floor(MathF.Sqrt(radius * radius + radius - dy * dy)), 0, radius);
                for (var dx = -half; dx <= half; dx++)
                {
                    var sx = x + dx;
                    if (sx >= 0 && sx < width) best = Math.Max(best, coverage[sy * width + sx]);
                }
            }
            result[y * width + x] = best;
        }
        return result;
    }
}
