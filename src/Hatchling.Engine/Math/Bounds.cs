using System.Numerics;

namespace Hatchling.Engine;

/// <summary>An axis-aligned box given by its centre and half size: colliders, renderers and meshes report their extent in it.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Extents)
{
    public Vector3 Size => Extents * 2f;
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    public static Bounds FromCenterAndSize(Vector3 center, Vector3 size) => new(center, size * 0.5f);

    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y && point.Z >= Min.Z && point.Z <= Max.Z;

    /// <summary>True when the boxes overlap or touch.</summary>
    public bool Intersects(Bounds other)
    {
        var delta = Vector3.Abs(Center - other.Center);
        var reach = Extents + other.Extents;
        return delta.X <= reach.X && delta.Y <= reach.Y && delta.Z <= reach.Z;
    }

    /// <summary>Whether the segment from <paramref name="from"/> to <paramref name="to"/> passes through the box, ends included.</summary>
    public bool IntersectsSegment(Vector3 from, Vector3 to)
    {
        var direction = to - from;
        var enter = 0f;
        var leave = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var start = from[axis];
            var along = direction[axis];
            var min = Min[axis];
            var max = Max[axis];
            if (MathF.Abs(along) < 1e-6f)
            {
                if (start < min || start > max) return false;
                continue;
            }
            var t1 = (min - start) / along;
            var t2 = (max - start) / along;
            if (t1 > t2) (t1, t2) = (t2, t1);
            enter = MathF.Max(enter, t1);
            leave = MathF.Min(leave, t2);
            if (enter > leave) return false;
        }
        return true;
    }

    public Bounds Encapsulate(Bounds other) => FromMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public Bounds Encapsulate(Vector3 point) => FromMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    /// <summary>Grown by <paramref name="amount"/> on every side.</summary>
    public Bounds Expand(float amount) => new(Center, Extents + new Vector3(amount));

    public Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, Min, Max);

    /// <summary>The box around this one after a transform (the box of its eight moved corners).</summary>
    public Bounds Transformed(Matrix4x4 matrix)
    {
        var center = Vector3.Transform(Center, matrix);
        // Each world extent is the sum of the absolute matrix terms times the local extents.
        var x = new Vector3(MathF.Abs(matrix.M11), MathF.Abs(matrix.M12), MathF.Abs(matrix.M13)) * Extents.X;
        var y = new Vector3(MathF.Abs(matrix.M21), MathF.Abs(matrix.M22), MathF.Abs(matrix.M23)) * Extents.Y;
        var z = new Vector3(MathF.Abs(matrix.M31), MathF.Abs(matrix.M32), MathF.Abs(matrix.M33)) * Extents.Z;
        return new Bounds(center, x + y + z);
    }

    /// <summary>The box of a set of points; empty input gives a zero box at the origin.</summary>
    public static Bounds FromPoints(ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty) return default;
        var min = points[0];
        var max = points[0];
        for (var i = 1; i < points.Length; i++)
        {
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }
        return FromMinMax(min, max);
    }
}
