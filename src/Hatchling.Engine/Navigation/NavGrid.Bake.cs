using System.Numerics;

namespace Hatchling.Engine.Navigation;

// Turning ground and obstacle shapes into cells.
public sealed partial class NavGrid
{
    /// <summary>More cells than this means a unit mistake in the level data, not a real island.</summary>
    public const int MaxCells = 4 * 1024 * 1024;

    /// <summary>
    /// Bakes the ground into cells: a cell is walkable when its centre lies on some walkable shape, at least the
    /// agent radius from the ground's edge, and clear of every obstacle grown by the agent radius. Obstacles
    /// that pass wholly under the step height or over the agent's head do not block. Walkable shapes join
    /// wherever they touch, whatever their heights, so a ledge agents must not climb is given as an obstacle.
    /// </summary>
    public static NavGrid Bake(NavBakeInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (!(input.CellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(input), "Cell size must be positive.");
        if (input.AgentRadius < 0f) throw new ArgumentOutOfRangeException(nameof(input), "Agent radius must not be negative.");

        var cellSize = input.CellSize;
        if (!TryGroundBounds(input, out var min, out var max))
        {
            return new NavGrid(Vector2.Zero, cellSize, 0, 0, input.AgentRadius);
        }

        var width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cellSize));
        var depth = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / cellSize));
        if ((long)width * depth > MaxCells)
        {
            throw new ArgumentOutOfRangeException(nameof(input), $"The ground needs {(long)width * depth} cells of {cellSize} m; at most {MaxCells} are allowed.");
        }

        var grid = new NavGrid(min, cellSize, width, depth, input.AgentRadius);
        grid.RasterizeGround(input);
        grid.ErodeGroundEdges(input.AgentRadius);
        grid.RasterizeObstacles(input);
        grid.LabelRegions();
        return grid;
    }

    private static bool TryGroundBounds(NavBakeInput input, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.PositiveInfinity);
        max = new Vector2(float.NegativeInfinity);
        foreach (var box in input.WalkableBoxes)
        {
            var half = box.FootprintHalfBounds;
            var centre = new Vector2(box.Center.X, box.Center.Z);
            min = Vector2.Min(min, centre - half);
            max = Vector2.Max(max, centre + half);
        }
        foreach (var cylinder in input.WalkableCylinders)
        {
            var centre = new Vector2(cylinder.Center.X, cylinder.Center.Z);
            min = Vector2.Min(min, centre - new Vector2(cylinder.Radius));
            max = Vector2.Max(max, centre + new Vector2(cylinder.Radius));
        }
        return min.X < max.X && min.Y < max.Y;
    }

    private void RasterizeGround(NavBakeInput input)
    {
        Array.Fill(heights, float.NegativeInfinity);
        foreach (var box in input.WalkableBoxes)
        {
            var half = box.FootprintHalfBounds;
            ForCellsIn(box.Center, half, box.Top, (grid, index, x, z, top) =>
            {
                if (box.FootprintDistance(x, z) <= 0f) grid.MarkGround(index, top);
            });
        }
        foreach (var cylinder in input.WalkableCylinders)
        {
            ForCellsIn(cylinder.Center, new Vector2(cylinder.Radius), cylinder.Top, (grid, index, x, z, top) =>
            {
                if (cylinder.FootprintDistance(x, z) <= 0f) grid.MarkGround(index, top);
            });
        }
        for (var i = 0; i < heights.Length; i++)
        {
            if (!walkable[i]) heights[i] = 0f;
        }
    }

    private void MarkGround(int index, float top)
    {
        walkable[index] = true;
        // Where ground shapes overlap, agents stand on the highest.
        if (top > heights[index]) heights[index] = top;
    }

    /// <summary>Drops cells whose centre is closer than the radius to a cell without ground, so bodies stay over land.</summary>
    private void ErodeGroundEdges(float radius)
    {
        if (radius <= 0f) return;
        var reach = (int)MathF.Ceiling(radius / CellSize + 0.5f);
        var ground = (bool[])walkable.Clone();
        for (var z = 0; z < Depth; z++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (!ground[z * Width + x]) continue;
                if (NearEdge(ground, x, z, reach, radius)) walkable[z * Width + x] = false;
            }
        }
    }

    private bool NearEdge(bool[] ground, int x, int z, int reach, float radius)
    {
        for (var dz = -reach; dz <= reach; dz++)
        {
            for (var dx = -reach; dx <= reach; dx++)
            {
                var nx = x + dx;
                var nz = z + dz;
                var open = (uint)nx < (uint)Width && (uint)nz < (uint)Depth && ground[nz * Width + nx];
                if (open) continue;
                // Distance from this cell's centre to the nearest point of the gap cell.
                var gapX = MathF.Max(MathF.Abs(dx) - 0.5f, 0f) * CellSize;
                var gapZ = MathF.Max(MathF.Abs(dz) - 0.5f, 0f) * CellSize;
                if (gapX * gapX + gapZ * gapZ < radius * radius) return true;
            }
        }
        return false;
    }

    private void RasterizeObstacles(NavBakeInput input)
    {
        var radius = input.AgentRadius;
        var stepHeight = input.StepHeight;
        var agentHeight = input.AgentHeight;
        foreach (var box in input.ObstacleBoxes)
        {
            var half = box.FootprintHalfBounds + new Vector2(radius);
            ForCellsIn(box.Center, half, 0f, (grid, index, x, z, _) =>
            {
                if (grid.walkable[index] && grid.Blocks(index, box.Bottom, box.Top, stepHeight, agentHeight) &&
                    Covers(box.FootprintDistance(x, z), radius))
                {
                    grid.walkable[index] = false;
                }
            });
        }
        foreach (var cylinder in input.ObstacleCylinders)
        {
            var half = new Vector2(cylinder.Radius + radius);
            ForCellsIn(cylinder.Center, half, 0f, (grid, index, x, z, _) =>
            {
                if (grid.walkable[index] && grid.Blocks(index, cylinder.Bottom, cylinder.Top, stepHeight, agentHeight) &&
                    Covers(cylinder.FootprintDistance(x, z), radius))
                {
                    grid.walkable[index] = false;
                }
            });
        }
    }

    /// <summary>Inside the footprint, or nearer to it than the agent radius.</summary>
    private static bool Covers(float footprintDistance, float radius) => footprintDistance <= 0f || footprintDistance < radius;

    private bool Blocks(int index, float bottom, float top, float stepHeight, float agentHeight)
    {
        var ground = heights[index];
        return top > ground + stepHeight && bottom < ground + agentHeight;
    }

    private delegate void CellVisitor(NavGrid grid, int index, float x, float z, float value);

    /// <summary>Visits the cells whose centres fall in a ground-plane rectangle; baking only, so a delegate is fine.</summary>
    private void ForCellsIn(Vector3 centre, Vector2 half, float value, CellVisitor visit)
    {
        var x0 = Math.Max(0, (int)MathF.Floor((centre.X - half.X - Origin.X) / CellSize));
        var x1 = Math.Min(Width - 1, (int)MathF.Floor((centre.X + half.X - Origin.X) / CellSize));
        var z0 = Math.Max(0, (int)MathF.Floor((centre.Z - half.Y - Origin.Y) / CellSize));
        var z1 = Math.Min(Depth - 1, (int)MathF.Floor((centre.Z + half.Y - Origin.Y) / CellSize));
        for (var z = z0; z <= z1; z++)
        {
            var worldZ = Origin.Y + (z + 0.5f) * CellSize;
            for (var x = x0; x <= x1; x++)
            {
                visit(this, z * Width + x, Origin.X + (x + 0.5f) * CellSize, worldZ, value);
            }
        }
    }

    /// <summary>Numbers each connected walkable area by a flood fill over the four side neighbours.</summary>
    private void LabelRegions()
    {
        Array.Fill(regions, -1);
        var queue = new int[walkable.Length];
        var next = 0;
        var count = 0;
        for (var start = 0; start < walkable.Length; start++)
        {
            if (!walkable[start] || regions[start] >= 0) continue;
            var head = 0;
            var tail = 0;
            queue[tail++] = start;
            regions[start] = next;
            while (head < tail)
            {
                var index = queue[head++];
                count++;
                var x = index % Width;
                var z = index / Width;
                if (x > 0) Visit(index - 1);
                if (x < Width - 1) Visit(index + 1);
                if (z > 0) Visit(index - Width);
                if (z < Depth - 1) Visit(index + Width);
            }
            next++;

            void Visit(int neighbour)
            {
                if (!walkable[neighbour] || regions[neighbour] >= 0) return;
                regions[neighbour] = next;
                queue[tail++] = neighbour;
            }
        }
        WalkableCount = count;
    }
}
