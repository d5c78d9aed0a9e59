using System.Numerics;

namespace Hatchling.Engine.Navigation;

/// <summary>
/// A* over one grid's cells (eight neighbours, no squeezing diagonally past a blocked corner, octile distance),
/// then the cell chain pulled tight into straight runs. All search buffers are sized once per grid.
/// </summary>
internal sealed class NavPathfinder
{
    private const float DiagonalCost = 1.41421356f;

    // Over-estimating by a tenth lets the search run straight at the goal instead of flooding every equal
    // detour: a chain at most 10% long, which the pulling below brings to well under 1% in practice, for a
    // third of the cells expanded.
    private const float HeuristicWeight = 1.1f;

    private const int TightenPasses = 2;

    private readonly NavGrid grid;
    private readonly Node[] nodes;
    private readonly OpenEntry[] heap;
    private readonly int[] chain;
    private Vector3[] pulled = new Vector3[64];
    private Vector3[] cutInto = new Vector3[64];
    private int pulledCount;
    private int search;
    private int heapCount;

    public NavPathfinder(NavGrid grid)
    {
        this.grid = grid;
        var cells = grid.CellCount;
        nodes = new Node[cells];
        heap = new OpenEntry[cells];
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
            startPoint = grid.CenterOf(startCell);
            path.Add(from);
        }

        var region = grid.RegionOf(startCell);
        var complete = TryResolveEnd(region, to, out var endCell, out var endPoint);

        if (endCell == startCell || grid.IsClearLine(startPoint, endPoint, out _))
        {
            path.Add(startPoint);
            path.Add(endPoint);
        }
        else
        {
            var length = Search(startCell, endCell);
            PullTightBothWays(startPoint, endPoint, length);
            for (var pass = 0; pass < TightenPasses; pass++) TightenCorners();
            CutCorners();
            for (var i = 0; i < pulledCount; i++) path.Add(pulled[i]);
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
        endPoint = grid.CenterOf(endCell);
        return false;
    }

    /// <summary>Search state of one cell, kept together so a visit touches one cache line.</summary>
    private struct Node
    {
        public float CostFromStart;
        public int CameFrom;
        public int VisitedIn;
        public int HeapSlot;
    }

    /// <summary>An open-list entry carries its own key, so ordering the heap reads only the heap.</summary>
    private struct OpenEntry
    {
        public float Estimate;
        public int Cell;
    }

