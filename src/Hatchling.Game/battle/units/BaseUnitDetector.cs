using Hatchling.Engine;

namespace Hatchling.Game.Battle;

/// <summary>Finds the opponent of a unit's attack component; each side has its own way of looking.</summary>
public abstract class BaseUnitDetector : Behaviour
{
    protected UnitAttackComponent? attackComponent;

    public UnitAttackComponent? AttackComponent => attackComponent;

    public void Init(UnitAttackComponent attackComp) => attackComponent = attackComp;

    /// <summary>Whether there is an opponent; the attack component's target is then set.</summary>
    public abstract bool DetectionEnemy();
}
