using System.Numerics;

namespace Hatchling.Engine.Physics;

/// <summary>One contact point between two bodies (the second may be the level) as the solver works on it.</summary>
internal struct ContactConstraint
{
    public Rigidbody A;
    public Rigidbody B;
    public Vector3 Point;
    public Vector3 Normal;
    public float Depth;
    public float Friction;
    public float TargetSpeed;
    public ContactRow NormalRow;
    public ContactRow TangentRowA;
    public ContactRow TangentRowB;
}

/// <summary>
/// A direction at a contact with everything the solver needs along it worked out once per substep: the turning
/// arms and what an impulse does to each body, so an iteration costs only dot products.
/// </summary>
internal struct ContactRow
{
    public Vector3 Direction;
    public Vector3 ArmA;
    public Vector3 ArmB;
    public Vector3 PushA;
    public Vector3 PushB;
    public Vector3 TurnA;
    public Vector3 TurnB;
    public float Mass;
    public float Impulse;

    public static ContactRow Along(Vector3 direction, Rigidbody a, Rigidbody b, Vector3 armA, Vector3 armB)
    {
        var row = new ContactRow
        {
            Direction = direction,
            ArmA = Vector3.Cross(armA, direction),
            ArmB = Vector3.Cross(armB, direction),
            PushA = a.InverseMassAxes * direction,
            PushB = b.InverseMassAxes * direction,
        };
        row.TurnA = a.InverseInertiaWorld.Transform(row.ArmA);
        row.TurnB = b.InverseInertiaWorld.Transform(row.ArmB);
        var k = Vector3.Dot(direction, row.PushA) + Vector3.Dot(direction, row.PushB) +
                Vector3.Dot(row.ArmA, row.TurnA) + Vector3.Dot(row.ArmB, row.TurnB);
        row.Mass = k > 1e-12f ? 1f / k : 0f;
        return row;
    }

    /// <summary>How fast the first body's point moves away from the second's along the direction.</summary>
    public readonly float Speed(Rigidbody a, Rigidbody b) =>
        Vector3.Dot(Direction, a.LinearVelocity - b.LinearVelocity) + Vector3.Dot(ArmA, a.AngularSpeed) - Vector3.Dot(ArmB, b.AngularSpeed);

    public readonly void Apply(Rigidbody a, Rigidbody b, float impulse)
    {
        a.LinearVelocity += PushA * impulse;
        a.AngularSpeed += TurnA * impulse;
        b.LinearVelocity -= PushB * impulse;
        b.AngularSpeed -= TurnB * impulse;
    }
}
