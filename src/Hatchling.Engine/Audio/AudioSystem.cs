namespace Hatchling.Engine.Audio;

/// <summary>
/// Collects what the sources ask to play this frame for the platform's sound output, and holds the master
/// volume. Without an output nothing drains the queue, so requests older than the last frame are dropped.
/// </summary>
public sealed class AudioSystem : WorldSystem
{
    private readonly List<AudioCommand> pending = new(16);
    private readonly List<AudioClip> clipsToPrepare = new();
    private float masterVolume = 1f;
    private int nextSourceId = 1;

    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Muted { get; set; }

    /// <summary>Volume the output should use now: the master volume, or silence while muted.</summary>
    public float EffectiveVolume => Muted ? 0f : masterVolume;

    public IReadOnlyList<AudioCommand> Pending => pending;

    /// <summary>The clips the output readies when it opens, so that no first play waits for a clip to load.</summary>
    public IReadOnlyList<AudioClip> ClipsToPrepare => clipsToPrepare;

    /// <summary>Adds clips for the output to ready before play; any other clip is readied on its first play.</summary>
    public void Prepare(IEnumerable<AudioClip> clips) => clipsToPrepare.AddRange(clips);

    /// <summary>Hands the requests to the output and empties the queue.</summary>
    public void Drain(List<AudioCommand> into)
    {
        into.AddRange(pending);
        pending.Clear();
    }

    public void PlayOneShot(AudioClip clip, float volume = 1f, float pitch = 1f) =>
        Enqueue(new AudioCommand(AudioCommandKind.Play, clip, 0, volume, pitch, false, World.Time.FrameCount));

    internal int NewSourceId() => nextSourceId++;

    internal void Enqueue(AudioCommand command)
    {
        if (pending.Count > 0 && pending[0].Frame < command.Frame - 1) pending.Clear();
        pending.Add(command);
    }
}
