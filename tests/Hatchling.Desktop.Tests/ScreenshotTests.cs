using Hatchling.Desktop.Hosting;
using Hatchling.Engine;
using Hatchling.Engine.Input;

namespace Hatchling.Desktop.Tests;

/// <summary>Opens a real window; runs only where a display is present (CI gives it a virtual one).</summary>
public class ScreenshotTests
{
    [Fact]
    public void One_press_of_F12_saves_one_picture_into_the_screenshot_folder()
    {
        if (DesktopHost.DisplayProblem() is not null) return;
        var folder = Path.Combine(Path.GetTempPath(), $"hatchling-shots-{Guid.NewGuid():N}", "screenshots");

        new DesktopHost(new DesktopHostOptions { FrameLimit = 10, ScreenshotFolder = folder, TargetFps = 0 }, new PressesF12OnFrame(3)).Run(new World(seed: 1));

        var shot = Assert.Single(Directory.GetFiles(folder));
        Assert.StartsWith("hatchling-", Path.GetFileName(shot));
        Assert.EndsWith(".png", shot);
        Assert.True(new FileInfo(shot).Length > 0, "the picture is empty");
        Directory.Delete(Path.GetDirectoryName(folder)!, recursive: true);
    }

    /// <summary>Holds F12 down for one frame, as a player's quick tap does.</summary>
    private sealed class PressesF12OnFrame(int frame) : IDesktopLayer
    {
        private int frames;

        public void BeforeStep(World world)
        {
            var input = world.GetSystem<InputState>();
            input.BeginUpdate();
            input.SetKey(Key.F12, ++frames == frame);
            input.EndUpdate();
        }
    }
}
