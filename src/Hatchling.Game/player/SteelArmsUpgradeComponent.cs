using Hatchling.Engine;
using Hatchling.Game.Config;

namespace Hatchling.Game.Players;

/// <summary>
/// Gives a tool variant the player's starting values plus the bought damage levels; each damage point also
/// quickens the swing by the record's coefficient.
/// </summary>
public class SteelArmsUpgradeComponent : Behaviour
{
    /// <summary>PickDamage, AxeDamage or SwordDamage.</summary>
    public UpgradeType type = UpgradeType.AxeDamage;

    private UpgradeConfig? upgradeConfig;
    private SteelArmsAttackComponent? steelArms;
    private WeaponConfig? weaponConfig;
    private bool isInit;

    public void Init()
    {
        if (isInit) return;
        steelArms = GetComponent<SteelArmsAttackComponent>();
        var core = PlayerServices.CoreConfig;
        if (steelArms is null || core is null) return;
        isInit = true;
        steelArms.Init();
        upgradeConfig = core.UpgradeConfig;
        weaponConfig = type switch
        {
            UpgradeType.PickDamage => core.PlayerConfig.PickConfig,
            UpgradeType.SwordDamage => core.PlayerConfig.SwordConfig,
            _ => core.PlayerConfig.AxeConfig,
        };
        var bonus = GetBoosterDamage(upgradeConfig);
        steelArms.Damage = weaponConfig.startDamage + bonus;
        steelArms.AttackSpeed = weaponConfig.startAttackSpeed + bonus * weaponConfig.speedUpgradeScaleCoeff;
    }

    /// <summary>The bonus of the levels of <see cref="type"/> bought so far.</summary>
    public float GetBoosterDamage(UpgradeConfig config) => config.GetAllUpgradeValues(type, PlayerServices.SavedUpgradeCount(type));

    /// <summary>Level <paramref name="currentUpgradeIndex"/> was just bought: adds exactly that level.</summary>
    public void UpgradeBooster(UpgradeType type, int currentUpgradeIndex)
    {
        if (!isInit || steelArms is null || upgradeConfig is null || weaponConfig is null) return;
        var value = upgradeConfig.GetIndexUpgradeValue(type, currentUpgradeIndex - 1);
        steelArms.Damage += value;
        steelArms.AttackSpeed += value * weaponConfig.speedUpgradeScaleCoeff;
    }
}
