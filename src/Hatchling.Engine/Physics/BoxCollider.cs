/*
 * Keeps a box's centre and full size in object space and builds the world shape from them for a
 * given pose; both setters report the change through OnShapeChanged.
 */
using System.Numerics;

namespace Hatchling.Engine.Physics;

/// <summary>A box in the object's space, scaled and turned with the object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            OnShapeChanged();
        }
    }

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            OnShapeChanged();
        }
    }

    /// <summary>
    /// The shape takes half extents: size 2 at scale -3 gives 3.
    /// </summary>
    internal override WorldShape BuildShape(in Pose pose) =>
        WorldShape.Box(pose.TransformPoint(center), pose.Rotation, size * AbsoluteScale(pose) * 0.5f);
}
