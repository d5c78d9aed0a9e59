namespace Hatchling.Engine.UI;

/// <summary>
/// A picture in straight RGBA bytes, rows from the top. Made in code (icons, outfit pictures) and uploaded
/// by the desktop painter as a texture the first time it is drawn and again after <see cref="MarkChanged"/>.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A sprite needs a positive size.");
        pixels ??= new byte[width * height * 4];
        if (pixels.Length != width * height * 4) throw new ArgumentException($"Sprite '{name}' needs {width * height * 4} bytes.", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>Grows whenever the pixels change, so a painter knows to upload them again.</summary>
    public int Version { get; private set; }

    /// <summary>Width divided by height.</summary>
    public float Proportion => (float)Width / Height;

    public void MarkChanged() => Version++;

    /// <summary>Number of pixels that are not fully transparent.</summary>
    public int CountVisiblePixels()
    {
        var count = 0;
        for (var i = 3; i < Pixels.Length; i += 4)
        {
            if (Pixels[i] != 0) count++;
        }
        return count;
    }

    public UIColor GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return UIColor.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public override string ToString() => $"{Name} {Width}x{Height}";
}
