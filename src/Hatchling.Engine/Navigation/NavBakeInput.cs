namespace Hatchling.Engine.Navigation;

/// <summary>
/// What a walkable grid is baked from: the level's ground and its static obstacles, with the size of the
/// agents that walk it. Plain lists so that any source (authored data, static colliders) can fill them.
/// </summary>
public sealed class NavBakeInput
{
    public const float DefaultCellSize = 0.5f;

    public List<NavBox> WalkableBoxes { get; } = new();
    public List<NavCylinder> WalkableCylinders { get; } = new();
    public List<NavBox> ObstacleBoxes { get; } = new();
    public List<NavCylinder> ObstacleCylinders { get; } = new();

    /// <summary>Edge length of a grid cell in metres.</summary>
    public float CellSize { get; set; } = DefaultCellSize;

    /// <summary>Obstacles grow and ground edges shrink by this much, so an agent's centre on a walkable cell keeps its body clear.</summary>
    public float AgentRadius { get; set; } = 0.5f;

    /// <summary>Obstacles entirely above this height over the ground (arches, roofs) do not block.</summary>
    public float AgentHeight { get; set; } = 2f;

    /// <summary>Obstacles no taller than this over the ground (plates, kerbs) are stepped over.</summary>
    public float StepHeight { get; set; } = 0.4f;

    public void Clear()
    {
        WalkableBoxes.Clear();
        WalkableCylinders.Clear();
        ObstacleBoxes.Clear();
        ObstacleCylinders.Clear();
    }
}
