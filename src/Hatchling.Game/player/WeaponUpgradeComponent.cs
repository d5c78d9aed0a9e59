/*
 * Start initialises the default variant of each tool kind and keeps its upgrade component, and
 * UpgradeBooster later picks one of these by upgrade type and passes the purchase on. Before Start
 * has run, or for a kind without a default variant, the field is null and a purchase changes
 * nothing.
 */
using Hatchling.Engine;

namespace Hatchling.Game.Players;

/// <summary>Routes tool damage purchases to the ordinary variant of the tool kind they belong to.</summary>
public class WeaponUpgradeComponent : Behaviour
{
    private Weapon? weapon;
    private SteelArmsUpgradeComponent? axeUpgradeComponent;
    private SteelArmsUpgradeComponent? swordUpgradeComponent;
    private SteelArmsUpgradeComponent? pickUpgradeComponent;

    protected override void Awake() => weapon = GetComponent<Weapon>();

    protected override void Start()
    {
        if (weapon is null) return;
        // Golden variants never receive purchases: only the ordinary ones are remembered.
        axeUpgradeComponent = InitDefault(weapon.Axes);
        swordUpgradeComponent = InitDefault(weapon.Swords);
        pickUpgradeComponent = InitDefault(weapon.Picks);
    }

    public void UpgradeBooster(UpgradeType type, int index)
    {
        // AxeDamage with index 2 reaches the axe component as (AxeDamage, 2); a type not listed
        // gives null, so the call below is skipped.
        var target = type switch
        {
            UpgradeType.PickDamage => pickUpgradeComponent,
            UpgradeType.SwordDamage => swordUpgradeComponent,
            UpgradeType.AxeDamage => axeUpgradeComponent,
            _ => null,
        };
        target?.UpgradeBooster(type, index);
    }

    private static SteelArmsUpgradeComponent? InitDefault(SteelArmsManager? kind)
    {
        var variant = kind?.DefaultSteelArms;
        if (variant is null) return null;
        // Runs before UpgradeComponent is read, so the remembered component is the one the variant
        // has after initialisation.
        variant.Init();
        return variant.UpgradeComponent;
    }
}
