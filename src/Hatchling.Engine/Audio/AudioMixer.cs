namespace Hatchling.Engine.Audio;

/// <summary>
/// Mixes the clips the game plays into mono samples, the same way for a device and for a recording: each
/// voice reads its clip at its pitch; a voice that stops or is replaced fades out over a few milliseconds
/// instead of cutting off; effects and music follow their own volumes, gliding to a new level over a block so a
/// change never clicks; the sum keeps headroom and passes a limiter, so many coins at once never clip.
/// </summary>
public sealed class AudioMixer
{
    public const int MaxVoices = 32;

    /// <summary>The sum is scaled by this before the limiter, so a few voices together stay clean.</summary>
    public const float Headroom = 0.7f;

    /// <summary>The limiter keeps every sample at or below this.</summary>
    public const float Ceiling = 0.89f;

    private const float EffectFadeSeconds = 0.006f;
    private const float MusicFadeSeconds = 0.4f;
    private const float LimiterReleaseSeconds = 0.15f;
    private const int BlockSize = 512;

    private readonly Voice[] voices = new Voice[MaxVoices];
    private readonly float[] effectsBlock = new float[BlockSize];
    private readonly float[] musicBlock = new float[BlockSize];
    private readonly float limiterRelease;
    private float effectsLevel = -1f;
    private float musicLevel = -1f;
    private float limiterGain = 1f;
    private long started;

