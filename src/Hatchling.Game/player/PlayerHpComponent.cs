using Hatchling.Game.Config;

namespace Hatchling.Game.Players;

/// <summary>
/// The player's hit points: the base health plus the bought health levels, healed slowly once the bar has hidden
/// again after the last hit.
/// </summary>
public class PlayerHpComponent : HpComponent
{
    private UpgradeConfig? upgradeConfig;
    private readonly UpgradeType upgradeType = UpgradeType.PlayerHealth;
    private float regenerateSpeed = 1f;
    private bool isInit;

    public override void Init()
    {
        if (isInit) return;
        isInit = true;
        var core = PlayerServices.CoreConfig;
        if (core is null) return;
        regenerateSpeed = core.PlayerConfig.RegenerateSpeed;
        upgradeConfig = core.UpgradeConfig;
    }

    public override void Restart(float startHp)
    {
        var bonus = upgradeConfig?.GetAllUpgradeValues(upgradeType, PlayerServices.SavedUpgradeCount(upgradeType)) ?? 0f;
        MaxHp = startHp + bonus;
        hp = MaxHp;
        isDie = false;
    }

    /// <summary>Level <paramref name="upgradeIndex"/> was just bought: the maximum grows by it and the character heals fully.</summary>
    public void AddMaxHealth(int upgradeIndex)
    {
        MaxHp += upgradeConfig?.GetIndexUpgradeValue(upgradeType, upgradeIndex - 1) ?? 0f;
        Hp = MaxHp;
    }

    protected override void Update()
    {
        // The bar is up for a while after each hit; healing waits until it has gone.
        if (hp <= 0f || hp >= MaxHp || (hpCanvas is not null && hpCanvas.IsVisible)) return;
        Hp = Math.Clamp(hp + regenerateSpeed * Time.DeltaTime, 0f, MaxHp);
    }
}
