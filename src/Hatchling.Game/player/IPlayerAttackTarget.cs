namespace Hatchling.Game.Players;

/// <summary>Anything a character's tools can strike: raw resources, chests and enemy dinosaurs.</summary>
public interface IPlayerAttackTarget
{
    AttackTargetType Type { get; }

    /// <summary>Targets at 0 or below are ignored by the tools.</summary>
    float Hp { get; }

    void TakeDamage(float damage);

    /// <summary>True only for enemy battle units.</summary>
    bool IsDragonEnemy { get; }

    /// <summary>Set by the tool to the striking character just before <see cref="TakeDamage"/>.</summary>
    BasePlayer? LastAttackCharacter { get; set; }
}