    public AudioMixer(int sampleRate = ClipSynth.SampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "A mixer needs a positive sample rate.");
        SampleRate = sampleRate;
        limiterRelease = 1f / (LimiterReleaseSeconds * sampleRate);
    }

    public int SampleRate { get; }

    /// <summary>A mixed sample as the 16-bit value a sound device or a WAV file takes.</summary>
    public static short ToPcm16(float sample) => (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);

    /// <summary>Voices sounding now, those fading out included.</summary>
    public int ActiveVoices
    {
        get
        {
            var count = 0;
            foreach (ref readonly var voice in voices.AsSpan()) if (voice.Clip is not null) count++;
            return count;
        }
    }

    /// <summary>Voices of <paramref name="clip"/> sounding now and not on their way out.</summary>
    public int VoicesOf(AudioClip clip)
    {
        var count = 0;
        foreach (ref readonly var voice in voices.AsSpan()) if (ReferenceEquals(voice.Clip, clip) && !voice.Releasing) count++;
        return count;
    }

    public void Apply(in AudioCommand command)
    {
        if (command.SourceId != 0) Release(command.SourceId);
        if (command.Kind != AudioCommandKind.Play || command.Clip is not { } clip || clip.Samples.Length == 0) return;
        while (VoicesOf(clip) >= Math.Max(1, command.VoiceCap)) ReleaseOldest(clip);
        ref var voice = ref FreeVoice();
        voice = new Voice
        {
            Clip = clip,
            Step = (double)clip.SampleRate / SampleRate * Math.Clamp(command.Pitch, 0.25f, 4f),
            Gain = Math.Clamp(command.Volume, 0f, 1f),
            Bus = command.Bus,
            Loop = command.Loop,
            SourceId = command.SourceId,
            Order = ++started,
            Fade = 1f,
        };
    }

    /// <summary>Fills <paramref name="output"/> with the next samples at the given volumes.</summary>
    public void Mix(Span<float> output, float effectsVolume, float musicVolume)
    {
        while (output.Length > 0)
        {
            var length = Math.Min(BlockSize, output.Length);
            MixBlock(output[..length], effectsVolume, musicVolume);
            output = output[length..];
        }
    }

    /// <summary>Fills <paramref name="output"/> at the volumes the audio system holds now.</summary>
    public void Mix(Span<float> output, AudioSystem audio) => Mix(output, audio.EffectiveEffectsVolume, audio.EffectiveMusicVolume);

    private void MixBlock(Span<float> output, float effectsVolume, float musicVolume)
    {
        var effects = effectsBlock.AsSpan(0, output.Length);
        var music = musicBlock.AsSpan(0, output.Length);
        effects.Clear();
        music.Clear();
        for (var i = 0; i < voices.Length; i++)
        {
            ref var voice = ref voices[i];
            if (voice.Clip is not null) Render(ref voice, voice.Bus == AudioBus.Music ? music : effects);
        }

        // The first block starts at the chosen levels; later changes glide across one block.
        if (effectsLevel < 0f) effectsLevel = effectsVolume;
        if (musicLevel < 0f) musicLevel = musicVolume;
        var effectsGlide = (effectsVolume - effectsLevel) / output.Length;
        var musicGlide = (musicVolume - musicLevel) / output.Length;
        for (var i = 0; i < output.Length; i++)
        {
            effectsLevel += effectsGlide;
            musicLevel += musicGlide;
            output[i] = Limit((effects[i] * effectsLevel + music[i] * musicLevel) * Headroom);
        }
        effectsLevel = effectsVolume;
        musicLevel = musicVolume;
    }

    private void Render(ref Voice voice, Span<float> into)
    {
        var samples = voice.Clip!.Samples;
        var length = samples.Length;
        for (var i = 0; i < into.Length; i++)
        {
            if (voice.Position >= length)
            {
                if (!voice.Loop)
                {
                    voice = default;
                    return;
                }
                voice.Position -= length;
            }
            var index = (int)voice.Position;
            var next = index + 1 < length ? samples[index + 1] : voice.Loop ? samples[0] : 0f;
            var fraction = (float)(voice.Position - index);
            var sample = samples[index] + (next - samples[index]) * fraction;
            if (voice.Releasing)
            {
                voice.Fade -= voice.FadeStep;
                if (voice.Fade <= 0f)
                {
                    voice = default;
                    return;
                }
            }
            into[i] += sample * voice.Gain * voice.Fade;
            voice.Position += voice.Step;
        }
    }

    // The gain climbs back over the release time and falls at once to hold a loud peak under the ceiling.
    private float Limit(float sample)
    {
        limiterGain = MathF.Min(1f, limiterGain + limiterRelease);
        var level = MathF.Abs(sample);
        if (level * limiterGain > Ceiling) limiterGain = Ceiling / level;
        return sample * limiterGain;
    }

    private void Release(int sourceId)
    {
        foreach (ref var voice in voices.AsSpan())
        {
            if (voice.Clip is not null && voice.SourceId == sourceId) StartRelease(ref voice);
        }
    }

    private void ReleaseOldest(AudioClip clip)
    {
        var oldest = -1;
        for (var i = 0; i < voices.Length; i++)
        {
            ref readonly var voice = ref voices[i];
            if (ReferenceEquals(voice.Clip, clip) && !voice.Releasing && (oldest < 0 || voice.Order < voices[oldest].Order)) oldest = i;
        }
        if (oldest >= 0) StartRelease(ref voices[oldest]);
    }

    private void StartRelease(ref Voice voice)
    {
        if (voice.Releasing) return;
        voice.Releasing = true;
        var seconds = voice.Bus == AudioBus.Music ? MusicFadeSeconds : EffectFadeSeconds;
        voice.FadeStep = 1f / MathF.Max(1f, seconds * SampleRate);
    }

    // A free slot, else the oldest effect is cut (a full mixer is rare and the newest sound matters most).
    private ref Voice FreeVoice()
    {
        var oldest = -1;
        for (var i = 0; i < voices.Length; i++)
        {
            if (voices[i].Clip is null) return ref voices[i];
            if (voices[i].Bus == AudioBus.Effects && (oldest < 0 || voices[i].Order < voices[oldest].Order)) oldest = i;
        }
        return ref voices[oldest < 0 ? 0 : oldest];
    }

    private struct Voice
    {
        public AudioClip? Clip;
        public double Position;
        public double Step;
        public float Gain;
        public float Fade;
        public float FadeStep;
        public AudioBus Bus;
        public bool Loop;
        public bool Releasing;
        public int SourceId;
        public long Order;
    }
}
