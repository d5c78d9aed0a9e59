/*
 * Answers sphere and box queries by turning the volume into a WorldShape and running one shared
 * search, Overlap. Candidates come from the grid or, failing that, from the whole collider list,
 * and pass the same Matches test. The scratch buffers are shared by the world's queries, so one
 * query must end before the next starts.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Hatchling.Engine.Physics;

// Overlap queries: every enabled collider touching the volume, triggers included, in creation order, written
// into the caller's buffer; hits beyond its length are dropped. Nothing is allocated per query.
public sealed partial class PhysicsWorld
{
    private readonly List<Collider> queryCandidates = new(64);
    /// <summary>
    /// Runs parallel to queryHitKeys: slot i of both describes the same hit, so they grow and sort
    /// together.
    /// </summary>
    private Collider[] queryHits = new Collider[64];
    private long[] queryHitKeys = new long[64];
    private int searchStamp;

    public int OverlapSphere(Vector3 center, float radius, Collider[] results) =>
        OverlapSphere(center, radius, results, LayerMask.Everything);

    public int OverlapSphere(Vector3 center, float radius, Collider[] results, LayerMask mask) =>
        Overlap(WorldShape.Sphere(center, radius), results, mask);

    public int OverlapBox(Vector3 center, Vector3 halfExtents, Collider[] results) =>
        OverlapBox(center, halfExtents, results, Quaternion.Identity, LayerMask.Everything);

    public int OverlapBox(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation) =>
        OverlapBox(center, halfExtents, results, orientation, LayerMask.Everything);

    public int OverlapBox(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, LayerMask mask) =>
        Overlap(WorldShape.Box(center, orientation, halfExtents), results, mask);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Overlap(in WorldShape volume, Collider[] results, LayerMask mask)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (results.Length == 0) return 0;

        queryCandidates.Clear();
        if (!UseGrid || !grid.Collect(volume.Bounds, NextSearchStamp(), queryCandidates))
        {
            // The collider list is already in creation order, so the first hits are the answer.
            var written = 0;
            // Stops as soon as the buffer is full, which the grid path cannot do because its
            // candidates come unsorted.
            for (var i = 0; i < colliders.Count && written < results.Length; i++)
            {
                var collider = colliders[i];
                if (Matches(collider, volume, mask)) results[written++] = collider;
            }
            return written;
        }

        var hits = 0;
        for (var i = 0; i < queryCandidates.Count; i++)
        {
            var collider = queryCandidates[i];
            if (!Matches(collider, volume, mask)) continue;
            if (hits == queryHits.Length)
            {
                Array.Resize(ref queryHits, hits * 2);
                Array.Resize(ref queryHitKeys, hits * 2);
            }
            queryHits[hits] = collider;
            queryHitKeys[hits] = collider.Sequence;
            hits++;
        }
        queryCandidates.Clear();
        // Sorting comes before the cut, so a short buffer gets the earliest colliders: hits with
        // Sequence 9, 4 and 7 and room for two give 4 and 7.
        if (hits > 1) queryHitKeys.AsSpan(0, hits).Sort(queryHits.AsSpan(0, hits));
        var count = Math.Min(hits, results.Length);
        queryHits.AsSpan(0, count).CopyTo(results);
        // Clears all the hits, not just those copied, so the buffer does not keep removed
        // colliders alive.
        queryHits.AsSpan(0, hits).Clear();
        return count;
    }

    /// <summary>
    /// Cheapest tests first: layer, then bounds, then the exact shape test.
    /// </summary>
    private static bool Matches(Collider collider, in WorldShape volume, LayerMask mask) =>
        mask.Contains(collider.GameObject.Layer) &&
        collider.Shape.Bounds.Intersects(volume.Bounds) &&
        ShapeOverlap.Test(volume, collider.Shape);

    internal int NextSearchStamp() => ++searchStamp;
}
