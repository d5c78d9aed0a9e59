using Hatchling.Engine;
using Hatchling.Engine.Input;
using Hatchling.Engine.Rendering;

namespace HatchlingIsle.Replay;

/// <summary>
/// Plays a recording back into the engine's input, frame by frame, through the same reports the devices and the
/// bot made. It also holds the loading's preparations until the frame they were done at in the recording, since
/// code warm-up and font building take however long the machine takes.
/// </summary>
public sealed class ReplayPlayer
{
    private readonly ReplayRecording recording;
    private readonly List<InputEvent> pointers = new(4);
    private int next;
    private float frameTime;
    private bool prepared;

    public ReplayPlayer(ReplayRecording recording)
    {
        this.recording = recording;
        frameTime = recording.Header.FrameTime;
    }

    public ReplayRecording Recording => recording;

    /// <summary>Frames the replay has fed so far.</summary>
    public int Frame { get; private set; }

    public bool IsDone => Frame >= recording.FrameCount;

    /// <summary>Registers the hold on loading; before the first frame.</summary>
    public void Attach(World world) => world.GetSystem<Preparations>().Add(() => prepared);

    /// <summary>
    /// Puts the next frame's recorded input into <paramref name="input"/> (begun and ended here when the recording
    /// did so every frame) and returns the time to step it by.
    /// </summary>
    public float Feed(World world, InputState input)
    {
        var frame = FrameAt(Frame);
        if (frame?.FrameTime is { } time) frameTime = time;
        if (frame?.Pointers is { } changed)
        {
            pointers.Clear();
            pointers.AddRange(changed);
        }
        if (recording.Header.InputEachFrame)
        {
            input.BeginUpdate();
            if (frame is not null) foreach (var report in frame.Events) input.Apply(report);
            foreach (var report in pointers) input.Apply(report);
            input.EndUpdate();
        }
        // The window's renderer gives the camera the window's size before each step; a replay without it does so here.
        if (recording.Header.Window && Camera.Main is { } camera) camera.ScreenSize = input.ScreenSize;
        if (Frame == recording.PreparedAt) FinishPreparations(world);
        Frame++;
        return frameTime;
    }

    private ReplayFrame? FrameAt(int index)
    {
        var frames = recording.Frames;
        if (next >= frames.Count || frames[next].Index != index) return null;
        return frames[next++];
    }

    private void FinishPreparations(World world)
    {
        prepared = true;
        var preparations = world.GetSystem<Preparations>();
        while (!preparations.StepAll()) Thread.Sleep(1);
    }
}
