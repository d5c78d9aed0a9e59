namespace Hatchling.Engine.Physics;

/// <summary>
/// Angle range of a hinge in degrees, measured from the pose at connection. Angles are read in (-180, 180], so a
/// bound beyond 180 never stops the hinge. A bounciness above 0 returns part of the speed of a hit faster than
/// BounceMinVelocity (degrees per second).
/// </summary>
public struct JointLimits
{
    public float Min { get; set; }
    public float Max { get; set; }
    public float Bounciness { get; set; }
    public float BounceMinVelocity { get; set; }
}
