using System.Numerics;

namespace Hatchling.Engine.Navigation;

/// <summary>
/// Walks its object over the world's walkable grid to a destination: plans a path, accelerates along it,
/// turns towards its motion, keeps clear of other agents and stops within its stopping distance. It moves
/// once a frame after Update and routines; its object may also be moved by code, and it carries on from there.
/// </summary>
public sealed class NavAgent : Behaviour
{
    /// <summary>How far a destination may shift and still only move the path's end, without a new search.</summary>
    private const float EndShiftWithoutSearch = 1.5f;

    /// <summary>Below this distance the agent counts as standing on its path's end.</summary>
    private const float ArrivalEpsilon = 1e-3f;

    /// <summary>Crawl speed that braking never goes under, so an agent always closes the last centimetres.</summary>
    private const float MinimumApproachSpeed = 0.1f;

    /// <summary>Making no headway this long asks for a fresh path once.</summary>
    private const float RepathWhenStuckSeconds = 2f;

    private readonly NavPath path = new();
    private NavigationWorld? navigation;
    private int cornerIndex;
    private Vector3 destination;
    private bool hasDestination;
    private bool hasPath;
    private bool repathAskedWhileStuck;
    private Vector3 simulatedPosition;
    private Vector3 stepStart;
    private Vector2 planarVelocity;
    private Vector2 wantedVelocity;
    private float remainingDistance;

    /// <summary>Top speed in metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Turning speed in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>Metres per second squared, both to speed up and to brake.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>The agent stops once this close (along its path) to the end.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Slow down on the approach so the agent halts at the end instead of running past it.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Body radius other agents keep clear of.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Height of the object's origin above the ground.</summary>
    public float BaseOffset { get; set; }

    /// <summary>0 is most important, 99 least: a less important agent gives way to a more important one.</summary>
    public int AvoidancePriority { get; set; } = 50;

    /// <summary>Turn the object to face where it moves.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>While set, the agent brakes to a halt and keeps its path.</summary>
    public bool IsStopped { get; set; }

    public Vector3 Destination
    {
        get => hasDestination ? destination : Transform.Position;
        set => SetDestination(value);
    }

    /// <summary>A path has been asked for and not planned yet; the previous path, if any, is followed meanwhile.</summary>
    public bool PathPending { get; private set; }

    public bool HasPath => hasPath;

    public NavPathStatus PathStatus => hasPath ? path.Status : NavPathStatus.Invalid;

    /// <summary>Where the current path ends: the destination, or the nearest reachable point to it.</summary>
    public Vector3 PathEndPosition => hasPath ? path.End : Transform.Position;

    /// <summary>
    /// Distance along the path to its end. While a path is pending it still reports the previous path's figure
    /// (0 without one), so arrival checks must look at <see cref="PathPending"/> first.
    /// </summary>
    public float RemainingDistance => hasPath ? remainingDistance : 0f;

    /// <summary>Current velocity across the ground.</summary>
    public Vector3 Velocity
    {
        get => new(planarVelocity.X, 0f, planarVelocity.Y);
        set => planarVelocity = new Vector2(value.X, value.Z);
    }

    internal NavPath Path => path;

    internal int Id { get; private set; }
    internal bool IsQueued { get; set; }
    internal float StuckSeconds { get; private set; }
    internal Vector2 PlanarPosition => new(simulatedPosition.X, simulatedPosition.Z);
    internal Vector2 PlanarVelocity => planarVelocity;
    internal bool IsResting => wantedVelocity == Vector2.Zero && planarVelocity == Vector2.Zero;

