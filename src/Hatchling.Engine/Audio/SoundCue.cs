namespace Hatchling.Engine.Audio;

/// <summary>
/// One tuned way to play a clip for a named happening: its volume and pitch, how many of its voices may
/// sound at once, how close repeats merge into one, and how a quick run of repeats climbs in pitch. A cue
/// remembers its last play, so each cue keeps its own run.
/// </summary>
public sealed class SoundCue
{
    /// <summary>However long a run goes on, it climbs no further than this many steps.</summary>
    public const int LongestRun = 12;

    public SoundCue(string key, AudioClip clip, AudioBus bus = AudioBus.Effects)
    {
        Key = key;
        Clip = clip;
        Bus = bus;
    }

    /// <summary>What the cue is played for; several cues may share a key and then sound together.</summary>
    public string Key { get; }
    public AudioClip Clip { get; }
    public AudioBus Bus { get; }
    public float Volume { get; init; } = 1f;
    public float Pitch { get; init; } = 1f;

    /// <summary>Semitones each further play of a run adds.</summary>
    public float PitchStep { get; init; }

    /// <summary>A play within this many frames of the one before continues the run.</summary>
    public int RunFrames { get; init; } = 30;

    public int Voices { get; init; } = AudioCommand.DefaultVoiceCap;

    /// <summary>Plays fewer than this many frames after the last one are merged into it.</summary>
    public int MergeFrames { get; init; }

    private int lastFrame = int.MinValue;
    private int runLength;

    /// <summary>Decides a play at <paramref name="frame"/>: false when it merges into the last; otherwise its pitch.</summary>
    internal bool TryStart(int frame, out float pitch)
    {
        pitch = Pitch;
        var sinceLast = lastFrame == int.MinValue ? int.MaxValue : frame - lastFrame;
        if (sinceLast < MergeFrames) return false;
        runLength = sinceLast <= RunFrames ? Math.Min(runLength + 1, LongestRun) : 0;
        lastFrame = frame;
        pitch = Pitch * MathF.Pow(2f, PitchStep * runLength / 12f);
        return true;
    }
}
