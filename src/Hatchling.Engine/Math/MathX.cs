/*
 * Computes interpolation, bounded stepping, angle and rotation results as pure static functions
 * that share no state, so calls need no set order. Angles go in and out in degrees and become
 * radians only around the trigonometric and quaternion calls. Short overloads forward to the full
 * ones, RotateTowards measures its turn with Angle, and ToEuler and DeltaAngle normalise through
 * Wrap360. NavAgent chains LookRotation and RotateTowards each frame to face its motion at a
 * limited turning speed.
 */
using System.Numerics;

namespace Hatchling.Engine;

/// <summary>Game maths on System.Numerics types, in degrees where designers author angles.</summary>
public static class MathX
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static float Clamp01(float value) => Math.Clamp(value, 0f, 1f);
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    /// <summary>
    /// Equal ends return 0 instead of dividing by zero. The ends may run downwards: from 10 to 0,
    /// the value 2.5 gives 0.75.
    /// </summary>
    public static float InverseLerp(float a, float b, float value) => a == b ? 0f : Clamp01((value - a) / (b - a));
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Clamp01(t));

    /// <summary>
    /// Lands exactly on the target once it is within reach, so repeated calls cannot oscillate: 0
    /// towards 10 by 3 gives 3, 6, 9, 10.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        var distance = delta.Length();
        return distance <= maxDistance || distance == 0f ? target : current + delta / distance * maxDistance;
    }

    /// <summary>Ease in and out on [0, 1].</summary>
    public static float SmoothStep(float t)
    {
        t = Clamp01(t);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Rotation whose forward (Z) is the direction and whose up leans towards the given up.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        // A direction this short has no usable heading, and normalising a zero vector would give
        // NaN.
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var z = Vector3.Normalize(forward);
        var x = Vector3.Cross(up, z);
        // The cross product vanishes when up is parallel to forward, so another axis stands in: Y,
        // or X when forward itself is nearly vertical.
        if (x.LengthSquared() < 1e-12f) x = Vector3.Cross(MathF.Abs(z.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, z);
        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        // System.Numerics multiplies row vectors, so the rows are where local X, Y and Z end up.
        var basis = new Matrix4x4(
            x.X, x.Y, x.Z, 0,
            y.X, y.Y, y.Z, 0,
            z.X, z.Y, z.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>Rotation from Euler angles in degrees, applied Z, then X, then Y.</summary>
    public static Quaternion Euler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg2Rad, degrees.X * Deg2Rad, degrees.Z * Deg2Rad);

    public static Quaternion Euler(float x, float y, float z) => Euler(new Vector3(x, y, z));

    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Deg2Rad);

    /// <summary>Euler angles in degrees in [0, 360), the inverse of <see cref="Euler(Vector3)"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        var sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch, yaw, roll;
        // Near straight up or down, yaw and roll turn about the same axis and only their
        // combination can be recovered. Yaw takes all of it: Euler(90, 50, 20) comes back as (90,
        // 30, 0), the same rotation. The branch also keeps rounding above 1 away from Asin.
        if (MathF.Abs(sinPitch) >= 0.9999f)
        {
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            yaw = 2f * MathF.Atan2(q.Y, q.W);
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Wrap360(pitch * Rad2Deg), Wrap360(yaw * Rad2Deg), Wrap360(roll * Rad2Deg));
    }

    /// <summary>Degrees between two rotations; atan2 keeps small angles exact where acos would not.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var delta = Quaternion.Inverse(a) * b;
        var axisLength = new Vector3(delta.X, delta.Y, delta.Z).Length();
        // A quaternion and its negation are the same rotation; the absolute W picks the shorter
        // turn, at most 180 degrees.
        return 2f * MathF.Atan2(axisLength, MathF.Abs(delta.W)) * Rad2Deg;
    }

    public static float Angle(Vector3 a, Vector3 b)
    {
        var denominator = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        // Rounding can push the cosine just past 1, where Acos returns NaN.
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / denominator, -1f, 1f)) * Rad2Deg;
    }

    /// <summary>Turns from one rotation towards another by at most the given degrees.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = Angle(from, to);
        // The allowed share of the turn becomes the slerp fraction: 30 of 90 degrees gives one
        // third.
        return angle <= maxDegrees || angle == 0f ? to : Quaternion.Slerp(from, to, maxDegrees / angle);
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Clamp01(t));

    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var a = Vector3.Normalize(from);
        var b = Vector3.Normalize(to);
        var dot = Vector3.Dot(a, b);
        if (dot > 0.999999f) return Quaternion.Identity;
        // Opposite vectors leave both the cross product and 1 + dot near zero, so a half turn
        // about any perpendicular axis is used.
        if (dot < -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var cross = Vector3.Cross(a, b);
        // Cross and 1 + dot are in the ratio of sine to cosine of half the angle, so normalising
        // yields the rotation without trigonometry.
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }

    public static float Wrap360(float degrees)
    {
        var wrapped = degrees % 360f;
        // The remainder keeps the sign of its input: -30 stays -30 and becomes 330 here.
        return wrapped < 0f ? wrapped + 360f : wrapped;
    }

    /// <summary>Signed difference between two angles in degrees, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        var delta = Wrap360(target - current);
        // Takes the short way round: 350 to 10 gives 20, and 10 to 350 gives 340, hence -20.
        return delta > 180f ? delta - 360f : delta;
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
