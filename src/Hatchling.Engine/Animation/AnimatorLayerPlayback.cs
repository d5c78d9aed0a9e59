using System.Numerics;

namespace Hatchling.Engine.Animation;

/// <summary>Where one animator stands in one layer: the current state, a blend in progress and the last pose.</summary>
internal sealed class AnimatorLayerPlayback
{
    public AnimatorLayerPlayback(AnimatorLayer definition, int channelCount)
    {
        Definition = definition;
        Current = definition.DefaultState!;
        Output = new Vector4[channelCount];
        Touched = new int[channelCount];
        Snapshot = new Vector4[channelCount];
        SnapshotChannels = new int[channelCount];
    }

    public AnimatorLayer Definition { get; }
    public float Weight { get; set; }

    public AnimatorState Current { get; private set; }

    /// <summary>Seconds of state time since the state was entered, speed applied.</summary>
    public double Time { get; set; }

    /// <summary>Events at exactly the entry time are still due until the first step after entering.</summary>
    public bool FreshEntry { get; set; }

    /// <summary>Counts entries, so a step can tell that an event moved the layer elsewhere.</summary>
    public int EntrySerial { get; private set; }

    public bool Blending { get; private set; }

    /// <summary>The state blended out of, or null when the blend starts from a frozen snapshot.</summary>
    public AnimatorState? Source { get; private set; }
    public double SourceTime { get; set; }
    public float BlendElapsed { get; set; }
    public float BlendDuration { get; private set; }
    public float BlendFraction => Blending && BlendDuration > 0f ? Math.Clamp(BlendElapsed / BlendDuration, 0f, 1f) : 1f;

    /// <summary>The layer's pose of the last evaluation, before its weight, for the channels in <see cref="Touched"/>.</summary>
    public Vector4[] Output { get; }
    public int[] Touched { get; }
    public int TouchedCount { get; set; }

    /// <summary>Pose frozen when a blend was interrupted, blended out of by the next one.</summary>
    public Vector4[] Snapshot { get; }
    public int[] SnapshotChannels { get; }
    public int SnapshotCount { get; private set; }

    public void Restart()
    {
        Weight = Definition.Index == 0 ? 1f : Definition.DefaultWeight;
        Enter(Definition.DefaultState!, 0d);
        StopBlend();
        TouchedCount = 0;
    }

    public void Enter(AnimatorState state, double time)
    {
        Current = state;
        Time = time;
        FreshEntry = true;
        EntrySerial++;
    }

    public void BlendFromState(AnimatorState source, double sourceTime, float duration)
    {
        Blending = true;
        Source = source;
        SourceTime = sourceTime;
        SnapshotCount = 0;
        BlendElapsed = 0f;
        BlendDuration = duration;
    }

    /// <summary>Starts a blend out of the pose the layer showed last, as when a blend is cut short.</summary>
    public void BlendFromLastPose(float duration)
    {
        for (var i = 0; i < TouchedCount; i++)
        {
            var channel = Touched[i];
            Snapshot[channel] = Output[channel];
            SnapshotChannels[i] = channel;
        }
        SnapshotCount = TouchedCount;
        Blending = true;
        Source = null;
        BlendElapsed = 0f;
        BlendDuration = duration;
    }

    public void StopBlend()
    {
        Blending = false;
        Source = null;
        SnapshotCount = 0;
        BlendElapsed = 0f;
        BlendDuration = 0f;
    }

    public void Touch(int channel) => Touched[TouchedCount++] = channel;
}
