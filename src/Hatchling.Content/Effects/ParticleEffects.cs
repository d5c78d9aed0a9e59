using Hatchling.Engine;
using Hatchling.Engine.Rendering;

namespace Hatchling.Content.Effects;

/// <summary>
/// Ready-made bursts for hits, deaths and rewards. Each is set up before it joins the object, so one that plays
/// on enable plays with these values.
/// </summary>
public static class ParticleEffects
{
    /// <summary>Chips flying off a tree or a stone, falling back to the ground.</summary>
    public static ParticleBurst Chips(GameObject obj, Color color, int count = 10) => Add(obj, count, new Style(
        Speed: (2.5f, 5f), Spread: 65f, Gravity: 14f, Drag: 0f, Lifetime: (0.5f, 0.8f),
        Colour: (color, color), Size: (0.14f, 0.04f), MaxSpin: 3f));

    /// <summary>A low ring of dust kicked up around a fall or a landing.</summary>
    public static ParticleBurst Dust(GameObject obj, int count = 14) => Add(obj, count, new Style(
        Speed: (1f, 2.2f), Spread: 85f, Gravity: -0.4f, Drag: 2.5f, Lifetime: (0.6f, 1.1f),
        Colour: (Color.FromHex("#E2D3B5").WithAlpha(0.85f), Color.FromHex("#E2D3B5").WithAlpha(0f)), Size: (0.2f, 0.45f), MaxSpin: 0.6f));

    /// <summary>Bright glints all around: a level-up, a hatch, a reward.</summary>
    public static ParticleBurst Sparkles(GameObject obj, Color color, int count = 16) => Add(obj, count, new Style(
        Speed: (1.5f, 3.5f), Spread: 180f, Gravity: -0.5f, Drag: 1.5f, Lifetime: (0.6f, 1.2f),
        Colour: (color, color.WithAlpha(0f)), Size: (0.12f, 0.02f), MaxSpin: 4f, Glow: true));

    /// <summary>A grey puff that swells and rises: a unit's body vanishing.</summary>
    public static ParticleBurst SmokePuff(GameObject obj, int count = 12) => Add(obj, count, new Style(
        Speed: (0.6f, 1.6f), Spread: 180f, Gravity: -1.2f, Drag: 1.8f, Lifetime: (0.8f, 1.4f),
        Colour: (Color.FromHex("#D8D8D8").WithAlpha(0.9f), Color.FromHex("#F2F2F2").WithAlpha(0f)), Size: (0.35f, 0.9f), MaxSpin: 0.4f,
        StartRadius: 0.3f));

    /// <summary>A quick bright flash of stars where a bite lands, big enough to read from the camera above.</summary>
    public static ParticleBurst BiteFlash(GameObject obj, int count = 12) => Add(obj, count, new Style(
        Speed: (1.8f, 3.2f), Spread: 180f, Gravity: 0f, Drag: 4f, Lifetime: (0.2f, 0.35f),
        Colour: (Color.FromHex("#FFFFFF"), Color.FromHex("#FFD34D").WithAlpha(0f)), Size: (0.42f, 0.08f), MaxSpin: 6f, Glow: true));

    /// <summary>Fire thrown forward in a narrow cone, swelling and fading: thrown again and again it makes a breath.</summary>
    public static ParticleBurst Flames(GameObject obj, int count = 6) => Add(obj, count, new Style(
        Speed: (5f, 7.5f), Spread: 12f, Gravity: -1.5f, Drag: 0.6f, Lifetime: (0.35f, 0.55f),
        Colour: (Color.FromHex("#FFE066"), Color.FromHex("#E8321E").WithAlpha(0f)), Size: (0.2f, 0.75f), MaxSpin: 1f, Glow: true,
        StartRadius: 0.08f));

    private static ParticleBurst Add(GameObject obj, int count, in Style style) => obj.AddComponent(new ParticleBurst
    {
        Count = count,
        SpeedMin = style.Speed.Min,
        SpeedMax = style.Speed.Max,
        SpreadAngle = style.Spread,
        Gravity = style.Gravity,
        Drag = style.Drag,
        StartRadius = style.StartRadius,
        LifetimeMin = style.Lifetime.Min,
        LifetimeMax = style.Lifetime.Max,
        StartColor = style.Colour.Start,
        EndColor = style.Colour.End,
        StartSize = style.Size.Start,
        EndSize = style.Size.End,
        MaxSpin = style.MaxSpin,
        Glow = style.Glow,
    });

    /// <summary>How one kind of burst flies and fades; the spread is the cone's half angle in degrees.</summary>
    private readonly record struct Style(
        (float Min, float Max) Speed,
        float Spread,
        float Gravity,
        float Drag,
        (float Min, float Max) Lifetime,
        (Color Start, Color End) Colour,
        (float Start, float End) Size,
        float MaxSpin,
        float StartRadius = 0.1f,
        bool Glow = false);
}
