namespace Hatchling.Engine.Audio;

/// <summary>
/// Plays clips for its object: <see cref="Play"/> its own clip (once or looping, one at a time) or
/// <see cref="PlayOneShot"/> any clip over whatever plays. Volume multiplies the effects volume.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? Clip;
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Loop;
    public bool PlayOnAwake;
    public bool Mute;

    private int sourceId;
    private double playingUntil = double.NegativeInfinity;

    /// <summary>Its own clip is sounding (judged by the clip's length, the same with or without a sound device).</summary>
    public bool IsPlaying => Clip is not null && (Loop ? playingUntil == double.PositiveInfinity : World.Time.UnscaledTimeAsDouble < playingUntil);

    private AudioSystem Audio => World.GetSystem<AudioSystem>();

    protected internal override void Awake() => sourceId = Audio.NewSourceId();

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    public void Play()
    {
        if (Clip is null || Mute || !IsActiveAndEnabled) return;
        Audio.Enqueue(new AudioCommand(AudioCommandKind.Play, Clip, sourceId, Volume, Pitch, Loop));
        playingUntil = Loop ? double.PositiveInfinity : World.Time.UnscaledTimeAsDouble + Clip.Length / MathF.Max(0.01f, Pitch);
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || Mute || !IsActiveAndEnabled) return;
        Audio.PlayOneShot(clip, Volume * volumeScale, Pitch);
    }

    public void Stop()
    {
        if (playingUntil == double.NegativeInfinity) return;
        playingUntil = double.NegativeInfinity;
        Audio.Enqueue(new AudioCommand(AudioCommandKind.Stop, null, sourceId, 0f, 1f, false));
    }
}
