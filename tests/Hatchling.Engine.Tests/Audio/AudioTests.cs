using Hatchling.Engine.Audio;

namespace Hatchling.Engine.Tests.Audio;

public class AudioTests
{
    public static TheoryData<string, float, float> Clips => new()
    {
        // Name, shortest and longest acceptable length in seconds.
        { "chop", 0.1f, 0.3f },
        { "pick", 0.15f, 0.4f },
        { "coin", 0.2f, 0.5f },
        { "pop", 0.05f, 0.2f },
        { "whoosh", 0.2f, 0.5f },
        { "hit", 0.1f, 0.3f },
        { "level-up", 0.4f, 1f },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Each_sound_is_short_loud_enough_and_never_clips(string name, float shortest, float longest)
    {
        var clip = AudioClips.All.Single(c => c.Name == name);

        Assert.InRange(clip.Length, shortest, longest);
        Assert.Equal(ClipSynth.SampleRate, clip.SampleRate);
        Assert.InRange(clip.Peak, 0.5f, 1f);
        Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f, $"{name} ends with a click");
    }

    [Fact]
    public void Synthesis_gives_the_same_samples_every_time()
    {
        var first = new ClipSynth(0.2f, 7).Noise(0f, 0.2f, 1f, 10f).Tone(0f, 0.2f, 440f, 220f, 1f, 5f).Build("a");
        var second = new ClipSynth(0.2f, 7).Noise(0f, 0.2f, 1f, 10f).Tone(0f, 0.2f, 440f, 220f, 1f, 5f).Build("b");
        Assert.Equal(first.Samples, second.Samples);
        Assert.Equal((int)(0.2f * ClipSynth.SampleRate), first.Samples.Length);
    }

    [Fact]
    public void A_source_asks_the_output_to_play_stop_and_one_shot_and_knows_while_it_sounds()
    {
        var world = new World(seed: 1);
        var audio = world.GetSystem<AudioSystem>();
        var source = new GameObject("Sword").AddComponent<AudioSource>();
        source.Clip = AudioClips.Hit;
        source.Volume = 0.5f;

        source.Play();
        source.PlayOneShot(AudioClips.Coin, 0.5f);
        Assert.True(source.IsPlaying);
        var drained = new List<AudioCommand>();
        audio.Drain(drained);
        Assert.Equal([AudioCommandKind.Play, AudioCommandKind.Play], drained.Select(c => c.Kind));
        Assert.Equal(AudioClips.Hit, drained[0].Clip);
        Assert.Equal(0, drained[1].SourceId);
        Assert.Equal(0.25f, drained[1].Volume);

        world.StepFrames(30);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        world.StepFrames(60);
        Assert.True(source.IsPlaying);
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(AudioCommandKind.Stop, audio.Pending[^1].Kind);
    }

    [Fact]
    public void Without_an_output_old_requests_do_not_pile_up()
    {
        var world = new World(seed: 1);
        var audio = world.GetSystem<AudioSystem>();
        for (var i = 0; i < 100; i++)
        {
            audio.PlayOneShot(AudioClips.Pop);
            world.Step(1f / 60f);
        }
        Assert.InRange(audio.Pending.Count, 1, 2);

        audio.MasterVolume = 3f;
        Assert.Equal(1f, audio.MasterVolume);
        audio.Muted = true;
        Assert.Equal(0f, audio.EffectiveVolume);
    }
}
