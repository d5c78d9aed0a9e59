using System.Numerics;
using Hatchling.Engine;

namespace Hatchling.Game.Core;

/// <summary>
/// The ground of a level that characters may stand on, seen from above: the union of rounded rectangles
/// (an island's turf and its beach). A character under the level's root is held inside it, and one that
/// ends far below it has fallen off.
/// </summary>
public sealed class WalkableArea : Component
{
    /// <summary>How far below the lowest walkable ground a character counts as fallen off the level.</summary>
    public const float FallDepth = 5f;

    /// <summary>The fastest a character pushed far outside is brought back, when it runs slower than that.</summary>
    public const float ReturnSpeed = 5f;

    private readonly List<RoundedRectangle> regions = new();
    private float lowestGround = float.PositiveInfinity;

    /// <summary>The area of the level that holds <paramref name="character"/>, if it stands in one.</summary>
    public static WalkableArea? Around(Component character) => character.GetComponentInParent<WalkableArea>();

    /// <summary>Adds a region, in world X and Z, whose ground lies at <paramref name="groundHeight"/>.</summary>
    public void Add(RoundedRectangle region, float groundHeight)
    {
        regions.Add(region);
        lowestGround = MathF.Min(lowestGround, groundHeight);
    }

    public bool Contains(Vector3 point)
    {
        var flat = Flat(point);
        foreach (var region in regions)
        {
            if (region.Contains(flat)) return true;
        }
        return false;
    }

    /// <summary>The point itself inside the area, else the nearest point of its edge, at the point's height.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        var flat = Flat(point);
        var best = flat;
        var bestDistance = float.PositiveInfinity;
        foreach (var region in regions)
        {
            var candidate = region.ClosestPoint(flat);
            var distance = Vector2.DistanceSquared(candidate, flat);
            if (distance >= bestDistance) continue;
            best = candidate;
            bestDistance = distance;
            if (distance == 0f) break;
        }
        return new Vector3(best.X, point.Y, best.Y);
    }

    /// <summary>
    /// The ground velocity that keeps a character at <paramref name="position"/> inside the area for the next
    /// <paramref name="seconds"/>: a move that would leave it ends at the edge and keeps its part along the
    /// edge, and a character pushed outside comes back in. The vertical part is left to the caller.
    /// </summary>
    public Vector3 Hold(Vector3 position, Vector3 velocity, float seconds)
    {
        if (regions.Count == 0 || !(seconds > 0f)) return velocity;
        var along = velocity with { Y = 0f };
        var next = position + along * seconds;
        if (Contains(next)) return velocity;
        var kept = (ClosestPoint(next) - position) with { Y = 0f } / seconds;
        var limit = MathF.Max(along.Length(), ReturnSpeed);
        if (kept.Length() > limit) kept *= limit / kept.Length();
        return new Vector3(kept.X, velocity.Y, kept.Z);
    }

    /// <summary>Whether a point lies so far below every walkable ground that nothing can catch it.</summary>
    public bool IsFallenOff(Vector3 point) => regions.Count > 0 && point.Y < lowestGround - FallDepth;

    private static Vector2 Flat(Vector3 point) => new(point.X, point.Z);
}
