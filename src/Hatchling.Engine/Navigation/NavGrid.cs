using System.Numerics;

namespace Hatchling.Engine.Navigation;

/// <summary>
/// Walkable cells over the ground plane, baked once per level. A cell is walkable when an agent's centre may
/// stand there; agents and paths treat everything else as wall. Cells are indexed z * Width + x.
/// </summary>
public sealed partial class NavGrid
{
    private readonly bool[] walkable;
    private readonly float[] heights;
    private readonly int[] regions;

    private NavGrid(Vector2 origin, float cellSize, int width, int depth, float agentRadius)
    {
        Origin = origin;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        AgentRadius = agentRadius;
        walkable = new bool[width * depth];
        heights = new float[width * depth];
        regions = new int[width * depth];
    }

    /// <summary>World X and Z of the corner of cell (0, 0).</summary>
    public Vector2 Origin { get; }
    public float CellSize { get; }
    public int Width { get; }
    public int Depth { get; }
    public int CellCount => walkable.Length;
    public int WalkableCount { get; private set; }
    public float AgentRadius { get; }

    public bool IsWalkable(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth && walkable[z * Width + x];

    public bool IsWalkable(Vector3 point) => TryGetCell(point, out var x, out var z) && walkable[z * Width + x];

    /// <summary>Height of the ground under a walkable cell.</summary>
    public float SurfaceHeight(int x, int z) => heights[z * Width + x];

    public bool TryGetCell(Vector3 point, out int x, out int z)
    {
        x = (int)MathF.Floor((point.X - Origin.X) / CellSize);
        z = (int)MathF.Floor((point.Z - Origin.Y) / CellSize);
        return (uint)x < (uint)Width && (uint)z < (uint)Depth;
    }

    public Vector3 CellCenter(int x, int z) =>
        new(Origin.X + (x + 0.5f) * CellSize, heights[z * Width + x], Origin.Y + (z + 0.5f) * CellSize);

    internal bool IsWalkableIndex(int index) => walkable[index];

    /// <summary>Connected walkable area of a cell, -1 for blocked cells; two cells with equal regions reach each other.</summary>
    internal int RegionOf(int index) => regions[index];

    internal float HeightOf(int index) => heights[index];

    internal int IndexOf(Vector3 point) => TryGetCell(point, out var x, out var z) ? z * Width + x : -1;

    internal Vector3 CenterOf(int index) => CellCenter(index % Width, index / Width);

    /// <summary>
    /// Walkable cell whose centre is nearest to a point across the ground, optionally only within one region;
    /// -1 when none lies within the distance. Centres, not cell edges, because a centre is where a body is
    /// known to fit. Searches rings of cells outwards and stops once no ring can hold a nearer centre.
    /// </summary>
    internal int FindNearestWalkable(Vector3 point, float maxDistance, int region, out float distance)
    {
        distance = float.PositiveInfinity;
        if (WalkableCount == 0) return -1;

        var inset = CellSize * 1e-3f;
        var clampedX = Math.Clamp(point.X, Origin.X + inset, Origin.X + Width * CellSize - inset);
        var clampedZ = Math.Clamp(point.Z, Origin.Y + inset, Origin.Y + Depth * CellSize - inset);
        var offX = point.X - clampedX;
        var offZ = point.Z - clampedZ;
        // Outside the grid, every cell is at least as far as the grid's edge (the point projects onto a convex box).
        var offGridSquared = offX * offX + offZ * offZ;
        var cx = Math.Clamp((int)MathF.Floor((clampedX - Origin.X) / CellSize), 0, Width - 1);
        var cz = Math.Clamp((int)MathF.Floor((clampedZ - Origin.Y) / CellSize), 0, Depth - 1);

        var best = -1;
        var bestSquared = float.PositiveInfinity;
        var maxRing = Math.Max(Math.Max(cx, Width - 1 - cx), Math.Max(cz, Depth - 1 - cz));
        for (var ring = 0; ring <= maxRing; ring++)
        {
            // A centre k rings out lies at least k - 1/2 cells from the point along one axis.
            var ringGap = MathF.Max(0f, ring - 0.5f) * CellSize;
            var lowerSquared = ringGap * ringGap + offGridSquared;
            if (lowerSquared > bestSquared || lowerSquared > maxDistance * maxDistance) break;

            var x0 = cx - ring;
            var x1 = cx + ring;
            var z0 = cz - ring;
            var z1 = cz + ring;
            for (var x = Math.Max(x0, 0); x <= Math.Min(x1, Width - 1); x++)
            {
                Consider(x, z0);
                if (ring > 0) Consider(x, z1);
            }
            for (var z = Math.Max(z0 + 1, 0); z <= Math.Min(z1 - 1, Depth - 1); z++)
            {
                Consider(x0, z);
                Consider(x1, z);
            }
        }

        if (best < 0 || bestSquared > maxDistance * maxDistance) return -1;
        distance = MathF.Sqrt(bestSquared);
        return best;

        void Consider(int x, int z)
        {
            if ((uint)x >= (uint)Width || (uint)z >= (uint)Depth) return;
            var index = z * Width + x;
            if (!walkable[index] || (region >= 0 && regions[index] != region)) return;
            var dx = Origin.X + (x + 0.5f) * CellSize - point.X;
            var dz = Origin.Y + (z + 0.5f) * CellSize - point.Z;
            var squared = dx * dx + dz * dz;
            if (squared < bestSquared)
            {
                bestSquared = squared;
                best = index;
            }
        }
    }

    /// <summary>
    /// Moves a point across the ground without entering blocked cells: a blocked move slides along the wall on
    /// whichever axis still goes. A point already off the ground moves freely, so it can find its way back.
    /// </summary>
    internal Vector3 MoveWithin(Vector3 from, float dx, float dz)
    {
        var target = new Vector3(from.X + dx, from.Y, from.Z + dz);
        if (!IsWalkable(from) || IsClearLine(from, target, out _)) return target;
        var alongX = new Vector3(from.X + dx, from.Y, from.Z);
        var alongZ = new Vector3(from.X, from.Y, from.Z + dz);
        var xOpen = dx != 0f && IsClearLine(from, alongX, out _);
        var zOpen = dz != 0f && IsClearLine(from, alongZ, out _);
        if (xOpen && zOpen) return MathF.Abs(dx) >= MathF.Abs(dz) ? alongX : alongZ;
        if (xOpen) return alongX;
        return zOpen ? alongZ : from;
    }

    /// <summary>
    /// Walks the cells a straight segment touches on the ground plane. Returns false at the first blocked cell,
    /// with the fraction of the segment where it was entered. Passing exactly through a corner needs both side
    /// cells open, so a line never squeezes diagonally between two blocked cells.
    /// </summary>
    internal bool IsClearLine(Vector3 from, Vector3 to, out float blockedAt)
    {
        blockedAt = 0f;
        var u0 = (from.X - Origin.X) / CellSize;
        var v0 = (from.Z - Origin.Y) / CellSize;
        var u1 = (to.X - Origin.X) / CellSize;
        var v1 = (to.Z - Origin.Y) / CellSize;
        var x = (int)MathF.Floor(u0);
        var z = (int)MathF.Floor(v0);
        var endX = (int)MathF.Floor(u1);
        var endZ = (int)MathF.Floor(v1);
        if (!IsWalkable(x, z)) return false;

        var du = u1 - u0;
        var dv = v1 - v0;
        var stepX = du > 0 ? 1 : du < 0 ? -1 : 0;
        var stepZ = dv > 0 ? 1 : dv < 0 ? -1 : 0;
        var deltaX = stepX != 0 ? 1f / MathF.Abs(du) : float.PositiveInfinity;
        var deltaZ = stepZ != 0 ? 1f / MathF.Abs(dv) : float.PositiveInfinity;
        var nextX = stepX > 0 ? (x + 1 - u0) * deltaX : stepX < 0 ? (u0 - x) * deltaX : float.PositiveInfinity;
        var nextZ = stepZ > 0 ? (z + 1 - v0) * deltaZ : stepZ < 0 ? (v0 - z) * deltaZ : float.PositiveInfinity;

        var steps = Math.Abs(endX - x) + Math.Abs(endZ - z);
        const float cornerTolerance = 1e-5f;
        while (steps > 0 && (x != endX || z != endZ))
        {
            float t;
            if (MathF.Abs(nextX - nextZ) <= cornerTolerance)
            {
                t = nextX;
                if (!IsWalkable(x + stepX, z) || !IsWalkable(x, z + stepZ))
                {
                    blockedAt = t;
                    return false;
                }
                x += stepX;
                z += stepZ;
                nextX += deltaX;
                nextZ += deltaZ;
                steps -= 2;
            }
            else if (nextX < nextZ)
            {
                t = nextX;
                x += stepX;
                nextX += deltaX;
                steps--;
            }
            else
            {
                t = nextZ;
                z += stepZ;
                nextZ += deltaZ;
                steps--;
            }
            if (!IsWalkable(x, z))
            {
                blockedAt = t;
                return false;
            }
        }
        // Rounding can end the walk a cell short; the end cell still has to be open.
        blockedAt = 1f;
        return IsWalkable(endX, endZ);
    }
}
