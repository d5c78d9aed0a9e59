using Hatchling.Engine.UI;
using Raylib_cs;

namespace Hatchling.Desktop.Hosting;

/// <summary>Hands a sprite's pixels to raylib as an image: as the window's icon, or written out as a PNG file.</summary>
public static unsafe class SpriteImages
{
    /// <summary>Writes the sprite as a PNG; works without a window, so the executable can export its icon anywhere.</summary>
    /// <exception cref="IOException">The file could not be written.</exception>
    public static void WritePng(Sprite sprite, string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        bool written;
        fixed (byte* pixels = sprite.Pixels)
        {
            written = Raylib.ExportImage(View(sprite, pixels), full);
        }
        if (!written) throw new IOException($"Could not write the picture {full}.");
    }

    /// <summary>Sets the open window's icon; the window system keeps its own copy of the pixels.</summary>
    internal static void SetWindowIcon(Sprite sprite)
    {
        fixed (byte* pixels = sprite.Pixels)
        {
            Raylib.SetWindowIcon(View(sprite, pixels));
        }
    }

    private static Raylib_cs.Image View(Sprite sprite, byte* pixels) => new()
    {
        Data = pixels,
        Width = sprite.Width,
        Height = sprite.Height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };
}
