/*
 * Checks the audio system without any sound output: repeatable clip synthesis, the commands that
 * sources send, and the volumes left after mute, duck and clamping. Commands are caught through
 * the Played event, and time passes only when the world is stepped.
 */
using Hatchling.Engine.Audio;

namespace Hatchling.Engine.Tests.Audio;

public class AudioTests
{
    // Short plain clips: what the machinery does with a clip does not depend on how it sounds.
    private static readonly AudioClip Blow = new ClipSynth(0.2f).Tone(0f, 0.2f, 150f, 55f, 1f, 14f).Build("blow");
    private static readonly AudioClip Chime = new ClipSynth(0.3f).Tone(0f, 0.3f, 988f, 988f, 0.6f, 8f).Build("chime");

    [Fact]
    public void Synthesis_gives_the_same_samples_every_time()
    {
        // The two clips share the seed 7 and differ only in name, so even the noise must come out
        // sample for sample the same.
        var first = new ClipSynth(0.2f, 7).Noise(0f, 0.2f, 1f, 10f).Tone(0f, 0.2f, 440f, 220f, 1f, 5f).Build("a");
        var second = new ClipSynth(0.2f, 7).Noise(0f, 0.2f, 1f, 10f).Tone(0f, 0.2f, 440f, 220f, 1f, 5f).Build("b");
        Assert.Equal(first.Samples, second.Samples);
        Assert.Equal((int)(0.2f * ClipSynth.SampleRate), first.Samples.Length);
    }

    [Fact]
    public void A_source_asks_the_mixers_to_play_stop_and_one_shot_and_knows_while_it_sounds()
    {
        var world = new World(seed: 1);
        var audio = world.GetSystem<AudioSystem>();
        var played = new List<AudioCommand>();
        audio.Played += played.Add;
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        source.Clip = Blow;
        source.Volume = 0.5f;

        source.Play();
        source.PlayOneShot(Chime, 0.5f);
        Assert.True(source.IsPlaying);
        Assert.Equal([AudioCommandKind.Play, AudioCommandKind.Play], played.Select(c => c.Kind));
        Assert.Equal(Blow, played[0].Clip);
        // A one-shot carries source id 0 rather than the id of the source that asked for it.
        Assert.Equal(0, played[1].SourceId);
        // The one-shot's own volume multiplies the source's: 0.5 times 0.5 is 0.25.
        Assert.Equal(0.25f, played[1].Volume);

        // Thirty frames outlast the 0.2 second blow, so the source falls silent by itself. With
        // Loop set, twice as many frames do not end it.
        world.StepFrames(30);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        world.StepFrames(60);
        Assert.True(source.IsPlaying);
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(AudioCommandKind.Stop, played[^1].Kind);
        // Two Play calls count for the blow and one for the chime; the Stop command adds nothing.
        Assert.Equal(new Dictionary<string, int> { ["blow"] = 2, ["chime"] = 1 }, audio.PlayedCounts);
    }

    public static TheoryData<string, bool, bool, float, float> Volumes => new()
    {
        // Case, muted, ducked, effects volume and music volume the mixers are given (chosen: effects 0.6, music 0.5).
        { "as chosen", false, false, 0.6f, 0.5f },
        { "muted", true, false, 0f, 0f },
        { "ducked: only the music steps back", false, true, 0.6f, 0.5f * AudioSystem.DuckedMusic },
    };

    [Theory]
    [MemberData(nameof(Volumes))]
    public void Music_and_effects_keep_their_own_volumes_under_a_mute_and_a_duck(string name, bool muted, bool ducked, float effects, float music)
    {
        var audio = new World(seed: 1).GetSystem<AudioSystem>();
        audio.EffectsVolume = 0.6f;
        audio.MusicVolume = 0.5f;
        audio.Muted = muted;
        var card = new object();
        if (ducked)
        {
            audio.RequestDuck(card);
            // The same owner asks twice, yet the single release below must end the duck, so
            // requests are held per owner and not counted. In the rows without a duck, that
            // release has nothing to undo.
            audio.RequestDuck(card);
        }

        Assert.Equal(effects, audio.EffectiveEffectsVolume, 4);
        Assert.Equal(music, audio.EffectiveMusicVolume, 4);
        audio.ReleaseDuck(card);
        Assert.False(audio.IsDucked, name);
    }

    [Fact]
    public void Volumes_stay_between_silence_and_full()
    {
        var audio = new World(seed: 1).GetSystem<AudioSystem>();
        audio.EffectsVolume = 3f;
        audio.MusicVolume = float.NaN;
        Assert.Equal(1f, audio.EffectsVolume);
        // NaN fails every ordered comparison, so a plain range check would let it through; it has
        // to end up as silence.
        Assert.Equal(0f, audio.MusicVolume);
    }
}
