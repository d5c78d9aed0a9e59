using System.Numerics;

namespace Hatchling.Game.Resources;

/// <summary>Points on the quadratic arcs that pieces fly along.</summary>
public static class Bezier
{
    /// <summary>The point at <paramref name="t"/>; t is not clamped, so callers may run past the ends.</summary>
    public static Vector3 GetPoint(Vector3 p0, Vector3 p1, Vector3 p2, float t)
    {
        var u = 1f - t;
        return u * u * p0 + 2f * u * t * p1 + t * t * p2;
    }
}
