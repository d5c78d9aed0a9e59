using System.Numerics;
using Hatchling.Desktop.Hosting;
using Hatchling.Engine;
using Hatchling.Engine.Input;
using HatchlingIsle.Autoplay;
using Raylib_cs;

namespace HatchlingIsle.Replay;

/// <summary>
/// Takes the device reader's place while a recording plays in the window: only the recorded input reaches the
/// game, each frame steps by its recorded time, and the window is sized as the recorded one was so the picture
/// shows what the player saw. The run is watched for the report as the bot's is.
/// </summary>
public sealed class ReplayLayer(ReplayPlayer player, AutoplayRecorder recorder) : IDesktopLayer
{
    private Vector2 askedSize;

    /// <summary>The recorded step of the frame being played.</summary>
    public float FrameTime { get; private set; }

    public void Load(World world)
    {
        Raylib.SetExitKey(KeyboardKey.Null);
        player.Attach(world);
    }

    public void BeforeStep(World world)
    {
        var input = world.GetSystem<InputState>();
        FrameTime = player.Feed(world, input);
        FitWindow(input.ScreenSize);
        recorder.BeginStep();
    }

    // Counted as the recorded run counted it: a window run the game's own, scaled time, a headless one the steps it was given.
    public void Draw(World world, int screenWidth, int screenHeight) =>
        recorder.EndStep(world, player.Recording.Header.Window ? world.Time.FrameDeltaTime : FrameTime);

    public void FrameDone(World world, in DesktopFrameTimes times) => recorder.EndWindowFrame(times.DrawMs, times.FrameMs);

    // Asked once per change: a window manager that keeps its own size must not be fought every frame.
    private void FitWindow(Vector2 size)
    {
        if (size == askedSize) return;
        askedSize = size;
        if (size != new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight())) Raylib.SetWindowSize((int)size.X, (int)size.Y);
    }
}
