using Hatchling.Engine;

namespace Hatchling.Game.Players;

/// <summary>The tool holder in the character's hand: the axes, picks and swords, shown one kind at a time.</summary>
public class Weapon : Behaviour
{
    public SteelArmsManager? axes;
    public SteelArmsManager? picks;
    public SteelArmsManager? swords;
    private bool isInit;

    public SteelArmsManager? Axes => axes;
    public SteelArmsManager? Picks => picks;
    public SteelArmsManager? Swords => swords;

    protected override void Start() => Init();

    /// <summary>Once: every kind prepares its variants while shown, then all are put away.</summary>
    public void Init()
    {
        if (isInit) return;
        isInit = true;
        EnableWeapon(true);
        axes?.Init();
        swords?.Init();
        picks?.Init();
        EnableWeapon(false);
    }

    public void EnableWeapon(bool isEnable)
    {
        axes?.GameObject.SetActive(isEnable);
        picks?.GameObject.SetActive(isEnable);
        swords?.GameObject.SetActive(isEnable);
    }

    /// <summary>The kind a damage upgrade belongs to; none for the other upgrades.</summary>
    public SteelArmsManager? GetWeaponByUpgradeType(UpgradeType type) => type switch
    {
        UpgradeType.PickDamage => picks,
        UpgradeType.AxeDamage => axes,
        UpgradeType.SwordDamage => swords,
        _ => null,
    };
}
