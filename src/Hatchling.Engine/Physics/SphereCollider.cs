using System.Numerics;

namespace Hatchling.Engine.Physics;

/// <summary>A ball in the object's space; the largest axis of the object's scale sets its size.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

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

    internal override WorldShape BuildShape(in Pose pose)
    {
        var scale = AbsoluteScale(pose);
        return WorldShape.Sphere(pose.TransformPoint(center), radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }
}
