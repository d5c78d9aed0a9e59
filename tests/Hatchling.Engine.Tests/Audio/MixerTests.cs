/*
 * Checks the samples the mixer produces from what the audio system plays. Scene attaches a Speaker
 * to a new world's audio system, play calls reach its mixer as commands, and Listen then mixes a
 * stretch of sound whose peak, loudness or smoothness is measured. Stepping the world moves the
 * frame count that cues merge and run by, while only Listen moves the mixer forward.
 */
using Hatchling.Engine.Audio;

namespace Hatchling.Engine.Tests.Audio;

/// <summary>What the mixer makes of what the game plays: the samples a player would hear.</summary>
public class MixerTests
{
    /// <summary>
    /// The second tone starts at 0.07, just before the first ends at 0.08, and runs to the end of
    /// the clip at 0.36.
    /// </summary>
    private static readonly AudioClip Coin = new ClipSynth(0.36f)
        .Tone(0f, 0.08f, 988f, 988f, 0.6f, 8f, ClipSynth.Wave.SoftSquare)
        .Tone(0.07f, 0.29f, 1319f, 1319f, 0.7f, 9f, ClipSynth.Wave.SoftSquare)
        .Build("coin", 0.9f);

    /// <summary>
    /// At 220 Hz one second holds a whole number of cycles, so the end of the loop meets its start
    /// without a click.
    /// </summary>
    private static readonly AudioClip Hum = new ClipSynth(1f, loops: true).Tone(0f, 1f, 220f, 220f, 1f, 0f).Build("hum", 0.9f);

    /// <summary>A mixer hearing a world's audio system, as the window's output does.</summary>
    private sealed class Speaker : IAudioSink
    {
        public readonly AudioMixer Mixer = new();

        public void Apply(in AudioCommand command) => Mixer.Apply(command);

        /// <summary>
        /// The buffer length is the seconds times the mixer's own sample rate. The world is not
        /// stepped here.
        /// </summary>
        public float[] Listen(AudioSystem audio, float seconds)
        {
            var samples = new float[(int)(seconds * Mixer.SampleRate)];
            Mixer.Mix(samples, audio);
            return samples;
        }
    }

    /// <summary>
    /// The speaker is attached before the caller can play anything, so its mixer hears the commands
    /// from the first one on.
    /// </summary>
    private static (World World, AudioSystem Audio, Speaker Speaker) Scene()
    {
        var world = new World(seed: 1);
        var audio = world.GetSystem<AudioSystem>();
        var speaker = new Speaker();
        audio.Attach(speaker);
        return (world, audio, speaker);
    }

    private static float Peak(float[] samples) => samples.Max(MathF.Abs);

