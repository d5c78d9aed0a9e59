using Hatchling.Game.Core;
using Hatchling.Game.Players;

namespace Hatchling.Game.Resources;

/// <summary>
/// A piece that is consumed (banknotes, chips): it flies to the character, reports its value, which the
/// ledger already holds, and goes back to its pool.
/// </summary>
public class NoStackFlyingResource : FlyingResource
{
    // No bag is involved, so any character collects it.
    protected override bool TryCollect(BasePlayer character)
    {
        isCheckCollision = false;
        CollectResourceByPlayer();
        StartFlyingToPlayer(new FlyingTargetPosition(CharacterReach.FlyingTargetOf(character)), 0f);
        return true;
    }

    protected override void EndFlyingToPlayer(FlyingResource res)
    {
        EventManager.TriggerEvent(ResourceEvents.PieceLanded, res.ResourceType);
        if (res.ResourceType == ResourceType.Money) EventManager.TriggerEvent(ResourceEvents.AddMoneyResource);
        EventManager.TriggerEvent(ResourceEvents.ResourcePartValueChanged, res.ResourceType, res.Cost);
        Die();
    }
}