    /// <summary>A* from one cell to another of the same region; leaves the cell chain in <see cref="chain"/>.</summary>
    private int Search(int start, int goal)
    {
        search++;
        if (search == int.MaxValue)
        {
            Array.Clear(nodes);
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
            var baseCost = nodes[current].CostFromStart;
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
        for (var cell = goal; cell >= 0; cell = nodes[cell].CameFrom) chain[count++] = cell;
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
        ref var node = ref nodes[cell];
        if (node.VisitedIn != search)
        {
            Open(cell, from, cost, cost + Heuristic(x, z, goalX, goalZ));
            return;
        }
        // Closed cells keep their slot at -1 and are not reopened; the weighted estimate accepts that.
        var slot = node.HeapSlot;
        if (slot < 0 || cost >= node.CostFromStart) return;
        heap[slot].Estimate += cost - node.CostFromStart;
        node.CostFromStart = cost;
        node.CameFrom = from;
        SiftUp(slot);
    }

    private void Open(int cell, int from, float cost, float total)
    {
        ref var node = ref nodes[cell];
        node.VisitedIn = search;
        node.CostFromStart = cost;
        node.CameFrom = from;
        heap[heapCount] = new OpenEntry { Estimate = total, Cell = cell };
        node.HeapSlot = heapCount;
        heapCount++;
        SiftUp(heapCount - 1);
    }

    private int PopCheapest()
    {
        var top = heap[0].Cell;
        nodes[top].HeapSlot = -1;
        heapCount--;
        if (heapCount > 0)
        {
            heap[0] = heap[heapCount];
            nodes[heap[0].Cell].HeapSlot = 0;
            SiftDown(0);
        }
        return top;
    }

    private void SiftUp(int slot)
    {
        var entry = heap[slot];
        while (slot > 0)
        {
            var parentSlot = (slot - 1) >> 1;
            var parent = heap[parentSlot];
            if (parent.Estimate <= entry.Estimate) break;
            heap[slot] = parent;
            nodes[parent.Cell].HeapSlot = slot;
            slot = parentSlot;
        }
        heap[slot] = entry;
        nodes[entry.Cell].HeapSlot = slot;
    }

    private void SiftDown(int slot)
    {
        var entry = heap[slot];
        while (true)
        {
            var child = slot * 2 + 1;
            if (child >= heapCount) break;
            if (child + 1 < heapCount && heap[child + 1].Estimate < heap[child].Estimate) child++;
            if (heap[child].Estimate >= entry.Estimate) break;
            heap[slot] = heap[child];
            nodes[heap[slot].Cell].HeapSlot = slot;
            slot = child;
        }
        heap[slot] = entry;
        nodes[entry.Cell].HeapSlot = slot;
    }

    /// <summary>
    /// Pulls the cell chain tight from the start and, separately, from the end, and keeps the shorter: which
    /// way round a chain bends decides which corners a one-way pull can see past.
    /// </summary>
    private void PullTightBothWays(Vector3 startPoint, Vector3 endPoint, int length)
    {
        pulledCount = PullTight(startPoint, endPoint, length, forward: false, ref cutInto);
        var backwardsCount = pulledCount;
        (pulled, cutInto) = (cutInto, pulled);
        var backwardsLength = RunLength(pulled, backwardsCount);

        var forwardCount = PullTight(startPoint, endPoint, length, forward: true, ref cutInto);
        if (RunLength(cutInto, forwardCount) < backwardsLength)
        {
            (pulled, cutInto) = (cutInto, pulled);
            pulledCount = forwardCount;
            return;
        }
        Array.Reverse(pulled, 0, backwardsCount);
    }

    /// <summary>Keeps only the chain points where the straight line from the last kept one would hit a wall.</summary>
    private int PullTight(Vector3 startPoint, Vector3 endPoint, int length, bool forward, ref Vector3[] into)
    {
        var first = forward ? startPoint : endPoint;
        var last = forward ? endPoint : startPoint;
        var count = 0;
        Keep(ref into, ref count, first);
        var anchor = first;
        var previous = first;
        for (var i = 1; i < length; i++)
        {
            var point = i == length - 1 ? last : grid.CenterOf(chain[forward ? i : length - 1 - i]);
            if (!grid.IsClearLine(anchor, point, out _))
            {
                anchor = previous == anchor ? point : previous;
                Keep(ref into, ref count, anchor);
            }
            previous = point;
        }
        if (into[count - 1] != last) Keep(ref into, ref count, last);
        return count;
    }

    private static void Keep(ref Vector3[] into, ref int count, Vector3 corner)
    {
        if (count == into.Length) Array.Resize(ref into, into.Length * 2);
        into[count++] = corner;
    }

    private static float RunLength(Vector3[] corners, int count)
    {
        var length = 0f;
        for (var i = 1; i < count; i++) length += NavPath.FlatDistance(corners[i - 1], corners[i]);
        return length;
    }

    /// <summary>
    /// Chain corners sit where the cell chain bent, often wide of the wall. Each corner slides towards the
    /// straight line between its neighbours for as long as both of its runs stay clear, and goes when that
    /// line itself is clear.
    /// </summary>
    private void TightenCorners()
    {
        var count = 1;
        for (var k = 1; k < pulledCount - 1; k++)
        {
            var before = pulled[count - 1];
            var corner = pulled[k];
            var after = pulled[k + 1];
            if (grid.IsClearLine(before, after, out _)) continue;

            var towards = NearestOnSegment(before, after, corner);
            var moved = 0f;
            var tryMove = 1f;
            for (var step = 1; step <= 6; step++)
            {
                var candidate = Vector3.Lerp(corner, towards, tryMove);
                var change = 1f / (1 << step);
                if (grid.IsClearLine(before, candidate, out _) && grid.IsClearLine(candidate, after, out _))
                {
                    moved = tryMove;
                    if (step == 1) break;
                    tryMove += change;
                }
                else
                {
                    tryMove -= change;
                }
                if (step == 1) tryMove = 0.5f;
            }
            pulled[count++] = Vector3.Lerp(corner, towards, moved);
        }
        pulled[count++] = pulled[pulledCount - 1];
        pulledCount = count;
    }

    private static Vector3 NearestOnSegment(Vector3 a, Vector3 b, Vector3 point)
    {
        var ab = new Vector2(b.X - a.X, b.Z - a.Z);
        var lengthSquared = ab.LengthSquared();
        if (lengthSquared < 1e-12f) return a;
        var t = Math.Clamp(Vector2.Dot(new Vector2(point.X - a.X, point.Z - a.Z), ab) / lengthSquared, 0f, 1f);
        return Vector3.Lerp(a, b, t);
    }

    /// <summary>
    /// Corners sit on cell centres, a little wide of the wall; each one is cut into two points on its runs,
    /// as far back as the shortcut between them stays clear, which takes most of the grid's detour out.
    /// </summary>
    private void CutCorners()
    {
        if (cutInto.Length < pulledCount * 2) cutInto = new Vector3[pulledCount * 2];
        var count = 0;
        var previous = pulled[0];
        cutInto[count++] = previous;
        for (var k = 1; k < pulledCount - 1; k++)
        {
            var corner = pulled[k];
            var next = pulled[k + 1];
            var backLength = NavPath.FlatDistance(previous, corner);
            var aheadLength = NavPath.FlatDistance(next, corner);
            var cut = backLength < 1e-4f || aheadLength < 1e-4f ? 0f : LongestClearCut(corner, previous, next, backLength, aheadLength);
            if (cut < 1e-3f)
            {
                cutInto[count++] = corner;
                previous = corner;
                continue;
            }
            var enter = corner + (previous - corner) * (cut / backLength);
            var leave = corner + (next - corner) * (cut / aheadLength);
            cutInto[count++] = enter;
            cutInto[count++] = leave;
            previous = leave;
        }
        cutInto[count++] = pulled[pulledCount - 1];
        (pulled, cutInto) = (cutInto, pulled);
        pulledCount = count;
    }

    /// <summary>How far back along both runs a corner can be cut with the shortcut still clear, by halving.</summary>
    private float LongestClearCut(Vector3 corner, Vector3 previous, Vector3 next, float backLength, float aheadLength)
    {
        var back = (previous - corner) / backLength;
        var ahead = (next - corner) / aheadLength;
        // Half of each run at most, so the neighbouring corners keep room for their own cuts.
        var limit = MathF.Min(backLength, aheadLength) * 0.5f;
        if (grid.IsClearLine(corner + back * limit, corner + ahead * limit, out _)) return limit;
        var cut = 0f;
        var tryCut = limit * 0.5f;
        for (var step = 2; step <= 6; step++)
        {
            var change = limit / (1 << step);
            if (grid.IsClearLine(corner + back * tryCut, corner + ahead * tryCut, out _))
            {
                cut = tryCut;
                tryCut += change;
            }
            else
            {
                tryCut -= change;
            }
        }
        return cut;
    }
}
