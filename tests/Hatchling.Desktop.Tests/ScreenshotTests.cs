/*
 * Runs the desktop host for a few frames with a layer that taps F12 on chosen frames, then
 * inspects the files left in a temporary screenshot folder. The second test also adds the
 * on-screen note, fed by the host's event for saved pictures, and reads the picture's pixels to
 * see that the note is not in it. The note's timing is tested by advancing it by hand, with no
 * window opened.
 */
using Hatchling.Desktop.Hosting;
using Hatchling.Desktop.Interface;
using Hatchling.Engine;
using Hatchling.Engine.Input;
using Raylib_cs;

namespace Hatchling.Desktop.Tests;

/// <summary>Opens a real window; runs only where a display is present (CI gives it a virtual one).</summary>
[Collection(WindowCollection.Name)]
public class ScreenshotTests
{
    [Fact]
    public void One_press_of_F12_saves_one_picture_into_the_screenshot_folder()
    {
        if (DesktopHost.DisplayProblem() is not null) return;
        // Neither the unique folder nor the one inside it exists yet, so the run also shows that
        // the host creates the whole path.
        var folder = Path.Combine(Path.GetTempPath(), $"hatchling-shots-{Guid.NewGuid():N}", "screenshots");

        new DesktopHost(new DesktopHostOptions { FrameLimit = 10, ScreenshotFolder = folder, TargetFps = 0 }, new PressesF12OnFrame(3)).Run(new World(seed: 1));

        var shot = Assert.Single(Directory.GetFiles(folder));
        Assert.StartsWith("hatchling-", Path.GetFileName(shot));
        Assert.EndsWith(".png", shot);
        Assert.True(new FileInfo(shot).Length > 0, "the picture is empty");
        // Removes the unique parent, not just the inner screenshot folder.
        Directory.Delete(Path.GetDirectoryName(folder)!, recursive: true);
    }

    [Fact]
    public void The_saved_picture_is_named_in_a_note_on_screen_that_the_picture_itself_leaves_out()
    {
        if (DesktopHost.DisplayProblem() is not null) return;
        var folder = Path.Combine(Path.GetTempPath(), $"hatchling-shots-{Guid.NewGuid():N}", "screenshots");
        var painter = new InterfacePainter();
        var toast = new ScreenshotToast(painter);
        // The taps are three frames apart, so the note about the first picture is still up at the
        // second, and the frames left over give the host time to save it.
        var host = new DesktopHost(new DesktopHostOptions { FrameLimit = 10, ScreenshotFolder = folder, TargetFps = 0 }, new PressesF12OnFrame(3, 6), painter, toast);
        var saved = new List<string>();
        host.ScreenshotSaved += saved.Add;
        host.ScreenshotSaved += toast.Show;

        host.Run(new World(seed: 1));

        // The second picture was taken while the note about the first one showed.
        Assert.Equal(2, saved.Distinct().Count());
        // Both sides are sorted because the order in which a directory lists its files is not
        // guaranteed.
        Assert.Equal(saved.Order(), Directory.GetFiles(folder).Order());
        Assert.True(toast.IsShowing);
        Assert.Equal($"Screenshot saved: {Path.GetFileName(saved[1])}", toast.Message);
        var picture = Raylib.LoadImage(saved[1]);
        try
        {
            // Looks at every fourth pixel of every fourth row, one in sixteen, which is dense
            // enough to meet a line of text or its backing.
            for (var y = 0; y < picture.Height; y += 4)
            {
                for (var x = 0; x < picture.Width; x += 4)
                {
                    var colour = Raylib.GetImageColor(picture, x, y);
                    Assert.True(colour.R == Color.SkyBlue.R && colour.G == Color.SkyBlue.G && colour.B == Color.SkyBlue.B, $"the picture has something drawn at {x},{y}");
                }
            }
        }
        finally
        {
            Raylib.UnloadImage(picture);
        }
        Directory.Delete(Path.GetDirectoryName(folder)!, recursive: true);
    }

    /// <summary>
    /// The rows pin the curve down at a few points: fully opaque at 1.5 seconds, half faded at 2.25
    /// and gone by 2.6.
    /// </summary>
    public static TheoryData<float, float, bool> ToastAges => new()
    {
        // Seconds since the picture was saved, how opaque the note is, whether it still shows.
        { 0f, 1f, true },
        { 1.5f, 1f, true },
        { 2.25f, 0.5f, true },
        { 2.6f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(ToastAges))]
    public void The_note_stays_a_couple_of_seconds_and_fades_out(float seconds, float opacity, bool showing)
    {
        var toast = new ScreenshotToast(new InterfacePainter());
        toast.Show("/somewhere/screenshots/hatchling-20250101-120000.png");

        toast.Advance(seconds);

        Assert.Equal(opacity, ScreenshotToast.Opacity(seconds), 3);
        Assert.Equal(showing, toast.IsShowing);
        // The message empties once the note has gone, so no old file name lingers.
        Assert.Equal(showing ? "Screenshot saved: hatchling-20250101-120000.png" : "", toast.Message);
    }

    /// <summary>Holds F12 down for one frame at each of the given frames, as a player's quick tap does; paints every frame one plain colour.</summary>
    private sealed class PressesF12OnFrame(params int[] pressFrames) : IDesktopLayer
    {
        private int frames;

        public void BeforeStep(World world)
        {
            var input = world.GetSystem<InputState>();
            input.BeginUpdate();
            // Counts from 1, so a press frame of 3 means the third step. On frames not listed the
            // key is set to up, which makes frames 3 and 6 two separate presses instead of one
            // long hold.
            input.SetKey(Key.F12, pressFrames.Contains(++frames));
            input.EndUpdate();
        }

        /// <summary>
        /// The plain fill is the reference colour for the pixel check: any other colour in the
        /// picture was drawn on top of it.
        /// </summary>
        public void Draw(World world, int screenWidth, int screenHeight) => Raylib.ClearBackground(Color.SkyBlue);
    }
}
