/*
 * Decides whether two world-placed shapes overlap by switching on both kinds and handing the pair
 * to one test per combination. Mixed pairs swap their arguments where needed, so each helper takes
 * its shapes in one fixed order. It keeps no state, and the comparisons are inclusive so that
 * touching counts.
 */
using System.Numerics;

namespace Hatchling.Engine.Physics;

/// <summary>Exact yes-or-no overlap of two shapes, touching included; used by queries and triggers.</summary>
internal static class ShapeOverlap
{
    public static bool Test(in WorldShape a, in WorldShape b)
    {
        switch (a.Kind)
        {
            case ShapeKind.Sphere:
                return b.Kind switch
                {
                    ShapeKind.Sphere => Vector3.DistanceSquared(a.Center, b.Center) <= Square(a.Radius + b.Radius),
                    ShapeKind.Box => SphereBox(a.Center, a.Radius, b),
                    _ => SphereCapsule(a.Center, a.Radius, b),
                };
            case ShapeKind.Box:
                return b.Kind switch
                {
                    ShapeKind.Sphere => SphereBox(b.Center, b.Radius, a),
                    ShapeKind.Box => Geometry.BoxBoxOverlap(a, b, 0f, out _) >= 0f,
                    _ => CapsuleBox(b, a),
                };
            // Capsule is the kind left over here and in the inner discards, so a new ShapeKind
            // would be treated as a capsule.
            default:
                return b.Kind switch
                {
                    ShapeKind.Sphere => SphereCapsule(b.Center, b.Radius, a),
                    ShapeKind.Box => CapsuleBox(a, b),
                    _ => CapsuleCapsule(a, b),
                };
        }
    }

    private static bool SphereBox(Vector3 center, float radius, in WorldShape box)
    {
        var local = box.ToBoxSpace(center);
        // In box space the box is centred and axis-aligned, so clamping gives its nearest point.
        // With half extents 1, a centre at (3,0,0) clamps to (1,0,0): squared distance 4, touching
        // at radius 2. A centre inside clamps to itself, giving zero.
        var closest = Vector3.Clamp(local, -box.HalfExtents, box.HalfExtents);
        return Vector3.DistanceSquared(local, closest) <= radius * radius;
    }

    private static bool SphereCapsule(Vector3 center, float radius, in WorldShape capsule)
    {
        var closest = Geometry.ClosestOnSegment(center, capsule.PointA, capsule.PointB, out _);
        return Vector3.DistanceSquared(center, closest) <= Square(radius + capsule.Radius);
    }

    private static bool CapsuleCapsule(in WorldShape a, in WorldShape b)
    {
        Geometry.ClosestBetweenSegments(a.PointA, a.PointB, b.PointA, b.PointB, out var onA, out var onB);
        return Vector3.DistanceSquared(onA, onB) <= Square(a.Radius + b.Radius);
    }

    private static bool CapsuleBox(in WorldShape capsule, in WorldShape box)
    {
        var a = box.ToBoxSpace(capsule.PointA);
        var b = box.ToBoxSpace(capsule.PointB);
        var t = Geometry.DeepestOnSegment(a, b, box.HalfExtents);
        // Box space keeps lengths, so the radius applies unscaled. The distance is signed, so
        // squaring it would lose the inside case.
        return Geometry.BoxSignedDistance(Vector3.Lerp(a, b, t), box.HalfExtents) <= capsule.Radius;
    }

    private static float Square(float value) => value * value;
}
