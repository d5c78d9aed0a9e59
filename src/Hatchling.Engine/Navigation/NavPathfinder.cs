using System.Numerics;

namespace Hatchling.Engine.Navigation;

/// <summary>
/// A* over one grid's cells (eight neighbours, no squeezing diagonally past a blocked corner, octile distance),
/// then the cell chain pulled tight into straight runs. All search buffers are sized once per grid.
/// </summary>
internal sealed class NavPathfinder
{
    private const float DiagonalCost = 1.41421356f;

    // A hair over the true distance: among equal paths prefer cells nearer the goal, which saves expansions.
    private const float HeuristicWeight = 1.001f;

    private readonly NavGrid grid;
    private readonly float[] costFromStart;
    private readonly float[] estimate;
    private readonly int[] cameFrom;
    private readonly int[] visitedIn;
    private readonly int[] heapSlot;
    private readonly int[] heap;
    private readonly int[] chain;
    private int search;
    private int heapCount;

    public NavPathfinder(NavGrid grid)
    {
        this.grid = grid;
        var cells = grid.CellCount;
        costFromStart = new float[cells];
        estimate = new float[cells];
        cameFrom = new int[cells];
        visitedIn = new int[cells];
        heapSlot = new int[cells];
        heap = new int[cells];
        chain = new int[cells];
    }

    /// <summary>Cells the last search took off its open list; the path budget counts them.</summary>
    public int LastExpanded { get; private set; }

    /// <summary>
    /// Fills the path from a point to a destination. A start off the ground first walks to the nearest walkable
    /// cell; a destination that cannot be reached is replaced by the nearest point of the start's own area.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, NavPath path)
    {
        path.Clear();
        LastExpanded = 0;
        if (grid.WalkableCount == 0) return false;

        var startCell = grid.IndexOf(from);
        Vector3 startPoint;
        if (startCell >= 0 && grid.IsWalkableIndex(startCell))
        {
            startPoint = new Vector3(from.X, grid.HeightOf(startCell), from.Z);
        }
        else
        {
            startCell = grid.FindNearestWalkable(from, float.PositiveInfinity, -1, out _);
            startPoint = grid.NearestPointInCell(startCell, from);
            path.Add(from);
        }

        var region = grid.RegionOf(startCell);
        var complete = TryResolveEnd(region, to, out var endCell, out var endPoint);

        path.Add(startPoint);
        if (endCell == startCell || grid.IsClearLine(startPoint, endPoint, out _))
        {
            path.Add(endPoint);
        }
        else
        {
            var length = Search(startCell, endCell);
            PullTight(startPoint, endPoint, length, path);
        }
        path.Status = complete ? NavPathStatus.Complete : NavPathStatus.Partial;
        return true;
    }

    /// <summary>The point a path within one region ends at; false when that is not the asked destination.</summary>
    public bool TryResolveEnd(int region, Vector3 to, out int endCell, out Vector3 endPoint)
    {
        endCell = grid.IndexOf(to);
        if (endCell >= 0 && grid.IsWalkableIndex(endCell) && grid.RegionOf(endCell) == region)
        {
            endPoint = new Vector3(to.X, grid.HeightOf(endCell), to.Z);
            return true;
        }
        endCell = grid.FindNearestWalkable(to, float.PositiveInfinity, region, out _);
        endPoint = grid.NearestPointInCell(endCell, to);
        return false;
    }

