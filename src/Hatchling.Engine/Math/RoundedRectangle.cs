using System.Numerics;

namespace Hatchling.Engine;

/// <summary>
/// A rectangle with rounded corners on a plane, given by its centre, its half size and the radius of its
/// corners (never more than the shorter half side).
/// </summary>
public readonly record struct RoundedRectangle(Vector2 Center, Vector2 HalfSize, float CornerRadius)
{
    public float Radius => Math.Clamp(CornerRadius, 0f, MathF.Min(HalfSize.X, HalfSize.Y));

    public bool Contains(Vector2 point)
    {
        var (_, offset) = Split(point);
        return offset.LengthSquared() <= Radius * Radius;
    }

    /// <summary>The point itself when it lies inside, else the nearest point of the edge.</summary>
    public Vector2 ClosestPoint(Vector2 point)
    {
        var (core, offset) = Split(point);
        var radius = Radius;
        var length = offset.Length();
        return length <= radius ? point : Center + core + offset * (radius / length);
    }

    // The nearest point of the rectangle shrunk by the radius, and the way from there to the point.
    private (Vector2 Core, Vector2 Offset) Split(Vector2 point)
    {
        var inner = HalfSize - new Vector2(Radius);
        var local = point - Center;
        var core = Vector2.Clamp(local, -inner, inner);
        return (core, local - core);
    }
}
