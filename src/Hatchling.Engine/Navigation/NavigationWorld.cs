using System.Numerics;

namespace Hatchling.Engine.Navigation;

/// <summary>
/// The world's walkable grid and its agents: bakes the grid, answers path and ground queries, and after the
/// frame's Update and routines plans the paths agents asked for and moves every agent.
/// </summary>
public sealed class NavigationWorld : WorldSystem
{
    /// <summary>Cells that path searches may expand in one frame; agents beyond it wait a frame with their path pending.</summary>
    public const int DefaultSearchBudget = 8_000;

    private readonly List<NavAgent> agents = new();
    private readonly List<NavAgent> requests = new();
    private readonly NavCrowd crowd = new();
    private NavPathfinder? pathfinder;
    private int nextAgentId;

    /// <summary>Before animation and cameras, so they see where agents ended up this frame.</summary>
    public override int Order => -100;

    public NavGrid? Grid { get; private set; }

    public int SearchBudgetPerFrame { get; set; } = DefaultSearchBudget;

    /// <summary>Agents that are enabled on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<NavAgent> Agents => agents;

    public NavGrid Bake(NavBakeInput input)
    {
        var grid = NavGrid.Bake(input);
        SetGrid(grid);
        return grid;
    }

    /// <summary>Forgets the grid; agents stop and keep no path until the next bake.</summary>
    public void Clear() => SetGrid(null);

    private void SetGrid(NavGrid? grid)
    {
        Grid = grid;
        pathfinder = grid is null ? null : new NavPathfinder(grid);
        foreach (var agent in agents) agent.OnGridChanged();
    }

    /// <summary>The nearest walkable point across the ground within the distance, at the ground's height.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out NavHit hit)
    {
        hit = new NavHit(point, float.PositiveInfinity, false);
        if (Grid is not { } grid) return false;
        var cell = grid.IndexOf(point);
        if (cell >= 0 && grid.IsWalkableIndex(cell))
        {
            hit = new NavHit(new Vector3(point.X, grid.HeightOf(cell), point.Z), 0f, true);
            return true;
        }
        cell = grid.FindNearestWalkable(point, maxDistance, -1, out var distance);
        if (cell < 0) return false;
        hit = new NavHit(grid.CenterOf(cell), distance, true);
        return true;
    }

    /// <summary>
    /// Fills a path between two points. True when a path was found, complete or partial (see its status);
    /// false when nothing is baked.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (pathfinder is null)
        {
            path.Clear();
            return false;
        }
        return pathfinder.FindPath(from, to, path);
    }

    /// <summary>
    /// Traces a straight line across the ground. True when something blocks it before the target; the hit
    /// then holds where the line left walkable ground. A line that starts off the ground is blocked at once.
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, out NavHit hit)
    {
        var length = NavPath.FlatDistance(from, to);
        if (Grid is not { } grid)
        {
            hit = new NavHit(from, 0f, true);
            return true;
        }
        if (grid.IsClearLine(from, to, out var blockedAt))
        {
            hit = new NavHit(to, length, false);
            return false;
        }
        var position = Vector3.Lerp(from, to, blockedAt);
        hit = new NavHit(position, length * blockedAt, true);
        return true;
    }

    public bool IsWalkable(Vector3 point) => Grid?.IsWalkable(point) ?? false;

    internal NavPathfinder? Pathfinder => pathfinder;

    internal int Register(NavAgent agent)
    {
        agents.Add(agent);
        return nextAgentId++;
    }

    internal void Unregister(NavAgent agent)
    {
        agents.Remove(agent);
        if (agent.IsQueued)
        {
            agent.IsQueued = false;
            requests.Remove(agent);
        }
    }

    internal void RequestPath(NavAgent agent)
    {
        if (agent.IsQueued) return;
        agent.IsQueued = true;
        requests.Add(agent);
    }

    protected internal override void OnAfterUpdate()
    {
        if (agents.Count == 0) return;
        foreach (var agent in agents) agent.SyncFromTransform();
        PlanRequestedPaths();
        crowd.Step(agents, Grid, World.Time.DeltaTime);
    }

    protected internal override void OnSceneUnloaded() => Clear();

    private void PlanRequestedPaths()
    {
        if (requests.Count == 0) return;
        var spent = 0;
        var done = 0;
        // First come, first served; at least one path per frame however long it is.
        while (done < requests.Count && (done == 0 || spent < SearchBudgetPerFrame))
        {
            var agent = requests[done];
            agent.IsQueued = false;
            spent += agent.PlanPath();
            done++;
        }
        requests.RemoveRange(0, done);
    }
}
