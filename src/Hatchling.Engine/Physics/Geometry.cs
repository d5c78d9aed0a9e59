using System.Numerics;
using System.Runtime.CompilerServices;

namespace Hatchling.Engine.Physics;

/// <summary>Closest points and distances shared by the overlap queries and the contact builder.</summary>
internal static class Geometry
{
    private const float Epsilon = 1e-9f;

    public static Vector3 ClosestOnSegment(Vector3 point, Vector3 a, Vector3 b, out float t)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        t = lengthSquared < Epsilon ? 0f : Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>
    /// Closest points of two segments. Nearly parallel segments meet at the middle of their shared stretch, so
    /// a capsule lying along another rests on its middle rather than tipping on an end.
    /// </summary>
    public static void ClosestBetweenSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 onFirst, out Vector3 onSecond)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon)
        {
            s = 0f;
            t = 0f;
        }
        else if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = a * e - b * b;
                if (denominator <= 1e-6f * a * e)
                {
                    var s0 = Math.Clamp(Vector3.Dot(p2 - p1, d1) / a, 0f, 1f);
                    var s1 = Math.Clamp(Vector3.Dot(q2 - p1, d1) / a, 0f, 1f);
                    s = (s0 + s1) * 0.5f;
                    t = Math.Clamp(Vector3.Dot(p1 + d1 * s - p2, d2) / e, 0f, 1f);
                }
                else
                {
                    s = Math.Clamp((b * f - c * e) / denominator, 0f, 1f);
                    t = (b * s + f) / e;
                    if (t < 0f)
                    {
                        t = 0f;
                        s = Math.Clamp(-c / a, 0f, 1f);
                    }
                    else if (t > 1f)
                    {
                        t = 1f;
                        s = Math.Clamp((b - c) / a, 0f, 1f);
                    }
                }
            }
        }
        onFirst = p1 + d1 * s;
        onSecond = p2 + d2 * t;
    }

    /// <summary>Distance from a point in box space to the box surface, negative inside.</summary>
    public static float BoxSignedDistance(Vector3 local, Vector3 half)
    {
        var q = Vector3.Abs(local) - half;
        var outside = Vector3.Max(q, Vector3.Zero).Length();
        var inside = MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0f);
        return outside + inside;
    }

    /// <summary>Signed distance with the outward direction in box space that leads back to the surface.</summary>
    public static float BoxSignedDistance(Vector3 local, Vector3 half, out Vector3 normal)
    {
        var q = Vector3.Abs(local) - half;
        if (q.X > 0f || q.Y > 0f || q.Z > 0f)
        {
            var outward = Vector3.Max(q, Vector3.Zero) * Sign(local);
            var distance = outward.Length();
            normal = distance > Epsilon ? outward / distance : Vector3.UnitY;
            return distance;
        }
        // Inside: leave through the nearest face.
        if (q.X >= q.Y && q.X >= q.Z)
        {
            normal = new Vector3(local.X < 0f ? -1f : 1f, 0f, 0f);
            return q.X;
        }
        if (q.Y >= q.Z)
        {
            normal = new Vector3(0f, local.Y < 0f ? -1f : 1f, 0f);
            return q.Y;
        }
        normal = new Vector3(0f, 0f, local.Z < 0f ? -1f : 1f);
        return q.Z;
    }

    /// <summary>
    /// The point of a segment (box space) deepest in or nearest to the box. The signed distance to a box is
    /// convex, so a golden-section search along the segment finds its minimum.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float DeepestOnSegment(Vector3 a, Vector3 b, Vector3 half)
    {
        const float inverseGolden = 0.618034f;
        float low = 0f, high = 1f;
        var x1 = high - inverseGolden;
        var x2 = low + inverseGolden;
        var f1 = BoxSignedDistance(Vector3.Lerp(a, b, x1), half);
        var f2 = BoxSignedDistance(Vector3.Lerp(a, b, x2), half);
        for (var i = 0; i < 28; i++)
        {
            if (f1 <= f2)
            {
                high = x2;
                x2 = x1;
                f2 = f1;
                x1 = high - (high - low) * inverseGolden;
                f1 = BoxSignedDistance(Vector3.Lerp(a, b, x1), half);
            }
            else
            {
                low = x1;
                x1 = x2;
                f1 = f2;
                x2 = low + (high - low) * inverseGolden;
                f2 = BoxSignedDistance(Vector3.Lerp(a, b, x2), half);
            }
        }
        var middle = (low + high) * 0.5f;
        // The ends are candidates too: the search's bracket never quite reaches them.
        var best = middle;
        var bestDistance = BoxSignedDistance(Vector3.Lerp(a, b, middle), half);
        var atStart = BoxSignedDistance(a, half);
        if (atStart < bestDistance)
        {
            best = 0f;
            bestDistance = atStart;
        }
        if (BoxSignedDistance(b, half) < bestDistance) best = 1f;
        return best;
    }

    /// <summary>Smallest overlap of two oriented boxes over the 15 separating axes, negative when apart.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float BoxBoxOverlap(in WorldShape a, in WorldShape b, float stopBelow, out Vector3 normal)
    {
        var d = a.Center - b.Center;
        var best = float.MaxValue;
        normal = Vector3.UnitY;
        for (var i = 0; i < 3; i++)
        {
            if (!TryAxis(a, b, d, a.BoxAxis(i), stopBelow, ref best, ref normal, 1f)) return best;
            if (!TryAxis(a, b, d, b.BoxAxis(i), stopBelow, ref best, ref normal, 1f)) return best;
        }
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a.BoxAxis(i), b.BoxAxis(j));
                var length = axis.Length();
                if (length < 1e-4f) continue;
                // Edge axes must win clearly; faces give steadier contacts when the two are close.
                if (!TryAxis(a, b, d, axis / length, stopBelow, ref best, ref normal, 1.05f)) return best;
            }
        }
        return best;
    }

    private static bool TryAxis(in WorldShape a, in WorldShape b, Vector3 d, Vector3 axis, float stopBelow,
        ref float best, ref Vector3 normal, float preference)
    {
        var distance = Vector3.Dot(d, axis);
        var overlap = a.BoxReach(axis) + b.BoxReach(axis) - MathF.Abs(distance);
        if (overlap < stopBelow)
        {
            best = overlap;
            normal = distance < 0f ? -axis : axis;
            return false;
        }
        if (overlap * preference < best)
        {
            best = overlap;
            normal = distance < 0f ? -axis : axis;
        }
        return true;
    }

    private static Vector3 Sign(Vector3 v) => new(v.X < 0f ? -1f : 1f, v.Y < 0f ? -1f : 1f, v.Z < 0f ? -1f : 1f);
}
