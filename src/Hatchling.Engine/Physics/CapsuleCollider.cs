/*
 * Keeps a capsule's measures in object space and turns them into a world segment with a radius
 * around it. Setters clamp or check their value first, then report the change through
 * OnShapeChanged, and BuildShape combines the measures with the pose.
 */
using System.Numerics;

namespace Hatchling.Engine.Physics;

/// <summary>
/// A pill along one of the object's axes (Direction 0 = X, 1 = Y, 2 = Z); Height is the whole length including
/// both rounded ends, so a capsule shorter than its diameter is a ball.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            OnShapeChanged();
        }
    }

    public float Radius
    {
        get => radius;
        set
        {
            radius = MathF.Max(0f, value);
            OnShapeChanged();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            height = MathF.Max(0f, value);
            OnShapeChanged();
        }
    }

    public int Direction
    {
        get => direction;
        set
        {
            // Throws before the assignment, so a bad value leaves the old axis and shape in place.
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule lies along axis 0, 1 or 2.");
            direction = value;
            OnShapeChanged();
        }
    }

    internal override WorldShape BuildShape(in Pose pose)
    {
        var scale = AbsoluteScale(pose);
        // Length follows the scale on the capsule's own axis; the radius takes the larger of the
        // other two, since the cross-section stays round.
        var (along, across) = direction switch
        {
            0 => (scale.X, MathF.Max(scale.Y, scale.Z)),
            1 => (scale.Y, MathF.Max(scale.X, scale.Z)),
            _ => (scale.Z, MathF.Max(scale.X, scale.Y)),
        };
        var worldRadius = radius * across;
        // The caps' radius comes off each half: height 2 and radius 0.5 at scale 1 leave 0.5,
        // while height 0.8 would give -0.1 and is held at 0, a ball.
        var halfSegment = MathF.Max(0f, height * along * 0.5f - worldRadius);
        var axis = Vector3.Transform(direction switch
        {
            0 => Vector3.UnitX,
            1 => Vector3.UnitY,
            _ => Vector3.UnitZ,
        }, pose.Rotation);
        var middle = pose.TransformPoint(center);
        return WorldShape.Capsule(middle - axis * halfSegment, middle + axis * halfSegment, worldRadius);
    }
}
