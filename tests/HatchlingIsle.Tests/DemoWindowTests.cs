/*
 * Draws the demo island in a window for 40 frames and judges the saved screenshot by its pixels.
 * DesktopHost runs the world with a SceneRenderer and writes the picture; ReadPicture then
 * measures its size, its distinct colours and the share of the clear colour. The limits are loose
 * on purpose of being independent of exact pixels: they tell a drawn scene from an empty one.
 */
using Hatchling.Desktop.Hosting;
using Hatchling.Desktop.Rendering;
using Hatchling.Engine;
using HatchlingIsle.Demos;
using Raylib_cs;

namespace HatchlingIsle.Tests;

/// <summary>Opens a real window; runs only where a display is present (CI gives it a virtual one).</summary>
public class DemoWindowTests
{
    [Fact]
    public void The_demo_island_draws_a_lit_scene_and_writes_its_screenshot()
    {
        // Returning here counts as a pass, not as a skipped test, so a green result on a machine
        // without a display says nothing about drawing.
        if (DesktopHost.DisplayProblem() is not null) return;
        // The folder has a unique name and is not created here, so the run has to create it before
        // it can write the picture.
        var path = Path.Combine(Path.GetTempPath(), $"hatchling-window-{Guid.NewGuid():N}", "shot.png");
        var world = new World(seed: 3);
        DemoScene.Build(world);
        var scene = new SceneRenderer();

        var summary = new DesktopHost(new DesktopHostOptions { FrameLimit = 40, ScreenshotPath = path, TargetFps = 0 }, scene).Run(world);

        Assert.Equal(40, summary.Frames);
        Assert.Equal(Path.GetFullPath(path), summary.ScreenshotPath);
        Assert.True(scene.VisibleCount > 5, $"only {scene.VisibleCount} renderers were in view");
        var (width, height, colours, sky) = ReadPicture(path);
        Assert.Equal((720, 1280), (width, height));
        Assert.True(colours > 200, $"the picture has only {colours} distinct colours: not a drawn scene");
        Assert.True(sky < 0.5, $"{sky:P0} of the picture is the clear colour: the island is missing");
        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
    }

    /// <summary>
    /// The image and its pixels live in raylib's own memory, which the garbage collector does not
    /// manage, so they are unloaded by hand and only plain numbers are returned.
    /// </summary>
    private static unsafe (int Width, int Height, int Colours, double ClearShare) ReadPicture(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            var pixels = Raylib.LoadImageColors(image);
            var count = image.Width * image.Height;
            var distinct = new HashSet<int>();
            var clear = 0;
            for (var i = 0; i < count; i++)
            {
                var c = pixels[i];
                // Packs red, green and blue into one integer for the set to compare; the clear
                // colour becomes 0x9ED3F2. Alpha is left out.
                distinct.Add(c.R << 16 | c.G << 8 | c.B);
                if (c is { R: 0x9E, G: 0xD3, B: 0xF2 }) clear++;
            }
            Raylib.UnloadImageColors(pixels);
            // Without the cast this would be a whole-number division, giving 0 for a picture that
            // is not entirely clear colour.
            return (image.Width, image.Height, distinct.Count, clear / (double)count);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
