using System.Numerics;

namespace Hatchling.Engine.Physics;

/// <summary>One contact point between two bodies (the second may be the level) as the solver works on it.</summary>
internal struct ContactConstraint
{
    public Rigidbody A;
    public Rigidbody B;
    public Vector3 Point;
    public Vector3 Normal;
    public Vector3 TangentA;
    public Vector3 TangentB;
    public Vector3 ArmA;
    public Vector3 ArmB;
    public float Depth;
    public float Friction;
    public float NormalMass;
    public float TangentMassA;
    public float TangentMassB;
    public float TargetSpeed;
    public float NormalImpulse;
    public float TangentImpulseA;
    public float TangentImpulseB;
}
