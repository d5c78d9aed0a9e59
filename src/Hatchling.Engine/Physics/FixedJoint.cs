/*
 * Adds three rows that turn the body back to its rest orientation; Joint.Prepare adds the three
 * pivot rows before calling PrepareAngular.
 */
using System.Numerics;

namespace Hatchling.Engine.Physics;

/// <summary>Holds the body rigidly in its rest pose relative to the connected body.</summary>
public sealed class FixedJoint : Joint
{
    internal override int MaxRows => 6;

    private protected override void PrepareAngular(float h, JointSolver rows)
    {
        var target = BodyB.State.Rotation * RestRotation;
        var error = BodyA.State.Rotation * Quaternion.Inverse(target);
        // A quaternion and its negative are the same rotation; positive W corrects 350 degrees as
        // 10 the other way.
        if (error.W < 0f) error = Quaternion.Negate(error);
        // Twice the vector part approximates the angle in radians when small: 0.1 about X gives
        // nearly 0.1.
        var bias = new Vector3(error.X, error.Y, error.Z) * (2f * ErrorCorrection / h);
        rows.Add(JointRow.Angular(Vector3.UnitX, bias.X));
        rows.Add(JointRow.Angular(Vector3.UnitY, bias.Y));
        rows.Add(JointRow.Angular(Vector3.UnitZ, bias.Z));
    }
}
