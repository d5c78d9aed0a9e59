namespace Hatchling.Engine.Audio;

/// <summary>
/// Passes what the game plays to the attached sinks (a device's mixer, a recording), counts it per clip, and
/// holds the volumes of effects and music, the mute and the duck requests. The named cues of the sound table
/// live here, so a host plays its own cues by name without knowing their clips. Without a sink nothing sounds,
/// but the counts and the <see cref="Played"/> listeners still hear every play.
/// </summary>
public sealed class AudioSystem : WorldSystem
{
    /// <summary>The share of its volume the music keeps while a duck is requested.</summary>
    public const float DuckedMusic = 0.3f;

    /// <summary>The source id of the music: one tune plays at a time.</summary>
    public const int MusicSourceId = -1;

    private static readonly SoundCue[] NoCues = [];

    private readonly List<IAudioSink> sinks = new(2);
    private readonly List<object> duckRequests = new(2);
    private readonly Dictionary<string, SoundCue[]> cues = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> playedCounts = new(StringComparer.Ordinal);
    private float effectsVolume = 1f;
    private float musicVolume = 1f;
    private int nextSourceId = 1;
    private AudioClip? music;

    public float EffectsVolume
    {
        get => effectsVolume;
        set => effectsVolume = Volume(value);
    }

    public float MusicVolume
    {
        get => musicVolume;
        set => musicVolume = Volume(value);
    }

    public bool Muted { get; set; }

    /// <summary>Some part of the game asked for the music to step back (an unfocused window, a full-screen card).</summary>
    public bool IsDucked => duckRequests.Count > 0;

    /// <summary>The effects' volume the mixers use now.</summary>
    public float EffectiveEffectsVolume => Muted ? 0f : effectsVolume;

    /// <summary>The music's volume the mixers use now, lowered while ducked.</summary>
    public float EffectiveMusicVolume => Muted ? 0f : musicVolume * (IsDucked ? DuckedMusic : 1f);

    /// <summary>How often each clip has been started, by clip name.</summary>
    public IReadOnlyDictionary<string, int> PlayedCounts => playedCounts;

    /// <summary>The tune playing now, if any.</summary>
    public AudioClip? Music => music;

    /// <summary>Told of every request, in order: the log tests read.</summary>
    public event Action<AudioCommand>? Played;

    public void Attach(IAudioSink sink)
    {
        if (!sinks.Contains(sink)) sinks.Add(sink);
    }

    public void Detach(IAudioSink sink) => sinks.Remove(sink);

    /// <summary>Lowers the music until every requester has let go; asking twice is asking once.</summary>
    public void RequestDuck(object requester)
    {
        if (!duckRequests.Contains(requester)) duckRequests.Add(requester);
    }

    public void ReleaseDuck(object requester) => duckRequests.Remove(requester);

    /// <summary>Replaces the sound table's cues; cues sharing a key sound together.</summary>
    public void DefineCues(IEnumerable<SoundCue> table)
    {
        cues.Clear();
        foreach (var group in table.GroupBy(cue => cue.Key, StringComparer.Ordinal)) cues[group.Key] = group.ToArray();
    }

    /// <summary>The cues under <paramref name="key"/>; none when the table has no row for it.</summary>
    public IReadOnlyList<SoundCue> CuesOf(string key) => cues.GetValueOrDefault(key) ?? NoCues;

    /// <summary>Plays every cue under <paramref name="key"/>.</summary>
    public void PlayCue(string key)
    {
        if (!cues.TryGetValue(key, out var found)) return;
        foreach (var cue in found) Play(cue);
    }

    /// <summary>Plays one cue, unless it merges into its last play; the music bus loops its clip as the tune.</summary>
    public void Play(SoundCue cue)
    {
        if (!cue.TryStart(World.Time.FrameCount, out var pitch)) return;
        if (cue.Bus == AudioBus.Music)
        {
            PlayMusic(cue.Clip, cue.Volume);
            return;
        }
        Enqueue(new AudioCommand(AudioCommandKind.Play, cue.Clip, 0, cue.Volume, pitch, false, AudioBus.Effects, cue.Voices));
    }

    public void PlayOneShot(AudioClip clip, float volume = 1f, float pitch = 1f) =>
        Enqueue(new AudioCommand(AudioCommandKind.Play, clip, 0, volume, pitch, false));

    /// <summary>Loops <paramref name="clip"/> as the tune; the tune already playing goes on undisturbed.</summary>
    public void PlayMusic(AudioClip clip, float volume = 1f)
    {
        if (ReferenceEquals(music, clip)) return;
        music = clip;
        Enqueue(new AudioCommand(AudioCommandKind.Play, clip, MusicSourceId, volume, 1f, true, AudioBus.Music, 1));
    }

    public void StopMusic()
    {
        if (music is null) return;
        music = null;
        Enqueue(new AudioCommand(AudioCommandKind.Stop, null, MusicSourceId, 0f, 1f, false, AudioBus.Music));
    }

    protected internal override void OnAfterLateUpdate()
    {
        foreach (var sink in sinks) sink.EndFrame(this, World.Time.UnscaledDeltaTime);
    }

    internal int NewSourceId() => nextSourceId++;

    internal void Enqueue(in AudioCommand command)
    {
        if (command.Kind == AudioCommandKind.Play && command.Clip is { } clip)
        {
            playedCounts[clip.Name] = playedCounts.GetValueOrDefault(clip.Name) + 1;
        }
        foreach (var sink in sinks) sink.Apply(command);
        Played?.Invoke(command);
    }

    private static float Volume(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
