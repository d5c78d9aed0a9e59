using Hatchling.Engine;
using Hatchling.Game.Config;
using Hatchling.Game.Core;

namespace Hatchling.Game.Players;

/// <summary>The damage and swing speed of one tool variant.</summary>
public class SteelArmsAttackComponent : Behaviour
{
    public WeaponConfig? config;

    /// <summary>Where the hit effect of this variant shows.</summary>
    public Transform? effectTransform;

    private bool isInit;

    public float Damage { get; set; }
    public float AttackSpeed { get; set; }

    /// <summary>Takes the starting values of its own record, once.</summary>
    public void Init()
    {
        if (isInit) return;
        isInit = true;
        if (config is null) return;
        Damage = config.startDamage;
        AttackSpeed = config.startAttackSpeed;
    }

    /// <summary>The target learns who struck it before it takes the damage, so what breaks off goes to that character.</summary>
    public void HitEnemy(IPlayerAttackTarget enemy, BasePlayer? player)
    {
        enemy.LastAttackCharacter = player;
        enemy.TakeDamage(Damage);
    }

    /// <summary>The hit effect at the tool's striking point, left behind in the level rather than carried along.</summary>
    public void SpawnEffect()
    {
        if (config?.hitEffect is not { } effect || effectTransform is null) return;
        var game = GameManager.Instance;
        game?.EffectsManager?.InstacnceEffect(effect, effectTransform.Position, game.LevelManager?.CurrentLevel?.Transform);
    }
}
