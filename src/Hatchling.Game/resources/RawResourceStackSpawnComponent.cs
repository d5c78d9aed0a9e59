using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Players;

namespace Hatchling.Game.Resources;

/// <summary>Sends pieces straight into the striker's bag (the player's, for the helper's strikes); with no room (or no bag) they drop to the ground worth the configured value.</summary>
public class RawResourceStackSpawnComponent : RawResourceSpawnComponent
{
    protected CellFlyingResourceBag? targetBag;

    public override void StartFlyingResource(FlyingResource res, int cost, Vector3 targetPosition, BasePlayer? lastAttackCharacter)
    {
        targetBag = lastAttackCharacter.Alive() ? CharacterReach.BagOf(CharacterReach.ReceiverOf(lastAttackCharacter)) : null;
        if (targetBag is not null && !targetBag.IsFull && targetBag.AddResource(res, true, true)) return;
        // A piece on the ground is not armed: it has already paid into the ledger.
        res.StartFlying(new FlyingTargetPosition(Landing(targetPosition)), config.costForOnePart, null);
    }
}
