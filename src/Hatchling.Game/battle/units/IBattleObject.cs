using Hatchling.Engine;

namespace Hatchling.Game.Battle;

/// <summary>Anything that fights: the dinosaurs, the enemies and the player's character.</summary>
public interface IBattleObject
{
    float Hp { get; }

    void TakeDamage(float damage);

    /// <summary>True on the enemy side, false on the player's.</summary>
    bool IsEnemy { get; set; }

    BattleObjectState State { get; set; }

    Transform Transform { get; }

    /// <summary>Told once, when the fighter dies.</summary>
    event Action<IBattleObject>? Die;

    /// <summary>Told after every hit, with the hit points it really removed.</summary>
    event Action<IBattleObject, float>? ChangeHp;

    void ActivateUnitToBattle();
}
