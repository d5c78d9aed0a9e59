using System.Numerics;

namespace Hatchling.Engine.Physics;

internal enum ShapeKind : byte
{
    Box,
    Sphere,
    Capsule,
}

/// <summary>
/// A collider or query volume placed in the world: an oriented box, a sphere, or a capsule as a segment with a
/// radius. Box axes are kept so the tests do not rotate vectors again and again.
/// </summary>
internal readonly struct WorldShape
{
    public readonly ShapeKind Kind;
    public readonly Vector3 Center;
    public readonly Quaternion Rotation;
    public readonly Vector3 HalfExtents;
    public readonly Vector3 AxisX, AxisY, AxisZ;
    public readonly float Radius;
    public readonly Vector3 PointA, PointB;
    public readonly Bounds Bounds;

    private WorldShape(ShapeKind kind, Vector3 center, Quaternion rotation, Vector3 halfExtents, float radius, Vector3 pointA, Vector3 pointB)
    {
        Kind = kind;
        Center = center;
        Rotation = rotation;
        HalfExtents = halfExtents;
        Radius = radius;
        PointA = pointA;
        PointB = pointB;
        AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
        Bounds = kind switch
        {
            ShapeKind.Box => new Bounds(center, Vector3.Abs(AxisX) * halfExtents.X + Vector3.Abs(AxisY) * halfExtents.Y + Vector3.Abs(AxisZ) * halfExtents.Z),
            ShapeKind.Sphere => new Bounds(center, new Vector3(radius)),
            _ => Bounds.FromMinMax(Vector3.Min(pointA, pointB) - new Vector3(radius), Vector3.Max(pointA, pointB) + new Vector3(radius)),
        };
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) =>
        new(ShapeKind.Box, center, Quaternion.Normalize(rotation), Vector3.Abs(halfExtents), 0f, center, center);

    public static WorldShape Sphere(Vector3 center, float radius) =>
        new(ShapeKind.Sphere, center, Quaternion.Identity, Vector3.Zero, MathF.Abs(radius), center, center);

    public static WorldShape Capsule(Vector3 pointA, Vector3 pointB, float radius) =>
        new(ShapeKind.Capsule, (pointA + pointB) * 0.5f, Quaternion.Identity, Vector3.Zero, MathF.Abs(radius), pointA, pointB);

    /// <summary>The same shape moved rigidly by a rotation about the origin and a translation.</summary>
    public WorldShape Moved(Quaternion rotation, Vector3 translation) => Kind switch
    {
        ShapeKind.Box => Box(Vector3.Transform(Center, rotation) + translation, rotation * Rotation, HalfExtents),
        ShapeKind.Sphere => Sphere(Vector3.Transform(Center, rotation) + translation, Radius),
        _ => Capsule(Vector3.Transform(PointA, rotation) + translation, Vector3.Transform(PointB, rotation) + translation, Radius),
    };

    /// <summary>Half the thinnest dimension: how far the shape may travel in a substep without skipping a wall.</summary>
    public float Thickness => Kind == ShapeKind.Box ? MathF.Min(HalfExtents.X, MathF.Min(HalfExtents.Y, HalfExtents.Z)) : Radius;

    public Vector3 ToBoxSpace(Vector3 world)
    {
        var d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public Vector3 FromBoxSpace(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public Vector3 BoxDirection(Vector3 local) => AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public Vector3 BoxAxis(int index) => index switch
    {
        0 => AxisX,
        1 => AxisY,
        _ => AxisZ,
    };

    /// <summary>Half the box's extent along a world direction.</summary>
    public float BoxReach(Vector3 direction) =>
        MathF.Abs(Vector3.Dot(AxisX, direction)) * HalfExtents.X +
        MathF.Abs(Vector3.Dot(AxisY, direction)) * HalfExtents.Y +
        MathF.Abs(Vector3.Dot(AxisZ, direction)) * HalfExtents.Z;

    public Vector3 BoxCorner(int index) => Center +
        AxisX * ((index & 1) == 0 ? -HalfExtents.X : HalfExtents.X) +
        AxisY * ((index & 2) == 0 ? -HalfExtents.Y : HalfExtents.Y) +
        AxisZ * ((index & 4) == 0 ? -HalfExtents.Z : HalfExtents.Z);
}
