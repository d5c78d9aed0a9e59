using Hatchling.Engine;

namespace Hatchling.Game.Players;

/// <summary>One variant of a tool kind (the ordinary or the golden one), with its damage holder and its upgrades.</summary>
public class SteelArms : Behaviour
{
    private SteelArmsAttackComponent? attackComponent;
    private SteelArmsUpgradeComponent? upgradeComponent;
    private bool isInit;

    public SteelArmsAttackComponent? AttackComponent => attackComponent;

    /// <summary>Only variants that receive purchases have one.</summary>
    public SteelArmsUpgradeComponent? UpgradeComponent => upgradeComponent;

    public float AttackSpeed => attackComponent?.AttackSpeed ?? 0f;

    /// <summary>Once: the variant's own values first, then its upgrades on top.</summary>
    public void Init()
    {
        if (isInit) return;
        isInit = true;
        // Tools are hidden while the character is built, so the siblings are looked up here rather than on creation.
        attackComponent = GetComponent<SteelArmsAttackComponent>();
        upgradeComponent = GetComponent<SteelArmsUpgradeComponent>();
        attackComponent?.Init();
        upgradeComponent?.Init();
    }

    /// <summary>Strikes <paramref name="enemy"/> for this variant's damage and shows the hit effect.</summary>
    public void HitEnemy(IPlayerAttackTarget enemy, BasePlayer? attackPlayer)
    {
        if (attackComponent is null) return;
        attackComponent.HitEnemy(enemy, attackPlayer);
        attackComponent.SpawnEffect();
    }
}
