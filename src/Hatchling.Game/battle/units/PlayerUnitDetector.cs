using Hatchling.Engine;
using Hatchling.Game.Core;

namespace Hatchling.Game.Battle;

/// <summary>
/// A player's dinosaur picks a random enemy of the level's active battle area, wherever it stands, and stays
/// on it until it dies.
/// </summary>
public class PlayerUnitDetector : BaseUnitDetector
{
    private LevelController? level;

    public override bool DetectionEnemy()
    {
        if (attackComponent is null) return false;
        if (attackComponent.AttackTarget is { Hp: > 0f }) return true;
        var holder = CurrentLevel?.BattleAreasManager?.ActiveArea?.EnemyAttackHolder;
        if (holder is null) return false;
        attackComponent.AttackTarget = holder.GetRandomUnit();
        return attackComponent.AttackTarget is not null;
    }

    private LevelController? CurrentLevel
    {
        get
        {
            if (GameManager.Instance?.LevelManager?.CurrentLevel is { } current) return current;
            if (!level.Alive()) level = GetComponentInParent<LevelController>();
            return level;
        }
    }
}
