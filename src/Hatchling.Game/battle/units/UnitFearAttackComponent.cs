/*
 * Ties a breath to the base attack cycle: entering the attack state starts it, each attacking
 * frame deals damage through it, and leaving for another state stops it.
 */
namespace Hatchling.Game.Battle;

/// <summary>The attack of a breathing unit: while it attacks, its breath burns every opponent in front of it.</summary>
public class UnitFearAttackComponent : UnitAttackComponent
{
    public DragonFear? dragonFear;

    /// <summary>
    /// Makes AddDamageToEnemy return early, so the animation's impact deals no damage unless
    /// isSpider is set.
    /// </summary>
    protected override bool IsBreathing => true;

    protected override void Awake()
    {
        base.Awake();
        // Inactive children are searched too, so a breath that starts switched off is still found.
        dragonFear ??= GetComponentInChildren<DragonFear>(includeInactive: true);
    }

    protected override void Attack(IBattleObject targetEnemy)
    {
        base.Attack(targetEnemy);
        dragonFear?.AttackEnemies(Damage, isEnemy);
    }

    protected override void MoveToAttackState()
    {
        base.MoveToAttackState();
        dragonFear?.StartAttack();
    }

    protected override void MoveFromAttackState()
    {
        base.MoveFromAttackState();
        dragonFear?.StopAttack();
    }

    public override void Die()
    {
        MoveToIdleState();
        state = AttackState.NoAttack;
        AttackTarget = null;
        dragonFear?.StopAttack();
    }
}
