using Hatchling.Desktop.Hosting;
using Hatchling.Desktop.Input;
using Hatchling.Engine;
using HatchlingIsle.Autoplay;

namespace HatchlingIsle.Replay;

/// <summary>A person's devices read as ever, with the run watched for the report, as a recorded run needs.</summary>
public sealed class WatchedInputLayer(InputReader reader, AutoplayRecorder recorder) : IDesktopLayer
{
    public void Load(World world) => reader.Load(world);

    public void BeforeStep(World world)
    {
        reader.BeforeStep(world);
        recorder.BeginStep();
    }

    public void Draw(World world, int screenWidth, int screenHeight) => recorder.EndStep(world, world.Time.FrameDeltaTime);

    public void FrameDone(World world, in DesktopFrameTimes times) => recorder.EndWindowFrame(times.DrawMs, times.FrameMs);

    public void Unload() => reader.Unload();
}
