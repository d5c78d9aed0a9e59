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
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        source.Clip = Blow;
        source.Volume = 0.5f;

        source.Play();
        source.PlayOneShot(Chime, 0.5f);
        Assert.True(source.IsPlaying);
        var drained = new List<AudioCommand>();
        audio.Drain(drained);
        Assert.Equal([AudioCommandKind.Play, AudioCommandKind.Play], drained.Select(c => c.Kind));
        Assert.Equal(Blow, drained[0].Clip);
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
            audio.PlayOneShot(Blow);
            world.Step(1f / 60f);
        }
        Assert.InRange(audio.Pending.Count, 1, 2);

        audio.MasterVolume = 3f;
        Assert.Equal(1f, audio.MasterVolume);
        audio.Muted = true;
        Assert.Equal(0f, audio.EffectiveVolume);
    }
}
