using Hatchling.Engine;
using Hatchling.Engine.Navigation;
using Hatchling.Engine.Physics;

namespace Hatchling.Game.Core;

/// <summary>
/// Bakes the walkable grid of a level once it stands: its ground pieces are walked on, every other static solid
/// (trees, stones, crystals, buildings) is walked around. Characters, pieces and units carry bodies or triggers,
/// so they are not baked in.
/// </summary>
public class LevelNavigation : Behaviour
{
    public float cellSize = NavBakeInput.DefaultCellSize;
    public float agentRadius = 0.4f;

    private readonly NavBakeInput input = new();

    /// <summary>The grid of the last bake; none before the level has started.</summary>
    public NavGrid? Grid { get; private set; }

    protected override void Start() => Bake();

    /// <summary>Bakes again from the colliders that stand now, for a level whose solids changed.</summary>
    public NavGrid Bake()
    {
        input.Clear();
        input.CellSize = cellSize;
        input.AgentRadius = agentRadius;
        input.AddStaticColliders(World.GetSystem<PhysicsWorld>(), IsGround);
        Grid = World.GetSystem<NavigationWorld>().Bake(input);
        return Grid;
    }

    // The beach below a ground piece belongs to it, so whatever lies under a Ground is walkable too.
    private static bool IsGround(Collider collider) => collider.GetComponentInParent<Ground>() is not null;
}
