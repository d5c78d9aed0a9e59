using Hatchling.Engine;
using Hatchling.Game.Config;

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
}
