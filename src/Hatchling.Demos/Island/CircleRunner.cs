using System.Numerics;
using Hatchling.Engine;

namespace Hatchling.Demos.Island;

/// <summary>Runs its object round a circle, facing the way it runs.</summary>
public sealed class CircleRunner : Behaviour
{
    private float angle;

    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 4f;

    /// <summary>Metres per second; negative runs the other way round.</summary>
    public float Speed { get; set; } = 2.5f;

    protected override void Update()
    {
        angle += Speed / Radius * Time.DeltaTime;
        var (sin, cos) = MathF.SinCos(angle);
        Transform.Position = Center + new Vector3(cos, 0f, sin) * Radius;
        var heading = new Vector3(-sin, 0f, cos) * MathF.Sign(Speed);
        Transform.Rotation = MathX.LookRotation(heading, Vector3.UnitY);
    }
}
