using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Rendering;

namespace HatchlingIsle.Demos;

/// <summary>Turns and bobs a piece like a pickup waiting to be collected.</summary>
public sealed class DemoSpinner : Behaviour
{
    private Vector3 home;

    public float DegreesPerSecond { get; set; } = 90f;
    public float BobHeight { get; set; } = 0.15f;

    protected override void Start() => home = Transform.LocalPosition;

    protected override void Update()
    {
        Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f), inWorldSpace: true);
        Transform.LocalPosition = home + new Vector3(0f, MathF.Sin(Time.TimeSinceStart * 2.5f) * BobHeight, 0f);
    }
}

/// <summary>Replays a particle burst at a steady beat.</summary>
public sealed class DemoBurstBeat : Behaviour
{
    private ParticleBurst? burst;
    private float wait;

    public float Interval { get; set; } = 1.5f;

    protected override void Awake() => burst = GetComponent<ParticleBurst>();

    protected override void Update()
    {
        wait -= Time.DeltaTime;
        if (wait > 0f || burst is null) return;
        wait = Interval;
        burst.Play();
    }
}

/// <summary>Swings a chain of bones back and forth, so the skinned mesh on them visibly bends.</summary>
public sealed class DemoSway : Behaviour
{
    public Transform[] Bones { get; set; } = [];
    public float Degrees { get; set; } = 18f;

    protected override void Update()
    {
        for (var i = 0; i < Bones.Length; i++)
        {
            var angle = MathF.Sin(Time.TimeSinceStart * 2f - i * 0.7f) * Degrees;
            Bones[i].LocalRotation = MathX.AngleAxis(angle, Vector3.UnitZ);
        }
    }
}

/// <summary>Cuts between two camera shots every few seconds by raising one's priority, to show the blend.</summary>
public sealed class DemoCameraTour : Behaviour
{
    private float wait;

    public VirtualCamera? Wide { get; set; }
    public VirtualCamera? CloseUp { get; set; }
    public float ShotSeconds { get; set; } = 4f;

    protected override void Start() => wait = ShotSeconds;

    protected override void Update()
    {
        wait -= Time.DeltaTime;
        if (wait > 0f || Wide is null || CloseUp is null) return;
        wait = ShotSeconds;
        var toCloseUp = Wide.Priority >= CloseUp.Priority;
        Wide.Priority = toCloseUp ? 0 : 10;
        CloseUp.Priority = toCloseUp ? 10 : 0;
    }
}
