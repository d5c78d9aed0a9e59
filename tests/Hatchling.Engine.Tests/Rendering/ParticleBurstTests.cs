/*
 * Follows a particle burst from being enabled, through flight and fading, to its end, and checks
 * what deactivating and replaying do to the particle count. Time moves only when a test steps the
 * world, and the particles appear during a step rather than at activation. That gap lets an effect
 * be moved after it is enabled and still emit from its new place.
 */
using System.Numerics;
using Hatchling.Engine.Rendering;

namespace Hatchling.Engine.Tests.Rendering;

public class ParticleBurstTests
{
    private const float Frame = 0.02f;
    private readonly World world = new(seed: 1);

    [Fact]
    public void A_burst_flies_out_falls_fades_and_ends_within_its_lifetime()
    {
        var effect = new GameObject("hit");
        effect.Transform.Position = new Vector3(0f, 1f, 0f);
        // The settings are filled in before the component is attached, because attaching enables
        // it and starts the burst.
        var burst = effect.AddComponent(new ParticleBurst
        {
            Count = 8,
            SpeedMin = 2.5f,
            SpeedMax = 5f,
            SpreadAngle = 65f,
            Gravity = 14f,
            LifetimeMin = 0.5f,
            LifetimeMax = 0.8f,
            StartSize = 0.14f,
            EndSize = 0.04f,
        });

        Assert.True(burst.IsPlaying, "a burst plays as soon as it is enabled");
        // A pool places an effect after switching it on: the burst leaves from where it stands this frame.
        effect.Transform.Position = new Vector3(5f, 1f, 0f);
        world.Step(Frame);
        Assert.Equal(8, burst.AliveCount);
        // At most 5 * 0.02 = 0.1 units are covered in one frame, so 0.2 passes only if emission
        // used the new position, 5 units from the old one.
        Assert.All(burst.Particles.ToArray(), p => Assert.True(Vector3.Distance(p.Position, effect.Transform.Position) < 0.2f));
        // Even a chip tilted 65 degrees from vertical at speed 2.5 rises at about 1.06, and one
        // frame of gravity removes only 0.28.
        Assert.All(burst.Particles.ToArray(), p => Assert.True(p.Velocity.Y > 0f, "chips leave upwards"));

        // After 11 frames, 0.22 seconds have passed, less than the shortest lifetime of 0.5, so no
        // particle has expired yet.
        world.StepFrames(10, Frame);
        Assert.All(burst.Particles.ToArray(), p =>
        {
            Assert.True(Vector3.Distance(p.Position, effect.Transform.Position) > 0.3f, "chips fly away from the hit");
            // Particles carry their own size scale, so one may be somewhat larger than StartSize.
            Assert.True(burst.SizeAt(p) < burst.StartSize * 1.3f);
        });

        // The extra frame covers the cast, which drops any fraction if the division comes out just
        // below 40.
        world.StepFrames((int)(burst.LifetimeMax / Frame) + 1, Frame);
        Assert.False(burst.IsPlaying);
        Assert.Empty(RenderSystem.Of(world).PlayingBursts);
    }

    [Fact]
    public void Colour_and_size_follow_the_particle_through_its_life()
    {
        var burst = new GameObject("puff").AddComponent(new ParticleBurst
        {
            StartColor = Color.White,
            EndColor = Color.Black.WithAlpha(0f),
            StartSize = 1f,
            EndSize = 3f,
        });
        // Age over lifetime is 1 / 2, so colour and size should be halfway: 0.5 in all four
        // channels, and 1 + (3 - 1) * 0.5 = 2 for the size.
        var halfway = new Particle { Lifetime = 2f, Age = 1f, SizeScale = 1f };

        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), burst.ColorAt(halfway));
        Assert.Equal(2f, burst.SizeAt(halfway));
        Assert.True(burst.IsTransparent);
    }

    [Fact]
    public void Deactivating_the_effect_clears_it_and_playing_again_throws_a_fresh_burst()
    {
        var effect = new GameObject("smoke").AddComponent(new ParticleBurst { Count = 5 });
        effect.GameObject.SetActive(false);
        Assert.False(effect.IsPlaying);

        effect.GameObject.SetActive(true);
        world.Step(Frame);
        Assert.Equal(5, effect.AliveCount);
        // Play adds to the living particles instead of replacing them: 5 remain and 5 more appear,
        // giving 10. The default lifetime has to outlast these two frames.
        effect.Play();
        world.Step(Frame);
        Assert.Equal(10, effect.AliveCount);
    }
}
