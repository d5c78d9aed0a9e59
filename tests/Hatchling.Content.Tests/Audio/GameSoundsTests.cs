/*
 * Measures the synthesised clips themselves, without a world or an audio system: length, peak and
 * edges for the listed effects, and seam and beat for the island tune. The table gives a clip's
 * name with its permitted length, and the theory looks the clip up in GameSounds.All.
 */
using Hatchling.Content.Audio;
using Hatchling.Engine.Audio;

namespace Hatchling.Content.Tests.Audio;

public class GameSoundsTests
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
        { "crystal", 0.2f, 0.5f },
        { "break", 0.25f, 0.6f },
        { "regrow", 0.25f, 0.6f },
        { "land", 0.05f, 0.2f },
        { "gulp", 0.1f, 0.3f },
        { "pile", 0.3f, 0.7f },
        { "bag-full", 0.2f, 0.5f },
        { "click", 0.02f, 0.1f },
        { "pause-in", 0.2f, 0.4f },
        { "pause-out", 0.2f, 0.4f },
        { "battle-horn", 0.8f, 1.3f },
        { "win-fanfare", 1f, 1.5f },
        { "lose-sting", 0.8f, 1.2f },
        { "dock-chime", 0.8f, 1.3f },
        { "booster-pop", 0.3f, 0.6f },
        { "booster-chime", 0.5f, 0.9f },
        { "power-up", 0.6f, 1f },
        { "power-down", 0.5f, 0.9f },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Each_sound_is_short_loud_enough_and_never_clips(string name, float shortest, float longest)
    {
        // Single throws when no clip or more than one has the name, so a renamed or doubled clip
        // fails here.
        var clip = GameSounds.All.Single(c => c.Name == name);

        Assert.InRange(clip.Length, shortest, longest);
        Assert.Equal(ClipSynth.SampleRate, clip.SampleRate);
        Assert.InRange(clip.Peak, 0.5f, 1f);
        // A clip that starts or stops far from zero makes the speaker jump, which is heard as a
        // click.
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f, $"{name} starts with a click");
        Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f, $"{name} ends with a click");
    }

    [Fact]
    public void The_island_tune_is_a_few_bars_of_melody_over_a_bass_that_loops_without_a_seam()
    {
        var tune = GameMusic.IslandTune;

        Assert.InRange(tune.Length, 10f, 30f);
        Assert.InRange(tune.Peak, 0.5f, 1f);
        // The end runs on into the start: the jump across the seam is no bigger than between neighbours.
        var largestStep = 0f;
        // The largest jump between neighbouring samples becomes the measure for the seam, so no
        // fixed limit is needed.
        for (var i = 1; i < tune.Samples.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(tune.Samples[i] - tune.Samples[i - 1]));
        Assert.True(MathF.Abs(tune.Samples[0] - tune.Samples[^1]) <= largestStep, "the loop clicks at its seam");
        // A tune, not a drone: its notes strike on the beats and fade before the next.
        var beat = (int)(tune.SampleRate * 60f / 112f);
        // At 112 beats a minute a beat lasts about 0.54 s. Whole division drops an unfinished beat
        // at the end.
        var beats = tune.Samples.Length / beat;
        float Loudness(int from, int count) => Enumerable.Range(0, beats).Average(b => tune.Samples.Skip(b * beat + from).Take(count).Average(MathF.Abs));
        // Averaged over the beats, the first eighth must be more than 20 per cent louder than the
        // eighth that begins three eighths in.
        Assert.True(Loudness(0, beat / 8) > 1.2f * Loudness(beat * 3 / 8, beat / 8), "the tune has no beat");
    }
}
