using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Physics;

namespace Hatchling.Demos.Physics;

/// <summary>Runs the demo character round a loop of waypoints the way the game's character moves: velocity and turn each step.</summary>
public sealed class LoopRunner : Behaviour
{
    // Each leg grazes an obstacle (a trunk, the hall, the shed, the end of the fence), so the character slides along it.
    private static readonly Vector3[] Waypoints =
    [
        new(0f, 0f, -4f), new(11f, 0f, -2f), new(11.5f, 0f, 12f), new(-4f, 0f, 11f), new(-10f, 0f, 2f), new(-4f, 0f, -10f),
    ];

    /// <summary>Seconds without getting closer before the runner gives up on a waypoint.</summary>
    private const float Patience = 1.5f;

    private Rigidbody body = null!;
    private int next = 1;
    private float closest = float.MaxValue;
    private float stalled;

    public float Speed { get; set; } = 8f;
    public float TurnRate { get; set; } = 6f;
    public List<Rigidbody> Stack { get; } = new();
    public int Laps { get; private set; }

    protected override void Awake() => body = GetComponent<Rigidbody>()!;

    protected override void FixedUpdate()
    {
        var offset = MathX.Flat(Waypoints[next] - Transform.Position);
        var distance = offset.Length();
        stalled = distance < closest - 0.01f ? 0f : stalled + Time.DeltaTime;
        closest = MathF.Min(closest, distance);
        if (distance < 1.5f || stalled > Patience)
        {
            next = (next + 1) % Waypoints.Length;
            if (next == 0) Laps++;
            closest = float.MaxValue;
            stalled = 0f;
            return;
        }
        var facing = Quaternion.Slerp(body.Rotation, MathX.LookRotation(offset), Time.DeltaTime * TurnRate);
        body.MoveRotation(facing);
        var forward = Vector3.Transform(Vector3.UnitZ, facing);
        body.Velocity = new Vector3(forward.X * Speed, body.Velocity.Y, forward.Z * Speed);
    }
}
