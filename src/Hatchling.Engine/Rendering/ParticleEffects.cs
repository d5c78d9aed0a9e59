namespace Hatchling.Engine.Rendering;

/// <summary>
/// Ready-made bursts for hits and deaths. Each is set up before it joins the object, so one that plays on
/// enable plays with these values.
/// </summary>
public static class ParticleEffects
{
    /// <summary>Chips flying off a tree or a stone, falling back to the ground.</summary>
    public static ParticleBurst Chips(GameObject obj, Color color, int count = 10)
    {
        var burst = new ParticleBurst();
        burst.Count = count;
        burst.SpeedMin = 2.5f;
        burst.SpeedMax = 5f;
        burst.SpreadAngle = 65f;
        burst.Gravity = 14f;
        burst.LifetimeMin = 0.5f;
        burst.LifetimeMax = 0.8f;
        burst.StartColor = color;
        burst.EndColor = color;
        burst.StartSize = 0.14f;
        burst.EndSize = 0.04f;
        burst.MaxSpin = 3f;
        return obj.AddComponent(burst);
    }

    /// <summary>A low ring of dust kicked up around a fall or a landing.</summary>
    public static ParticleBurst Dust(GameObject obj, int count = 14)
    {
        var burst = new ParticleBurst();
        burst.Count = count;
        burst.SpeedMin = 1f;
        burst.SpeedMax = 2.2f;
        burst.SpreadAngle = 85f;
        burst.Gravity = -0.4f;
        burst.Drag = 2.5f;
        burst.LifetimeMin = 0.6f;
        burst.LifetimeMax = 1.1f;
        burst.StartColor = Color.FromHex("#E2D3B5").WithAlpha(0.85f);
        burst.EndColor = Color.FromHex("#E2D3B5").WithAlpha(0f);
        burst.StartSize = 0.2f;
        burst.EndSize = 0.45f;
        burst.MaxSpin = 0.6f;
        return obj.AddComponent(burst);
    }

    /// <summary>Bright glints all around: a level-up, a hatch, a reward.</summary>
    public static ParticleBurst Sparkles(GameObject obj, Color color, int count = 16)
    {
        var burst = new ParticleBurst();
        burst.Count = count;
        burst.SpeedMin = 1.5f;
        burst.SpeedMax = 3.5f;
        burst.SpreadAngle = 180f;
        burst.Gravity = -0.5f;
        burst.Drag = 1.5f;
        burst.LifetimeMin = 0.6f;
        burst.LifetimeMax = 1.2f;
        burst.StartColor = color;
        burst.EndColor = color.WithAlpha(0f);
        burst.StartSize = 0.12f;
        burst.EndSize = 0.02f;
        burst.MaxSpin = 4f;
        burst.Glow = true;
        return obj.AddComponent(burst);
    }

    /// <summary>A grey puff that swells and rises: a unit's body vanishing.</summary>
    public static ParticleBurst SmokePuff(GameObject obj, int count = 12)
    {
        var burst = new ParticleBurst();
        burst.Count = count;
        burst.SpeedMin = 0.6f;
        burst.SpeedMax = 1.6f;
        burst.SpreadAngle = 180f;
        burst.Gravity = -1.2f;
        burst.Drag = 1.8f;
        burst.StartRadius = 0.3f;
        burst.LifetimeMin = 0.8f;
        burst.LifetimeMax = 1.4f;
        burst.StartColor = Color.FromHex("#D8D8D8").WithAlpha(0.9f);
        burst.EndColor = Color.FromHex("#F2F2F2").WithAlpha(0f);
        burst.StartSize = 0.35f;
        burst.EndSize = 0.9f;
        burst.MaxSpin = 0.4f;
        return obj.AddComponent(burst);
    }
}
