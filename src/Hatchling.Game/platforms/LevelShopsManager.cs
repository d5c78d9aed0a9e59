/*
 * Searches the hierarchy from its own object downwards once, in Awake, and keeps one match per
 * platform type for others to read. A property is null until Awake has run, and stays null when
 * the level has no such platform; one added later is not picked up.
 */
using Hatchling.Engine;

namespace Hatchling.Game.Platforms;

/// <summary>The level's pay-to-open platforms of the kinds the tutorial points at, found once as the level is made.</summary>
public class LevelShopsManager : Component
{
    public OpenWoodShopPlatform? OpenWoodShopPlatform { get; private set; }
    public OpenStoneShopPlatform? OpenStoneShopPlatform { get; private set; }
    public OpenUpgradePlayerShopPlatform? OpenUpgradePlayerShopPlatform { get; private set; }
    public OpenUpgradeWeaponShopPlatform? OpenUpgradeWeaponShopPlatform { get; private set; }
    public IncubatorBagCellsOpenPlatform? IncubatorBagCellsOpenPlatform { get; private set; }
    public AttackPlaceOpenCellPlatform? AttackPlaceOpenCellPlatform { get; private set; }

    protected override void Awake()
    {
        // Inactive objects count because a BaseOpenPlatform switches its object off once paid, and
        // BagCellOpener switches on the next of a chain; without the flag, a platform that is off
        // now would read as missing.
        OpenWoodShopPlatform = GetComponentInChildren<OpenWoodShopPlatform>(includeInactive: true);
        OpenStoneShopPlatform = GetComponentInChildren<OpenStoneShopPlatform>(includeInactive: true);
        OpenUpgradePlayerShopPlatform = GetComponentInChildren<OpenUpgradePlayerShopPlatform>(includeInactive: true);
        OpenUpgradeWeaponShopPlatform = GetComponentInChildren<OpenUpgradeWeaponShopPlatform>(includeInactive: true);
        IncubatorBagCellsOpenPlatform = GetComponentInChildren<IncubatorBagCellsOpenPlatform>(includeInactive: true);
        AttackPlaceOpenCellPlatform = GetComponentInChildren<AttackPlaceOpenCellPlatform>(includeInactive: true);
    }
}