    private static float Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var sample in samples) sum += sample * sample;
        // Dividing by at least 1 makes an empty span give 0 instead of NaN.
        return (float)Math.Sqrt(sum / Math.Max(1, samples.Length));
    }

    [Fact]
    public void A_burst_of_coins_within_a_few_frames_merges_into_the_capped_voices_and_never_clips()
    {
        var (world, audio, speaker) = Scene();
        var cue = new SoundCue("Sold", Coin) { Voices = 3, MergeFrames = 3, PitchStep = 1f };
        var pitches = new List<float>();
        audio.Played += command => pitches.Add(command.Pitch);

        // Forty coins arrive within twelve frames: four a frame.
        for (var frame = 0; frame < 12; frame++)
        {
            for (var coin = 0; coin < 4; coin++) audio.Play(cue);
            world.Step(1f / 60f);
        }

        // Calls within three frames of a play merge into it, so the twelve frames yield plays at
        // frames 0, 3, 6 and 9.
        Assert.Equal(4, audio.PlayedCounts["coin"]);
        // A list equal to its own sorted copy never falls; the next check rules out that it stays
        // flat.
        Assert.Equal(pitches.Order(), pitches);
        Assert.True(pitches[^1] > pitches[0], "a quick run of coins climbs in pitch");
        // Four plays were sent but the cue allows three voices, and no voice has run out because
        // nothing has been mixed yet.
        Assert.Equal(3, speaker.Mixer.VoicesOf(Coin));
        Assert.InRange(Peak(speaker.Listen(audio, 0.4f)), 0.05f, AudioMixer.Ceiling + 1e-4f);
    }

    [Fact]
    public void Many_loud_voices_at_once_are_held_under_the_ceiling()
    {
        var (_, audio, speaker) = Scene();
        for (var i = 0; i < AudioMixer.MaxVoices + 8; i++) audio.PlayOneShot(Coin, 1f, 1f + i * 0.01f);
        // These commands go straight to the mixer with a voice limit as high as its maximum, so
        // the clip's own limit does not thin them out.
        var cap = new AudioCommand(AudioCommandKind.Play, Coin, 0, 1f, 1f, false, AudioBus.Effects, AudioMixer.MaxVoices);
        for (var i = 0; i < AudioMixer.MaxVoices; i++) speaker.Mixer.Apply(cap);

        var samples = speaker.Listen(audio, 0.3f);

        // The lower bound matters as well: turning everything down to near silence would also stay
        // under the ceiling.
        Assert.InRange(Peak(samples), 0.5f, AudioMixer.Ceiling + 1e-4f);
    }

    [Fact]
    public void A_run_starts_again_at_the_row_pitch_after_a_pause()
    {
        var (world, audio, _) = Scene();
        var cue = new SoundCue("Landed", Coin) { Pitch = 0.8f, PitchStep = 2f, RunFrames = 10 };
        var pitches = new List<float>();
        audio.Played += command => pitches.Add(command.Pitch);

        audio.Play(cue);
        // Five frames lie within the run of ten, so the next play is two semitones higher: 0.8
        // times 2 to the power 2/12, about 0.898. The later gap of 30 frames ends the run and the
        // pitch returns to 0.8.
        world.StepFrames(5);
        audio.Play(cue);
        world.StepFrames(30);
        audio.Play(cue);

        Assert.Equal([0.8f, 0.8f * MathF.Pow(2f, 2f / 12f), 0.8f], pitches, new FloatNear(1e-4f));
    }

    [Fact]
    public void Stopping_a_tune_fades_it_instead_of_cutting_it_and_the_same_tune_does_not_start_again()
    {
        var (_, audio, speaker) = Scene();
        audio.PlayMusic(Hum);
        audio.PlayMusic(Hum);
        speaker.Listen(audio, 0.2f);
        Assert.Equal(1, audio.PlayedCounts["hum"]);

        audio.StopMusic();
        var fading = speaker.Listen(audio, 0.6f);

        // The largest jump between neighbouring samples shows a hard cut, which a smooth fade does
        // not have.
        var step = 0f;
        for (var i = 1; i < fading.Length; i++) step = MathF.Max(step, MathF.Abs(fading[i] - fading[i - 1]));
        Assert.True(step < 0.1f, $"the mix jumps by {step} between two samples");
        Assert.True(Rms(fading.AsSpan(0, 1000)) > 0.05f, "the tune fades rather than stopping at once");
        // The fade has to reach exact silence before the 0.6 seconds are over, and the finished
        // voice must then be given back.
        Assert.Equal(0f, Peak(fading[^2000..]));
        Assert.Equal(0, speaker.Mixer.ActiveVoices);
    }

    [Fact]
    public void Music_and_effects_sound_at_their_own_volumes()
    {
        // A new scene for each call keeps voices and volumes of one measurement out of the next.
        float Loudness(float effects, float music, bool playMusic)
        {
            var (_, audio, speaker) = Scene();
            audio.EffectsVolume = effects;
            audio.MusicVolume = music;
            if (playMusic) audio.PlayMusic(Hum);
            else audio.PlayOneShot(Coin);
            return Rms(speaker.Listen(audio, 0.2f));
        }

        Assert.Equal(0f, Loudness(0f, 1f, playMusic: false));
        Assert.Equal(0f, Loudness(1f, 0f, playMusic: true));
        Assert.True(Loudness(0f, 1f, playMusic: true) > 0.1f);
        Assert.True(Loudness(1f, 0f, playMusic: false) > 0.05f);
        // Halving the music volume halves the loudness while the effects volume stays put, so the
        // volume scales the samples linearly.
        Assert.Equal(Loudness(0.5f, 1f, playMusic: true) * 0.5f, Loudness(0.5f, 0.5f, playMusic: true), 3);
    }

    private sealed class FloatNear(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal, so they must share a hash; a constant is the
        /// simple way to ensure that.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
