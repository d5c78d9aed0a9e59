using Hatchling.Engine;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Battle;

/// <summary>
/// Builds an enemy bag's cells and puts its enemies in as the level wakes, so they stand in place before any
/// battle area lists its units.
/// </summary>
public class EnemyBagIniter : Behaviour
{
    protected override void Awake()
    {
        if (GetComponent<CellResourceBag>() is not { } bag) return;
        bag.Init();
        bag.LoadResources();
    }
}
