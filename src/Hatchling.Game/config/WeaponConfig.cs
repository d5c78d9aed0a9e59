using Hatchling.Engine;
using Hatchling.Game.Core;

namespace Hatchling.Game.Config;

/// <summary>The settings of one tool kind before its damage upgrades.</summary>
public sealed class WeaponConfig
{
    // Set by content from player.json; neutral here so the data file is the one source of these values.
    public Template<Effect>? hitEffect;
    public float startDamage;

    /// <summary>The animator's swing speed before upgrades.</summary>
    public float startAttackSpeed;

    /// <summary>Swing speed gained per point of damage upgrade.</summary>
    public float speedUpgradeScaleCoeff;

    public Template<Effect>? HitEffect => hitEffect;
    public float StartDamage => startDamage;
    public float StartAttackSpeed => startAttackSpeed;
    public float SpeedUpgradeScaleCoeff => speedUpgradeScaleCoeff;
}
