using Hatchling.Desktop.Hosting;
using Hatchling.Desktop.Input;
using Hatchling.Engine;

namespace HatchlingIsle.Autoplay;

/// <summary>
/// Takes the device reader's place while the bot plays in the window: the bot's finger is the only input, and
/// the logic step between this layer's turn before the step and its turn to draw is timed for the report, and
/// so is each presented frame.
/// </summary>
public sealed class AutoplayLayer(AutoplayPilot pilot, AutoplayRecorder recorder) : IDesktopLayer
{
    public void BeforeStep(World world)
    {
        var input = WindowInput.BeginUpdate(world);
        pilot.Feed(world, input, world.Time.UnscaledDeltaTime);
        input.EndUpdate();
        recorder.BeginStep();
    }

    public void Draw(World world, int screenWidth, int screenHeight) => recorder.EndStep(world, world.Time.FrameDeltaTime);

    public void FrameDone(World world, in DesktopFrameTimes times) => recorder.EndWindowFrame(times.DrawMs, times.FrameMs);
}
