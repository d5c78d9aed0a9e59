using Hatchling.Game.Players;

namespace Hatchling.Game.Battle;

/// <summary>A creature that guards a battle area; the character's sword can strike it too.</summary>
public class Enemy : BaseBattleUnit, IPlayerAttackTarget
{
    public AttackTargetType Type => AttackTargetType.Dragon;

    public bool IsDragonEnemy => true;
}
