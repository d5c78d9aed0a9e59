namespace Hatchling.Engine.Rendering;

/// <summary>
/// Pixels made in code (RGBA, 8 bits a channel, rows from the top). The renderer uploads it once per
/// <see cref="Version"/>; call <see cref="MarkChanged"/> after painting.
/// </summary>
public sealed class TextureData
{
    public TextureData(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs at least one pixel.");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    public int Version { get; private set; }

    /// <summary>Nearest-pixel sampling for crisp pixel art; off gives smooth filtering.</summary>
    public bool PointFilter { get; set; }

    public void MarkChanged() => Version++;

    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var i = (y * Width + x) * 4;
        Pixels[i] = Color.ToByte(color.R);
        Pixels[i + 1] = Color.ToByte(color.G);
        Pixels[i + 2] = Color.ToByte(color.B);
        Pixels[i + 3] = Color.ToByte(color.A);
    }

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        var i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void Fill(Color color)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++) SetPixel(x, y, color);
        }
        MarkChanged();
    }

    /// <summary>A two-colour checker, handy for ground tiles and for seeing texture coordinates.</summary>
    public static TextureData Checker(int size, int cells, Color a, Color b)
    {
        var texture = new TextureData(size, size, "Checker");
        var cell = Math.Max(1, size / Math.Max(1, cells));
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++) texture.SetPixel(x, y, ((x / cell) + (y / cell)) % 2 == 0 ? a : b);
        }
        texture.MarkChanged();
        return texture;
    }
}
