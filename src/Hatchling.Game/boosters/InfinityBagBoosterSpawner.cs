using Hatchling.Game.Core;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Boosters;

/// <summary>The bottomless bag's source: a hit spawner that knows the bag on the player's back.</summary>
public class InfinityBagBoosterSpawner : ByHitBoosterSpawner
{
    public CellFlyingResourceBag? playerResourceBag;

    protected override void StartInit()
    {
        playerResourceBag = GameManager.Instance?.Player?.PlayerBagController?.PlayerBag;
        base.StartInit();
    }
}
