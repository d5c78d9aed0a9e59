using System.Numerics;

namespace Hatchling.Engine.Rendering;

/// <summary>
/// A one-shot spray of small tumbling cubes: chips, dust, sparkles, a puff of smoke. <see cref="Play"/>
/// throws <see cref="Count"/> particles out of the object's position along its up axis within
/// <see cref="SpreadAngle"/>; each fades from the start to the end colour and size over its life. The burst
/// leaves from where the object stands after this frame's Update, so an effect switched on and then moved
/// (as pools do) starts at its new place. Particles live in world space: moving the emitter afterwards
/// leaves them where they flew.
/// </summary>
public sealed class ParticleBurst : Behaviour
{
    private static int seedCounter;
    private readonly Random random = new(Interlocked.Increment(ref seedCounter) * 7919);
    private Particle[] particles = [];
    private int alive;
    private int waiting;

    public int Count { get; set; } = 12;
    public float LifetimeMin { get; set; } = 0.5f;
    public float LifetimeMax { get; set; } = 0.9f;
    public float SpeedMin { get; set; } = 2f;
    public float SpeedMax { get; set; } = 4f;

    /// <summary>Downward pull in metres per second squared; negative lets smoke rise.</summary>
    public float Gravity { get; set; } = 9.81f;

    /// <summary>Share of the speed lost per second to air, 0 for none.</summary>
    public float Drag { get; set; }

    /// <summary>Half angle in degrees of the cone around the up axis the particles leave in; 180 for all around.</summary>
    public float SpreadAngle { get; set; } = 50f;

    /// <summary>How far from the centre particles start, in metres.</summary>
    public float StartRadius { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    public float StartSize { get; set; } = 0.15f;
    public float EndSize { get; set; } = 0.05f;

    /// <summary>Turns per second of the fastest tumble.</summary>
    public float MaxSpin { get; set; } = 2f;

    /// <summary>Glows by itself instead of taking the scene's light (sparkles).</summary>
    public bool Glow { get; set; }

    public bool PlayOnEnable { get; set; } = true;

    public bool IsPlaying => alive > 0 || waiting > 0;
    public int AliveCount => alive;

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, alive);

    /// <summary>True when any particle needs blending (a colour with alpha below one).</summary>
    public bool IsTransparent => StartColor.A < 0.999f || EndColor.A < 0.999f;

    public Color ColorAt(in Particle particle) => Color.Lerp(StartColor, EndColor, particle.Progress);
    public float SizeAt(in Particle particle) => MathX.LerpUnclamped(StartSize, EndSize, particle.Progress) * particle.SizeScale;

    /// <summary>Throws a fresh burst this frame; particles still flying from an earlier one keep going.</summary>
    public void Play()
    {
        if (Count <= 0) return;
        waiting += Count;
        RenderSystem.Of(World).StartSimulating(this);
    }

    /// <summary>Removes every particle at once, and any burst not yet thrown.</summary>
    public void Stop()
    {
        alive = 0;
        waiting = 0;
    }

    /// <summary>Moves the particles on (those past their lifetime disappear), then throws the bursts asked for.</summary>
    public void Simulate(float deltaTime)
    {
        Advance(deltaTime);
        if (waiting > 0) Spawn();
    }

    private void Advance(float deltaTime)
    {
        var drag = MathF.Max(0f, 1f - Drag * deltaTime);
        var gravity = new Vector3(0f, -Gravity * deltaTime, 0f);
        for (var i = 0; i < alive; i++)
        {
            ref var p = ref particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--alive];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * drag;
            p.Position += p.Velocity * deltaTime;
            p.Spin += p.SpinSpeed * deltaTime;
        }
    }

    private void Spawn()
    {
        if (particles.Length < alive + waiting) Array.Resize(ref particles, alive + waiting);
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        var cosSpread = MathF.Cos(Math.Clamp(SpreadAngle, 0f, 180f) * MathX.Deg2Rad);
        for (var i = 0; i < waiting; i++)
        {
            var direction = Vector3.Transform(RandomInCone(cosSpread), rotation);
            var speed = Lerp(SpeedMin, SpeedMax);
            particles[alive++] = new Particle
            {
                Position = origin + RandomUnit() * (StartRadius * Next()),
                Velocity = direction * speed,
                SpinAxis = RandomUnit(),
                Spin = Next() * MathF.Tau,
                SpinSpeed = (Next() * 2f - 1f) * MaxSpin * MathF.Tau,
                Lifetime = Lerp(LifetimeMin, LifetimeMax),
                SizeScale = 0.7f + Next() * 0.6f,
            };
        }
        waiting = 0;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable() => Stop();

    private float Next() => (float)random.NextDouble();

    private float Lerp(float a, float b) => a + (b - a) * Next();

    private Vector3 RandomUnit()
    {
        var z = Next() * 2f - 1f;
        var angle = Next() * MathF.Tau;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(angle), z, r * MathF.Sin(angle));
    }

    /// <summary>A direction around +Y no further than the cone's angle, spread evenly over the cap.</summary>
    private Vector3 RandomInCone(float cosSpread)
    {
        var y = 1f - Next() * (1f - cosSpread);
        var angle = Next() * MathF.Tau;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        return new Vector3(r * MathF.Cos(angle), y, r * MathF.Sin(angle));
    }
}
