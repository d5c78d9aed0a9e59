using System.Numerics;
using System.Runtime.CompilerServices;

namespace Hatchling.Engine.Physics;

/// <summary>World placement of a transform, composed exactly as <see cref="Transform"/> composes it.</summary>
internal readonly record struct Pose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static readonly Pose Identity = new(Vector3.Zero, Quaternion.Identity, Vector3.One);

    /// <summary>
    /// One walk up the parents instead of the repeated walks of the transform's getters. The key changes when
    /// any ancestor is swapped, which is how a reparented collider notices it may belong to another body.
    /// </summary>
    public static Pose Of(Transform transform, out int ancestryKey)
    {
        ancestryKey = 17;
        return Compose(transform, ref ancestryKey);
    }

    public static Pose Of(Transform transform) => Of(transform, out _);

    private static Pose Compose(Transform transform, ref int key)
    {
        var parent = transform.Parent;
        if (parent is null) return new Pose(transform.LocalPosition, transform.LocalRotation, transform.LocalScale);
        key = unchecked(key * 31 + RuntimeHelpers.GetHashCode(parent));
        var above = Compose(parent, ref key);
        return new Pose(
            above.Position + Vector3.Transform(transform.LocalPosition * above.Scale, above.Rotation),
            above.Rotation * transform.LocalRotation,
            above.Scale * transform.LocalScale);
    }

    public Vector3 TransformPoint(Vector3 local) => Position + Vector3.Transform(local * Scale, Rotation);
}
