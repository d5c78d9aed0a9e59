namespace Hatchling.Game.Battle;

/// <summary>Where a unit stands in its fight: waiting, looking for an opponent, closing in or attacking.</summary>
public enum AttackState
{
    NoAttack = 0,
    DetectionEnemy = 1,
    MoveToEnemy = 2,
    AttackEnemy = 3,
}
