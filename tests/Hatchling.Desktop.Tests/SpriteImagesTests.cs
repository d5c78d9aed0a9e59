/*
 * Writes a small sprite to a PNG in a temporary folder without opening a window, loads it again
 * through raylib and compares the bytes. A second test checks that an unusable path surfaces as an
 * IOException. Each test gets its own folder, which is deleted afterwards.
 */
using Hatchling.Desktop.Hosting;
using Hatchling.Engine.UI;
using Raylib_cs;

namespace Hatchling.Desktop.Tests;

public sealed unsafe class SpriteImagesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("hatchling-sprite-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_png_written_without_a_window_reads_back_with_the_same_pixels_and_see_through_parts()
    {
        var sprite = new IconPainter(24).Fill(Shapes.Circle(50, 50, 30), UIColor.Hex("#F5A000")).ToSprite("dot");
        // The nested folder does not exist yet, so writing has to create it.
        var path = Path.Combine(folder, "nested", "dot.png");

        SpriteImages.WritePng(sprite, path);

        var image = Raylib.LoadImage(path);
        try
        {
            Assert.Equal((24, 24), (image.Width, image.Height));
            // Forces four bytes per pixel, whatever layout the loader chose, so that the span of
            // 24 * 24 * 4 = 2304 bytes below matches the memory it covers.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var read = new ReadOnlySpan<byte>(image.Data, 24 * 24 * 4);
            Assert.True(read.SequenceEqual(sprite.Pixels), "the pixels read back differ from the sprite's");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void A_png_that_cannot_be_written_is_an_io_error()
    {
        // A plain file stands where the path needs a folder, so the write cannot succeed.
        var blocker = Path.Combine(folder, "file");
        File.WriteAllText(blocker, "not a folder");
        var sprite = new Sprite("dot", 2, 2);

        Assert.ThrowsAny<IOException>(() => SpriteImages.WritePng(sprite, Path.Combine(blocker, "dot.png")));
    }
}
