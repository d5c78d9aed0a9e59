/*
 * Turns a pair of world shapes into contact points, each with a position, a normal and a depth.
 * Build clears the manifold and picks a routine by the two shape kinds; pairs of spheres and
 * capsules reduce to two spheres at their closest points. Sphere or capsule against box is
 * measured in the box's own space, and the remaining pairs go through a separating axis. Results
 * gather in the caller's manifold, whose flip flag must be set before points are added.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Hatchling.Engine.Physics;

/// <summary>Contact points between two shapes for the solver: penetrations and gaps narrower than the margin.</summary>
internal static class ContactBuilder
{
    public static void Build(in WorldShape a, in WorldShape b, float margin, ContactManifold manifold)
    {
        manifold.Clear();
        switch (a.Kind, b.Kind)
        {
            case (ShapeKind.Sphere, ShapeKind.Sphere):
                Spheres(a.Center, a.Radius, b.Center, b.Radius, margin, manifold);
                break;
            case (ShapeKind.Sphere, ShapeKind.Box):
                SphereBox(a.Center, a.Radius, b, margin, manifold);
                break;
            case (ShapeKind.Sphere, ShapeKind.Capsule):
                // The capsule acts as a sphere centred on the point of its segment nearest the
                // other centre.
                Spheres(a.Center, a.Radius, Geometry.ClosestOnSegment(a.Center, b.PointA, b.PointB, out _), b.Radius, margin, manifold);
                break;
            case (ShapeKind.Capsule, ShapeKind.Sphere):
                Spheres(Geometry.ClosestOnSegment(b.Center, a.PointA, a.PointB, out _), a.Radius, b.Center, b.Radius, margin, manifold);
                break;
            case (ShapeKind.Capsule, ShapeKind.Capsule):
                Geometry.ClosestBetweenSegments(a.PointA, a.PointB, b.PointA, b.PointB, out var onA, out var onB);
                Spheres(onA, a.Radius, onB, b.Radius, margin, manifold);
                break;
            case (ShapeKind.Capsule, ShapeKind.Box):
                CapsuleBox(a, b, margin, manifold);
                break;
            case (ShapeKind.Box, ShapeKind.Sphere):
                // SphereBox takes the sphere first, so the shapes swap and the flag makes Add
                // negate each normal, which keeps it pointing from b to a.
                manifold.SetFlipped(true);
                SphereBox(b.Center, b.Radius, a, margin, manifold);
                break;
            case (ShapeKind.Box, ShapeKind.Capsule):
                manifold.SetFlipped(true);
                CapsuleBox(b, a, margin, manifold);
                break;
            default:
                Boxes(a, b, margin, manifold);
                break;
        }
        manifold.SetFlipped(false);
    }

    private static void Spheres(Vector3 centerA, float radiusA, Vector3 centerB, float radiusB, float margin, ContactManifold manifold)
    {
        var delta = centerA - centerB;
        var distance = delta.Length();
        // Radii of 0.5 each with centres 1.01 apart give depth -0.01, a gap that is kept when
        // margin is 0.02.
        var depth = radiusA + radiusB - distance;
        if (depth < -margin) return;
        // Coincident centres give no direction and dividing would yield NaN, so up is used.
        var normal = distance > 1e-6f ? delta / distance : Vector3.UnitY;
        var surfaceA = centerA - normal * radiusA;
        var surfaceB = centerB + normal * radiusB;
        manifold.Add((surfaceA + surfaceB) * 0.5f, normal, depth);
    }

    private static void SphereBox(Vector3 center, float radius, in WorldShape box, float margin, ContactManifold manifold)
    {
        var local = box.ToBoxSpace(center);
        var distance = Geometry.BoxSignedDistance(local, box.HalfExtents, out var localNormal);
        // distance is negative inside the box: a sphere of radius 0.5 whose centre lies 0.2 behind
        // the nearest face gets depth 0.7.
        var depth = radius - distance;
        if (depth < -margin) return;
        var normal = box.BoxDirection(localNormal);
        var onBox = center - normal * distance;
        var onSphere = center - normal * radius;
        manifold.Add((onBox + onSphere) * 0.5f, normal, depth);
    }

    /// <summary>The deepest point of the capsule's segment and both its ends, so a lying capsule rests steadily.</summary>
    private static void CapsuleBox(in WorldShape capsule, in WorldShape box, float margin, ContactManifold manifold)
    {
        var a = box.ToBoxSpace(capsule.PointA);
        var b = box.ToBoxSpace(capsule.PointB);
        var deepest = Geometry.DeepestOnSegment(a, b, box.HalfExtents);
        AddCapsulePoint(Vector3.Lerp(a, b, deepest), capsule.Radius, box, margin, manifold);
        // An end within 5% of the segment's length from the deepest point would nearly repeat that
        // contact, so it is skipped: deepest 0 adds only b, 0.5 adds both ends.
        if (deepest > 0.05f) AddCapsulePoint(a, capsule.Radius, box, margin, manifold);
        if (deepest < 0.95f) AddCapsulePoint(b, capsule.Radius, box, margin, manifold);
    }

    private static void AddCapsulePoint(Vector3 local, float radius, in WorldShape box, float margin, ContactManifold manifold)
    {
        var distance = Geometry.BoxSignedDistance(local, box.HalfExtents, out var localNormal);
        var depth = radius - distance;
        if (depth < -margin) return;
        var center = box.FromBoxSpace(local);
        var normal = box.BoxDirection(localNormal);
        // Midway between the box surface, distance back along the normal, and the capsule surface,
        // radius back.
        manifold.Add(center - normal * ((distance + radius) * 0.5f), normal, depth);
    }

    /// <summary>
    /// Corners of each box inside the other, measured along the separating axis of least overlap; when no
    /// corner is inside (edge against edge) one point between the two boxes' nearest features.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Boxes(in WorldShape a, in WorldShape b, float margin, ContactManifold manifold)
    {
        var overlap = Geometry.BoxBoxOverlap(a, b, -margin, out var normal);
        // The axis search stops at the first gap wider than margin, so overlap may then come from
        // any separating axis.
        if (overlap < -margin) return;
        // With normal pointing from b to a, these are b's farthest and a's nearest extents along
        // it, the two facing sides.
        var faceOfB = Vector3.Dot(b.Center, normal) + b.BoxReach(normal);
        var faceOfA = Vector3.Dot(a.Center, normal) - a.BoxReach(normal);
        for (var i = 0; i < 8; i++)
        {
            var corner = a.BoxCorner(i);
            if (!Inside(corner, b, margin)) continue;
            var depth = faceOfB - Vector3.Dot(corner, normal);
            // Half the depth moves the corner midway between itself and b's facing side.
            if (depth >= -margin) manifold.Add(corner + normal * (depth * 0.5f), normal, MathF.Min(depth, overlap));
        }
        // Add ignores points once the manifold holds eight, so a's corners claim places before
        // b's.
        for (var i = 0; i < 8; i++)
        {
            var corner = b.BoxCorner(i);
            if (!Inside(corner, a, margin)) continue;
            var depth = Vector3.Dot(corner, normal) - faceOfA;
            if (depth >= -margin) manifold.Add(corner - normal * (depth * 0.5f), normal, MathF.Min(depth, overlap));
        }
        // Count covers this pair alone because Build cleared the manifold first.
        if (manifold.Count > 0) return;
        var supportA = Support(a, -normal);
        var supportB = Support(b, normal);
        manifold.Add((supportA + supportB) * 0.5f, normal, overlap);
    }

    private static bool Inside(Vector3 point, in WorldShape box, float margin)
    {
        var local = Vector3.Abs(box.ToBoxSpace(point));
        var limit = box.HalfExtents + new Vector3(margin);
        return local.X <= limit.X && local.Y <= limit.Y && local.Z <= limit.Z;
    }

    /// <summary>Farthest point of the box along a direction; ties (a face or an edge) give their middle.</summary>
    private static Vector3 Support(in WorldShape box, Vector3 direction)
    {
        var point = box.Center;
        for (var i = 0; i < 3; i++)
        {
            var axis = box.BoxAxis(i);
            var along = Vector3.Dot(axis, direction);
            var half = i switch
            {
                0 => box.HalfExtents.X,
                1 => box.HalfExtents.Y,
                _ => box.HalfExtents.Z,
            };
            // An axis nearly perpendicular to direction adds nothing: a direction along the box's
            // first axis gives the centre of that face instead of an arbitrary corner.
            if (along > 1e-3f) point += axis * half;
            else if (along < -1e-3f) point -= axis * half;
        }
        return point;
    }
}
