using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Players;

namespace Hatchling.Game.Resources;

/// <summary>
/// Pieces that pay into the ledger as they fly out, land, and then fly on to the striker; with nobody to fly
/// to, banknotes wait on the ground to be walked into.
/// </summary>
public class RawResourceNoStackSpawnComponent : RawResourceSpawnComponent
{
    public const float WaitBeforeFlyingToPlayer = 0.2f;

    /// <summary>
    /// Who gets the most recent piece (the striker, or the player the helper works for): every piece still in the
    /// air goes to whoever struck last.
    /// </summary>
    protected BasePlayer? lastAttackPlayer;
    private EndFlyingAction? endFlyingResource;

    private EndFlyingAction EndFlyingAction => endFlyingResource ??= EndFlyingResource;

    // Bound with the placed resource at loading rather than by its first hit in play.
    protected override void Awake() => endFlyingResource = EndFlyingResource;

    public override void StartFlyingResource(FlyingResource res, int cost, Vector3 targetPosition, BasePlayer? lastAttackCharacter)
    {
        lastAttackPlayer = lastAttackCharacter.Alive() ? CharacterReach.ReceiverOf(lastAttackCharacter) : null;
        res.StartFlying(new FlyingTargetPosition(Landing(targetPosition)), cost != 0 ? cost : config.costForOnePart, EndFlyingAction);
    }

    protected void EndFlyingResource(FlyingResource piece)
    {
        if (lastAttackPlayer.Alive())
        {
            piece.StartFlyingToPlayer(new FlyingTargetPosition(CharacterReach.FlyingTargetOf(lastAttackPlayer)), WaitBeforeFlyingToPlayer);
            return;
        }
        if (piece.ResourceType != ResourceType.Money) return;
        piece.EnableCheckCollision(true);
        // Switching the trigger off and on again lets a character already standing on the note pick it up.
        piece.EnableCollider(false);
        piece.EnableCollider(true);
    }
}
