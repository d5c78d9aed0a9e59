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
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Each_sound_is_short_loud_enough_and_never_clips(string name, float shortest, float longest)
    {
        var clip = GameSounds.All.Single(c => c.Name == name);

        Assert.InRange(clip.Length, shortest, longest);
        Assert.Equal(ClipSynth.SampleRate, clip.SampleRate);
        Assert.InRange(clip.Peak, 0.5f, 1f);
        Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f, $"{name} ends with a click");
    }
}
