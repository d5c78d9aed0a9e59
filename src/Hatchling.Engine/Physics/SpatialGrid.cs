using System.Runtime.CompilerServices;

namespace Hatchling.Engine.Physics;

/// <summary>
/// Uniform grid over the ground plane (X and Z): each cell chains the colliders whose bounds reach into it.
/// Colliders that span many cells (the ground, long walls) sit in one list that every search walks. Entries
/// are nodes in shared arrays with a free list, so colliders moving about allocate nothing once the grid has
/// held as many entries as it ever will.
/// </summary>
internal sealed class SpatialGrid
{
    /// <summary>Colliders covering more cells than this skip the grid.</summary>
    private const int LargeCellCount = 64;

    /// <summary>Searches covering more cells than this are cheaper as a walk over every collider.</summary>
    private const int SearchCellLimit = 256;

    private const int None = -1;

    private readonly Dictionary<long, int> cellHeads = new(1024);
    private readonly List<Collider> large = new(16);
    private Collider?[] nodeColliders = new Collider?[1024];
    private int[] nodeNext = new int[1024];
    private int freeNode = None;
    private int usedNodes;
    private float cellSize;
    private float inverseCellSize;

    public SpatialGrid(float cellSize) => SetCellSize(cellSize);

    public float CellSize => cellSize;

    public void SetCellSize(float size)
    {
        if (!(size > 0f) || float.IsInfinity(size)) throw new ArgumentOutOfRangeException(nameof(size), size, "A grid cell needs a positive size.");
        cellSize = size;
        inverseCellSize = 1f / size;
    }

    public void Clear()
    {
        cellHeads.Clear();
        large.Clear();
        Array.Clear(nodeColliders, 0, usedNodes);
        usedNodes = 0;
        freeNode = None;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Insert(Collider collider)
    {
        Range(collider.Shape.Bounds, out var minX, out var minZ, out var maxX, out var maxZ);
        collider.GridMinX = minX;
        collider.GridMinZ = minZ;
        collider.GridMaxX = maxX;
        collider.GridMaxZ = maxZ;
        if (CellCount(minX, minZ, maxX, maxZ) > LargeCellCount)
        {
            collider.InLargeList = true;
            large.Add(collider);
            return;
        }
        collider.InLargeList = false;
        for (var x = minX; x <= maxX; x++)
        {
            for (var z = minZ; z <= maxZ; z++)
            {
                var key = Key(x, z);
                var node = TakeNode(collider);
                nodeNext[node] = cellHeads.TryGetValue(key, out var head) ? head : None;
                cellHeads[key] = node;
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Remove(Collider collider)
    {
        if (collider.InLargeList)
        {
            large.Remove(collider);
            return;
        }
        for (var x = collider.GridMinX; x <= collider.GridMaxX; x++)
        {
            for (var z = collider.GridMinZ; z <= collider.GridMaxZ; z++)
            {
                var key = Key(x, z);
                if (!cellHeads.TryGetValue(key, out var node)) continue;
                var previous = None;
                while (node != None && nodeColliders[node] != collider)
                {
                    previous = node;
                    node = nodeNext[node];
                }
                if (node == None) continue;
                var next = nodeNext[node];
                if (previous != None) nodeNext[previous] = next;
                else if (next != None) cellHeads[key] = next;
                else cellHeads.Remove(key);
                FreeNode(node);
            }
        }
    }

    /// <summary>Re-files a collider whose bounds changed; most moves stay within the same cells.</summary>
    public void Update(Collider collider)
    {
        Range(collider.Shape.Bounds, out var minX, out var minZ, out var maxX, out var maxZ);
        if (minX == collider.GridMinX && minZ == collider.GridMinZ && maxX == collider.GridMaxX && maxZ == collider.GridMaxZ) return;
        Remove(collider);
        Insert(collider);
    }

    /// <summary>
    /// Adds each collider whose bounds meet the box once (marked with the stamp); false when the box covers so many
    /// cells that the caller should walk every collider instead.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Collect(Bounds bounds, int stamp, List<Collider> into)
    {
        Range(bounds, out var minX, out var minZ, out var maxX, out var maxZ);
        if (CellCount(minX, minZ, maxX, maxZ) > SearchCellLimit) return false;
        for (var x = minX; x <= maxX; x++)
        {
            for (var z = minZ; z <= maxZ; z++)
            {
                if (!cellHeads.TryGetValue(Key(x, z), out var node)) continue;
                for (; node != None; node = nodeNext[node]) Consider(nodeColliders[node]!, bounds, stamp, into);
            }
        }
        for (var i = 0; i < large.Count; i++) Consider(large[i], bounds, stamp, into);
        return true;
    }

    private static void Consider(Collider collider, Bounds bounds, int stamp, List<Collider> into)
    {
        if (collider.QueryMark == stamp) return;
        collider.QueryMark = stamp;
        if (collider.Shape.Bounds.Intersects(bounds)) into.Add(collider);
    }

    private int TakeNode(Collider collider)
    {
        int node;
        if (freeNode != None)
        {
            node = freeNode;
            freeNode = nodeNext[node];
        }
        else
        {
            if (usedNodes == nodeColliders.Length)
            {
                Array.Resize(ref nodeColliders, usedNodes * 2);
                Array.Resize(ref nodeNext, usedNodes * 2);
            }
            node = usedNodes++;
        }
        nodeColliders[node] = collider;
        return node;
    }

    private void FreeNode(int node)
    {
        nodeColliders[node] = null;
        nodeNext[node] = freeNode;
        freeNode = node;
    }

    private void Range(Bounds bounds, out int minX, out int minZ, out int maxX, out int maxZ)
    {
        var min = bounds.Min;
        var max = bounds.Max;
        minX = Cell(min.X);
        minZ = Cell(min.Z);
        maxX = Cell(max.X);
        maxZ = Cell(max.Z);
    }

    // Clamped so a collider far out, of absurd size or with a broken pose still maps to a valid cell range.
    private int Cell(float coordinate) =>
        float.IsNaN(coordinate) ? 0 : (int)Math.Clamp(MathF.Floor(coordinate * inverseCellSize), -1_000_000f, 1_000_000f);

    private static long CellCount(int minX, int minZ, int maxX, int maxZ) => (long)(maxX - minX + 1) * (maxZ - minZ + 1);

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
