using Hatchling.Game.Core;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Battle;

/// <summary>
/// Where the player's dinosaurs wait for an attack: its own bags and the level's staging place, wherever that
/// stands, so dinosaurs hatched after one area is won are there for the next.
/// </summary>
public class PlayerUnitHolderPlace : UnitHolderPlace
{
    protected override void CollectBags(List<BaseResourceBag> bags)
    {
        base.CollectBags(bags);
        // The staging place may still be closed behind its pay-to-open platform, so its bag is looked up directly.
        var staging = GetComponentInParent<LevelController>(includeInactive: true)?.ActiveAttackStayMesh;
        var stagingBag = staging is null ? null : staging.CellResourceBag ?? staging.GetComponent<CellResourceBag>();
        if (stagingBag is not null && !bags.Contains(stagingBag)) bags.Add(stagingBag);
    }
}
