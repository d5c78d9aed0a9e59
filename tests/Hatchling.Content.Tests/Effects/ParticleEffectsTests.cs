/*
 * Pins down what sets the four particle presets apart and which colours they use. Make turns a
 * preset name from the Presets table into a burst on a new object, and the theory steps the world
 * once before comparing the burst's settings with the row.
 */
using Hatchling.Content.Effects;
using Hatchling.Engine;
using Hatchling.Engine.Rendering;

namespace Hatchling.Content.Tests.Effects;

public class ParticleEffectsTests
{
    private static readonly Color Tint = Color.FromHex("#C8945A");

    public static TheoryData<string, bool, bool, bool, bool> Presets => new()
    {
        // Preset, falls back down, glows, fades out, swells.
        { "chips", true, false, false, false },
        { "dust", false, false, true, true },
        { "sparkles", false, true, true, false },
        { "smoke", false, false, true, true },
    };

    /// <summary>
    /// Dust and smoke take no tint. An unknown name falls through to the smoke puff, so a new row
    /// in Presets needs its own arm here.
    /// </summary>
    private static ParticleBurst Make(string preset, GameObject obj) => preset switch
    {
        "chips" => ParticleEffects.Chips(obj, Tint, 7),
        "dust" => ParticleEffects.Dust(obj, 7),
        "sparkles" => ParticleEffects.Sparkles(obj, Tint, 7),
        _ => ParticleEffects.SmokePuff(obj, 7),
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void Each_preset_plays_at_once_with_its_own_character(string preset, bool falls, bool glows, bool fades, bool swells)
    {
        var world = new World(seed: 1);
        var burst = Make(preset, new GameObject(preset));

        Assert.True(burst.IsPlaying, "a preset is set up before it joins, so it plays on enable");
        // One short step is enough for all seven particles to be out and too short for one to have
        // expired, which the count below relies on.
        world.Step(0.02f);
        Assert.Equal(7, burst.AliveCount);
        Assert.Equal(falls, burst.Gravity > 0f);
        Assert.Equal(glows, burst.Glow);
        Assert.Equal(fades, burst.IsTransparent);
        Assert.Equal(swells, burst.EndSize > burst.StartSize);
        Assert.True(burst.LifetimeMin <= burst.LifetimeMax && burst.SpeedMin <= burst.SpeedMax);
    }

    [Fact]
    public void Chips_and_sparkles_take_the_colour_they_are_given()
    {
        var chips = ParticleEffects.Chips(new GameObject("chips"), Tint);
        var sparkles = ParticleEffects.Sparkles(new GameObject("sparkles"), Tint);

        Assert.Equal((Tint, Tint), (chips.StartColor, chips.EndColor));
        // Sparkles keep their hue and lose only their alpha, while chips end as they began.
        Assert.Equal((Tint, Tint.WithAlpha(0f)), (sparkles.StartColor, sparkles.EndColor));
    }
}
