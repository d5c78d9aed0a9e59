using System.Numerics;

namespace Hatchling.Game.Battle;

/// <summary>A dinosaur of the player's side, hatched from an egg.</summary>
public class Dino : BaseBattleUnit
{
    /// <summary>How far ahead a dinosaur sent into battle heads before it has chosen an enemy.</summary>
    public const float ChargeDistance = 50f;

    /// <summary>Charges towards the world's forward, where the battle areas lie, until the first detection picks an enemy.</summary>
    public override void ActivateUnitToBattle()
    {
        base.ActivateUnitToBattle();
        if (!IsEnemy) unitMoveComponent?.SetDestination(Transform.Position + Vector3.UnitZ * ChargeDistance);
    }
}