    /// <summary>A* from one cell to another of the same region; leaves the cell chain in <see cref="chain"/>.</summary>
    private int Search(int start, int goal)
    {
        search++;
        if (search == int.MaxValue)
        {
            Array.Clear(visitedIn);
            search = 1;
        }
        heapCount = 0;
        var width = grid.Width;
        var depth = grid.Depth;
        var goalX = goal % width;
        var goalZ = goal / width;

        Open(start, -1, 0f, Heuristic(start % width, start / width, goalX, goalZ));
        var expanded = 0;
        while (heapCount > 0)
        {
            var current = PopCheapest();
            expanded++;
            if (current == goal) break;

            var x = current % width;
            var z = current / width;
            var baseCost = costFromStart[current];
            var west = x > 0 && grid.IsWalkableIndex(current - 1);
            var east = x < width - 1 && grid.IsWalkableIndex(current + 1);
            var south = z > 0 && grid.IsWalkableIndex(current - width);
            var north = z < depth - 1 && grid.IsWalkableIndex(current + width);

            if (west) Relax(current - 1, current, baseCost + 1f, x - 1, z, goalX, goalZ);
            if (east) Relax(current + 1, current, baseCost + 1f, x + 1, z, goalX, goalZ);
            if (south) Relax(current - width, current, baseCost + 1f, x, z - 1, goalX, goalZ);
            if (north) Relax(current + width, current, baseCost + 1f, x, z + 1, goalX, goalZ);
            // Diagonals only where both side cells are open: no cutting the corner of a blocked cell.
            if (west && south && grid.IsWalkableIndex(current - width - 1)) Relax(current - width - 1, current, baseCost + DiagonalCost, x - 1, z - 1, goalX, goalZ);
            if (east && south && grid.IsWalkableIndex(current - width + 1)) Relax(current - width + 1, current, baseCost + DiagonalCost, x + 1, z - 1, goalX, goalZ);
            if (west && north && grid.IsWalkableIndex(current + width - 1)) Relax(current + width - 1, current, baseCost + DiagonalCost, x - 1, z + 1, goalX, goalZ);
            if (east && north && grid.IsWalkableIndex(current + width + 1)) Relax(current + width + 1, current, baseCost + DiagonalCost, x + 1, z + 1, goalX, goalZ);
        }
        LastExpanded = expanded;

        var count = 0;
        for (var cell = goal; cell >= 0; cell = cameFrom[cell]) chain[count++] = cell;
        Array.Reverse(chain, 0, count);
        return count;
    }

    private static float Heuristic(int x, int z, int goalX, int goalZ)
    {
        var dx = Math.Abs(x - goalX);
        var dz = Math.Abs(z - goalZ);
        return (Math.Max(dx, dz) + (DiagonalCost - 1f) * Math.Min(dx, dz)) * HeuristicWeight;
    }

    private void Relax(int cell, int from, float cost, int x, int z, int goalX, int goalZ)
    {
        if (visitedIn[cell] != search)
        {
            Open(cell, from, cost, cost + Heuristic(x, z, goalX, goalZ));
            return;
        }
        // Closed cells keep their slot at -1; a consistent heuristic never needs to reopen them.
        var slot = heapSlot[cell];
        if (slot < 0 || cost >= costFromStart[cell]) return;
        estimate[cell] += cost - costFromStart[cell];
        costFromStart[cell] = cost;
        cameFrom[cell] = from;
        SiftUp(slot);
    }

    private void Open(int cell, int from, float cost, float total)
    {
        visitedIn[cell] = search;
        costFromStart[cell] = cost;
        estimate[cell] = total;
        cameFrom[cell] = from;
        heap[heapCount] = cell;
        heapSlot[cell] = heapCount;
        heapCount++;
        SiftUp(heapCount - 1);
    }

    private int PopCheapest()
    {
        var top = heap[0];
        heapSlot[top] = -1;
        heapCount--;
        if (heapCount > 0)
        {
            heap[0] = heap[heapCount];
            heapSlot[heap[0]] = 0;
            SiftDown(0);
        }
        return top;
    }

    private void SiftUp(int slot)
    {
        var cell = heap[slot];
        var key = estimate[cell];
        while (slot > 0)
        {
            var parentSlot = (slot - 1) >> 1;
            var parent = heap[parentSlot];
            if (estimate[parent] <= key) break;
            heap[slot] = parent;
            heapSlot[parent] = slot;
            slot = parentSlot;
        }
        heap[slot] = cell;
        heapSlot[cell] = slot;
    }

    private void SiftDown(int slot)
    {
        var cell = heap[slot];
        var key = estimate[cell];
        while (true)
        {
            var child = slot * 2 + 1;
            if (child >= heapCount) break;
            if (child + 1 < heapCount && estimate[heap[child + 1]] < estimate[heap[child]]) child++;
            if (estimate[heap[child]] >= key) break;
            heap[slot] = heap[child];
            heapSlot[heap[slot]] = slot;
            slot = child;
        }
        heap[slot] = cell;
        heapSlot[cell] = slot;
    }

    /// <summary>Keeps only the corners where the straight line from the last kept corner would hit a wall.</summary>
    private void PullTight(Vector3 startPoint, Vector3 endPoint, int length, NavPath path)
    {
        var anchor = startPoint;
        var previous = startPoint;
        for (var i = 1; i < length; i++)
        {
            var point = i == length - 1 ? endPoint : grid.CenterOf(chain[i]);
            if (!grid.IsClearLine(anchor, point, out _))
            {
                anchor = previous == anchor ? point : previous;
                path.Add(anchor);
            }
            previous = point;
        }
        if (path.End != endPoint) path.Add(endPoint);
    }
}
