using Hatchling.Engine.Physics;
using Hatchling.Game.Core;
using Hatchling.Game.Players;

namespace Hatchling.Game.Resources;

/// <summary>
/// A piece that is consumed (banknotes, chips): it flies to the character, reports its value, which the
/// ledger already holds, and goes back to its pool.
/// </summary>
public class NoStackFlyingResource : FlyingResource
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<BasePlayer>() is { } character) OnCharacterEnter(character);
    }

    /// <summary>A character walked into the piece; no bag is involved, so any character collects it.</summary>
    public bool OnCharacterEnter(BasePlayer character)
    {
        if (!isCheckCollision) return false;
        isCheckCollision = false;
        StartFlyingToPlayer(new FlyingTargetPosition(CharacterReach.FlyingTargetOf(character)), 0f);
        return true;
    }

    protected override void EndFlyingToPlayer(FlyingResource res)
    {
        if (res.ResourceType == ResourceType.Money) EventManager.TriggerEvent(ResourceEvents.AddMoneyResource);
        EventManager.TriggerEvent(ResourceEvents.ResourcePartValueChanged, res.ResourceType, res.Cost);
        Die();
    }
}
