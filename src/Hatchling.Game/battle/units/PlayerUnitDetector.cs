using Hatchling.Game.Core;

namespace Hatchling.Game.Battle;

/// <summary>
/// A player's dinosaur picks a random enemy of the level's active battle area, wherever it stands, and stays
/// on it until it dies.
/// </summary>
public class PlayerUnitDetector : BaseUnitDetector
{
    public override bool DetectionEnemy()
    {
        if (attackComponent is null) return false;
        if (attackComponent.AttackTarget is { Hp: > 0f }) return true;
        var holder = CurrentLevel?.BattleAreasManager?.ActiveArea?.EnemyAttackHolder;
        if (holder is null) return false;
        attackComponent.AttackTarget = holder.GetRandomUnit();
        return attackComponent.AttackTarget is not null;
    }

    // The level the dinosaur stands in; one between levels, in its pool, looks at the level on stage.
    private LevelController? CurrentLevel => GetComponentInParent<LevelController>() ?? GameManager.Instance?.LevelManager?.CurrentLevel;
}