    /// <summary>
    /// Asks for a path to the point. False when the agent is disabled or nothing is baked. A destination close
    /// to the current one with a clear last run just moves the path's end; otherwise a path is planned before
    /// the agents move this frame (or a later one when many agents asked at once).
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled || navigation?.Pathfinder is null) return false;
        var changed = !hasDestination || target != destination;
        destination = target;
        hasDestination = true;
        if (!changed && (hasPath || PathPending)) return true;
        if (!PathPending && TryShiftEnd(target)) return true;
        AskForPath();
        return true;
    }

    /// <summary>Drops the path and any pending request; the agent brakes to a halt.</summary>
    public void ResetPath()
    {
        hasPath = false;
        PathPending = false;
        path.Clear();
        remainingDistance = 0f;
    }

    /// <summary>
    /// Puts the agent at the nearest walkable point to the position (within a few metres), forgetting its path
    /// and speed. False, and no move, when the agent is disabled, there is no ground near or nothing is baked.
    /// </summary>
    public bool Warp(Vector3 position)
    {
        if (!IsActiveAndEnabled || navigation is null || !navigation.SamplePosition(position, WarpSearchDistance, out var hit)) return false;
        ResetPath();
        hasDestination = false;
        planarVelocity = Vector2.Zero;
        wantedVelocity = Vector2.Zero;
        StuckSeconds = 0f;
        var placed = hit.Position with { Y = hit.Position.Y + BaseOffset };
        Transform.Position = placed;
        simulatedPosition = placed;
        return true;
    }

    private float WarpSearchDistance => MathF.Max(2f, 4f * Radius);

    protected internal override void OnEnable()
    {
        navigation = World.GetSystem<NavigationWorld>();
        Id = navigation.Register(this);
        simulatedPosition = Transform.Position;
    }

    protected internal override void OnDisable()
    {
        navigation?.Unregister(this);
        ResetPath();
        hasDestination = false;
        planarVelocity = Vector2.Zero;
        wantedVelocity = Vector2.Zero;
        StuckSeconds = 0f;
    }

    private void AskForPath()
    {
        PathPending = true;
        navigation?.RequestPath(this);
    }

    private bool TryShiftEnd(Vector3 target)
    {
        if (!hasPath || navigation?.Grid is not { } grid || navigation.Pathfinder is not { } pathfinder) return false;
        var endCell = grid.IndexOf(path.End);
        if (endCell < 0 || !grid.IsWalkableIndex(endCell)) return false;
        var complete = pathfinder.TryResolveEnd(grid.RegionOf(endCell), target, out _, out var endPoint);
        if (NavPath.FlatDistance(endPoint, path.End) > EndShiftWithoutSearch) return false;

        var last = path.Count - 1;
        var position = Transform.Position;
        var runStart = cornerIndex < last ? path[last - 1] : position;
        if (!grid.IsClearLine(runStart, endPoint, out _)) return false;

        path.ReplaceEnd(endPoint);
        path.Status = complete ? NavPathStatus.Complete : NavPathStatus.Partial;
        remainingDistance = DistanceAlongPath(new Vector2(position.X, position.Z));
        return true;
    }

    /// <summary>Plans the pending path from where the agent stands; returns the cells the search expanded.</summary>
    internal int PlanPath()
    {
        if (!PathPending || navigation?.Pathfinder is not { } pathfinder) return 0;
        PathPending = false;
        hasPath = pathfinder.FindPath(simulatedPosition, destination, path);
        cornerIndex = 1;
        remainingDistance = hasPath ? DistanceAlongPath(PlanarPosition) : 0f;
        return pathfinder.LastExpanded;
    }

    internal void OnGridChanged()
    {
        var wasGoing = hasPath || PathPending;
        ResetPath();
        if (wasGoing && hasDestination && navigation?.Grid is not null) AskForPath();
    }

    /// <summary>Takes up moves made by code since the last step; a move that hides the next corner asks for a new path.</summary>
    internal void SyncFromTransform()
    {
        var position = Transform.Position;
        if (NavPath.FlatDistance(position, simulatedPosition) <= 1e-4f)
        {
            simulatedPosition.Y = position.Y;
            return;
        }
        simulatedPosition = position;
        if (hasPath && !PathPending && navigation?.Grid is { } grid && !grid.IsClearLine(position, path[cornerIndex], out _))
        {
            AskForPath();
        }
    }

    /// <summary>The velocity the path asks for this frame, before other agents are taken into account.</summary>
    internal Vector2 ComputeWantedVelocity(float deltaTime, NavGrid? grid)
    {
        stepStart = simulatedPosition;
        wantedVelocity = Vector2.Zero;
        if (!hasPath || grid is null) return wantedVelocity;

        var position = PlanarPosition;
        var last = path.Count - 1;
        var reachThisFrame = MathF.Max(Speed, planarVelocity.Length()) * deltaTime;
        while (cornerIndex < last)
        {
            var corner = Planar(path[cornerIndex]);
            var distance = Vector2.Distance(position, corner);
            var passed = distance <= MathF.Max(0.05f, reachThisFrame);
            // Pushed aside by others: cut to the next corner once it is in plain view.
            var cut = !passed && distance < Radius + reachThisFrame && grid.IsClearLine(simulatedPosition, path[cornerIndex + 1], out _);
            if (!passed && !cut) break;
            cornerIndex++;
        }

        remainingDistance = DistanceAlongPath(position);
        if (IsStopped || remainingDistance <= StoppingDistance) return wantedVelocity;

        var toCorner = Planar(path[cornerIndex]) - position;
        var length = toCorner.Length();
        if (length < 1e-6f) return wantedVelocity;
        var speed = Speed;
        if (AutoBraking)
        {
            // Braking at half the acceleration leaves the speed room to follow the curve down to a stand.
            var braking = MathF.Sqrt(MathF.Max(Acceleration, 0f) * (remainingDistance - StoppingDistance));
            speed = MathF.Min(speed, MathF.Max(braking, MathF.Min(MinimumApproachSpeed, Speed)));
        }
        wantedVelocity = toCorner / length * speed;
        return wantedVelocity;
    }

    /// <summary>Speeds up or brakes towards the steered velocity and moves, sliding along walls.</summary>
    internal void Advance(Vector2 steered, float deltaTime, NavGrid? grid)
    {
        planarVelocity = MoveTowards(planarVelocity, steered, MathF.Max(Acceleration, 0f) * deltaTime);
        var step = planarVelocity * deltaTime;
        if (step == Vector2.Zero) return;

        var landing = false;
        if (hasPath && cornerIndex == path.Count - 1)
        {
            var toEnd = Planar(path.End) - PlanarPosition;
            if (toEnd.LengthSquared() <= step.LengthSquared() && Vector2.Dot(toEnd, step) > 0f)
            {
                // Landing on the end this frame: stand on it rather than run past it.
                step = toEnd;
                landing = true;
            }
        }

        var moved = MoveBy(step, grid);
        var blocked = Vector2.DistanceSquared(moved, step) > 1e-10f;
        if (landing && !blocked)
        {
            simulatedPosition.X = path.End.X;
            simulatedPosition.Z = path.End.Z;
            planarVelocity = Vector2.Zero;
        }
        else if (blocked)
        {
            // A wall took part of the move: keep only the speed that actually carried the agent.
            planarVelocity = moved / deltaTime;
        }
    }

    /// <summary>Moves the agent by an offset without leaving the ground; returns the offset actually made.</summary>
    internal Vector2 MoveBy(Vector2 offset, NavGrid? grid)
    {
        var before = simulatedPosition;
        simulatedPosition = grid is null
            ? simulatedPosition + new Vector3(offset.X, 0f, offset.Y)
            : grid.MoveWithin(simulatedPosition, offset.X, offset.Y);
        return new Vector2(simulatedPosition.X - before.X, simulatedPosition.Z - before.Z);
    }

    /// <summary>Writes the step into the object and keeps the path figures and the stuck clock up to date.</summary>
    internal void FinishStep(float deltaTime, NavGrid? grid)
    {
        var moved = new Vector2(simulatedPosition.X - stepStart.X, simulatedPosition.Z - stepStart.Z);
        // An agent standing still leaves its object alone, so code that places it keeps the height it chose.
        if (moved != Vector2.Zero)
        {
            if (grid is not null && grid.TryGetCell(simulatedPosition, out var x, out var z) && grid.IsWalkable(x, z))
            {
                simulatedPosition.Y = grid.SurfaceHeight(x, z) + BaseOffset;
            }
            Transform.Position = simulatedPosition;
        }

        if (UpdateRotation && planarVelocity.LengthSquared() > 1e-4f)
        {
            var facing = MathX.LookRotation(new Vector3(planarVelocity.X, 0f, planarVelocity.Y));
            Transform.Rotation = MathX.RotateTowards(Transform.Rotation, facing, AngularSpeed * deltaTime);
        }

        if (hasPath) remainingDistance = DistanceAlongPath(PlanarPosition);
        TrackHeadway(moved, deltaTime);
    }

    private void TrackHeadway(Vector2 moved, float deltaTime)
    {
        var wantedSpeed = wantedVelocity.Length();
        if (wantedSpeed < 1e-4f)
        {
            StuckSeconds = 0f;
            repathAskedWhileStuck = false;
            return;
        }
        var headway = Vector2.Dot(moved, wantedVelocity / wantedSpeed) / deltaTime;
        if (headway >= 0.25f * wantedSpeed)
        {
            StuckSeconds = 0f;
            repathAskedWhileStuck = false;
            return;
        }
        StuckSeconds += deltaTime;
        if (StuckSeconds >= RepathWhenStuckSeconds && !repathAskedWhileStuck && hasDestination)
        {
            repathAskedWhileStuck = true;
            AskForPath();
        }
    }

    private float DistanceAlongPath(Vector2 position)
    {
        if (path.Count == 0) return 0f;
        var index = Math.Min(cornerIndex, path.Count - 1);
        var distance = Vector2.Distance(position, Planar(path[index])) + path.LengthFrom(index);
        return distance < ArrivalEpsilon ? 0f : distance;
    }

    private static Vector2 Planar(Vector3 point) => new(point.X, point.Z);

    private static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxChange)
    {
        var delta = target - current;
        var length = delta.Length();
        return length <= maxChange || length == 0f ? target : current + delta / length * maxChange;
    }
}
