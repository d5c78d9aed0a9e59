using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Physics;

namespace Hatchling.Demos.Physics;

/// <summary>Throws the pieces one after another from its spot with an impulse and a twist, reusing them in turn.</summary>
public sealed class DemoThrower : Behaviour
{
    private float wait;
    private int turn;

    public float Interval { get; set; } = 0.25f;
    public List<Rigidbody> Pieces { get; } = new();

    protected override void FixedUpdate()
    {
        wait -= Time.DeltaTime;
        if (wait > 0f || Pieces.Count == 0) return;
        wait = Interval;
        var piece = Pieces[turn++ % Pieces.Count];
        var angle = turn * 2.4f;
        piece.Position = Transform.Position + new Vector3(0f, 0.5f, 0f);
        piece.Velocity = Vector3.Zero;
        piece.AngularVelocity = Vector3.Zero;
        piece.AddForce(new Vector3(MathF.Cos(angle), 2f, MathF.Sin(angle)) * 1.2f, ForceMode.Impulse);
        piece.AddTorque(new Vector3(0.02f, 0.01f, 0.03f), ForceMode.Impulse);
    }
}
