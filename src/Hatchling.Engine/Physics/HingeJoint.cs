using System.Numerics;

namespace Hatchling.Engine.Physics;

/// <summary>
/// Lets the body turn relative to the connected body only about <see cref="Axis"/> (this object's space) through
/// the anchor, optionally pulled towards a target angle by a spring and held within limits.
/// </summary>
public sealed class HingeJoint : Joint
{
    /// <summary>A limit farther than this (beyond what the hinge can turn in a substep) is not considered.</summary>
    private const float LimitReach = 10f * MathX.Deg2Rad;

    private Vector3 axis = Vector3.UnitX;

    public Vector3 Axis
    {
        get => axis;
        set => axis = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : Vector3.UnitX;
    }

    public bool UseSpring { get; set; }
    public JointSpring Spring { get; set; }
    public bool UseLimits { get; set; }
    public JointLimits Limits { get; set; }

    /// <summary>Current angle from the rest pose in degrees, as of the last physics step.</summary>
    public float Angle { get; private set; }

    /// <summary>Current turning speed about the axis in degrees per second, as of the last physics step.</summary>
    public float Velocity { get; private set; }

    internal override int MaxRows => 7;

    private protected override void PrepareAngular(float h, JointSolver rows)
    {
        var a = BodyA.State.Rotation;
        var b = BodyB.State.Rotation;
        var worldAxis = Vector3.Transform(axis, a);
        var axisOnB = Vector3.Transform(Vector3.Transform(axis, RestRotation), b);
        var first = Vector3.Normalize(MathF.Abs(worldAxis.X) < 0.57f ? Vector3.Cross(worldAxis, Vector3.UnitX) : Vector3.Cross(worldAxis, Vector3.UnitY));
        var second = Vector3.Cross(worldAxis, first);
        // The two axes drifting apart is a turn about the perpendiculars; lead it back.
        var misalignment = Vector3.Cross(axisOnB, worldAxis) * (ErrorCorrection / h);
        rows.Add(JointRow.Angular(first, Vector3.Dot(misalignment, first)));
        rows.Add(JointRow.Angular(second, Vector3.Dot(misalignment, second)));

        var twist = Quaternion.Inverse(RestRotation) * Quaternion.Inverse(b) * a;
        var angle = 2f * MathF.Atan2(Vector3.Dot(new Vector3(twist.X, twist.Y, twist.Z), axis), twist.W);
        if (angle > MathF.PI) angle -= 2f * MathF.PI;
        else if (angle <= -MathF.PI) angle += 2f * MathF.PI;
        var speed = Vector3.Dot(RelativeAngularVelocity, worldAxis);
        Angle = angle * MathX.Rad2Deg;
        Velocity = speed * MathX.Rad2Deg;

        var spring = Spring;
        if (UseSpring && (spring.Spring > 0f || spring.Damper > 0f))
        {
            // Implicit spring-damper (a soft row): stable whatever the stiffness, mass and step.
            var softness = 1f / (h * (spring.Damper + h * spring.Spring));
            var error = MathX.DeltaAngle(spring.TargetPosition, Angle) * MathX.Deg2Rad;
            var row = JointRow.Angular(worldAxis, error * h * spring.Spring * softness);
            row.Softness = softness;
            rows.Add(row);
        }

        if (UseLimits) AddLimitRow(rows, worldAxis, angle, speed, h);
    }

    /// <summary>The nearer limit becomes a one-sided row: beyond it push back, short of it allow closing the gap.</summary>
    private void AddLimitRow(JointSolver rows, Vector3 worldAxis, float angle, float speed, float h)
    {
        var limits = Limits;
        var lowerGap = angle - limits.Min * MathX.Deg2Rad;
        var upperGap = limits.Max * MathX.Deg2Rad - angle;
        var lower = lowerGap <= upperGap;
        var gap = lower ? lowerGap : upperGap;
        var closing = lower ? speed : -speed;
        if (gap > LimitReach + MathF.Abs(closing) * h) return;

        var bias = gap > 0f ? gap / h : gap * ErrorCorrection / h;
        var strikes = gap + closing * h <= 0f;
        if (strikes && limits.Bounciness > 0f && closing < -limits.BounceMinVelocity * MathX.Deg2Rad)
        {
            bias = MathF.Min(bias, limits.Bounciness * closing);
        }
        var direction = lower ? worldAxis : -worldAxis;
        var row = JointRow.Angular(direction, bias);
        row.OneSided = true;
        rows.Add(row);
    }
}
