/*
 * Each class names one of the level's platforms by overriding PlatformOf. The inherited Init calls
 * it when the level has a shops manager and stores the answer in openPlatform, replacing what was
 * set there even when the answer is null. That field then feeds the inherited arrow, start and
 * done check, which do without a platform when it is not alive.
 */
using Hatchling.Engine;
using Hatchling.Game.Platforms;

namespace Hatchling.Game.Tutorial;

// The open-a-platform steps that find their platform among the level's own, by kind.

public sealed class OpenWoodShopTutorial : OpenObjectTutorial
{
    protected override BaseOpenPlatform? PlatformOf(LevelShopsManager shops) => shops.OpenWoodShopPlatform;
}

public sealed class OpenStoneShopTutorial : OpenObjectTutorial
{
    protected override BaseOpenPlatform? PlatformOf(LevelShopsManager shops) => shops.OpenStoneShopPlatform;
}

public sealed class OpenUpgradePlayerShopTutorial : OpenObjectTutorial
{
    protected override BaseOpenPlatform? PlatformOf(LevelShopsManager shops) => shops.OpenUpgradePlayerShopPlatform;
}

public sealed class OpenUpgradeWeaponShopTutorial : OpenObjectTutorial
{
    protected override BaseOpenPlatform? PlatformOf(LevelShopsManager shops) => shops.OpenUpgradeWeaponShopPlatform;
}

public sealed class UpgradeAttackStayTutorial : OpenObjectTutorial
{
    protected override BaseOpenPlatform? PlatformOf(LevelShopsManager shops) => shops.AttackPlaceOpenCellPlatform;
}

/// <summary>Keeps the weapon shop's platform hidden until the incubator's extension is bought.</summary>
public sealed class UpgradeIncubatorTutorial : OpenObjectTutorial
{
    public override void Init(int index)
    {
        // Emptied before the add, so a repeated Init does not list the weapon shop twice; entries
        // set beforehand are dropped too.
        enableAfterTutorialCompleteObjects.Clear();
        if (Shops?.OpenUpgradeWeaponShopPlatform is { } weaponShop && weaponShop.Alive()) enableAfterTutorialCompleteObjects.Add(weaponShop.Transform);
        base.Init(index);
    }

    protected override BaseOpenPlatform? PlatformOf(LevelShopsManager shops) => shops.IncubatorBagCellsOpenPlatform;
}
