using Hatchling.Engine.Rendering;

namespace Hatchling.Content;

/// <summary>
/// A faint, seamless mottle laid over the island's vertex colours, so the flat turf and beach read as
/// ground with patches rather than as painted plastic.
/// </summary>
internal static class GroundTexture
{
    private const int Size = 128;

    public static TextureData Create(int seed = 5)
    {
        var random = new Random(seed);
        var coarse = Lattice(random, 6);
        var fine = Lattice(random, 16);
        var texture = new TextureData(Size, Size, "Ground mottle");
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var u = x / (float)Size;
                var v = y / (float)Size;
                var noise = Sample(coarse, u, v) * 0.7f + Sample(fine, u, v) * 0.3f;
                var shade = 0.9f + noise * 0.1f;
                texture.SetPixel(x, y, new Color(shade, shade, shade));
            }
        }
        texture.MarkChanged();
        return texture;
    }

    private static float[,] Lattice(Random random, int cells)
    {
        var lattice = new float[cells, cells];
        for (var y = 0; y < cells; y++)
        {
            for (var x = 0; x < cells; x++) lattice[x, y] = (float)random.NextDouble();
        }
        return lattice;
    }

    // Smoothly interpolated, wrapping at the edges so the texture repeats without a seam.
    private static float Sample(float[,] lattice, float u, float v)
    {
        var cells = lattice.GetLength(0);
        var fx = u * cells;
        var fy = v * cells;
        var x0 = (int)fx;
        var y0 = (int)fy;
        var tx = Smooth(fx - x0);
        var ty = Smooth(fy - y0);
        var x1 = (x0 + 1) % cells;
        var y1 = (y0 + 1) % cells;
        var top = lattice[x0, y0] + (lattice[x1, y0] - lattice[x0, y0]) * tx;
        var bottom = lattice[x0, y1] + (lattice[x1, y1] - lattice[x0, y1]) * tx;
        return top + (bottom - top) * ty;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
