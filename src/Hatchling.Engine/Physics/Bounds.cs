/*
 * Stores a box as its centre and half-size and derives the corners on demand, so every test reads
 * the same two vectors. Encapsulate works on corners and goes back through FromMinMax to the
 * stored form.
 */
using System.Numerics;

namespace Hatchling.Engine.Physics;

/// <summary>An axis-aligned box in world space, as colliders report their extent.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Extents)
{
    public Vector3 Size => Extents * 2f;
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    public bool Contains(Vector3 point)
    {
        var min = Min;
        var max = Max;
        return point.X >= min.X && point.X <= max.X &&
               point.Y >= min.Y && point.Y <= max.Y &&
               point.Z >= min.Z && point.Z <= max.Z;
    }

    /// <summary>True when the boxes overlap or touch.</summary>
    public bool Intersects(Bounds other)
    {
        // Boxes meet when the centre gap on each axis is at most the summed half-sizes: 1 and 2
        // with centres 3 apart still touch.
        var delta = Vector3.Abs(Center - other.Center);
        var reach = Extents + other.Extents;
        return delta.X <= reach.X && delta.Y <= reach.Y && delta.Z <= reach.Z;
    }

    public Bounds Encapsulate(Bounds other) => FromMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>
    /// The amount goes on both sides, so 1 makes each full side 2 longer.
    /// </summary>
    public Bounds Expand(float amount) => new(Center, Extents + new Vector3(amount));

    public Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, Min, Max);
}
