namespace Hatchling.Engine.Physics;

/// <summary>
/// The spring of a hinge: torque per radian away from the target angle (degrees) and damping torque per radian
/// per second. Solved implicitly, so stiff springs on light bodies stay stable.
/// </summary>
public struct JointSpring
{
    public float Spring { get; set; }
    public float Damper { get; set; }
    public float TargetPosition { get; set; }
}
