using Hatchling.Engine;

namespace Hatchling.Game.Tutorial;

// The open-a-platform steps that find their platform among the level's own, by kind.

public sealed class OpenWoodShopTutorial : OpenObjectTutorial
{
    public override void Init(int index)
    {
        openPlatform = Shops?.OpenWoodShopPlatform;
        base.Init(index);
    }
}

public sealed class OpenStoneShopTutorial : OpenObjectTutorial
{
    public override void Init(int index)
    {
        openPlatform = Shops?.OpenStoneShopPlatform;
        base.Init(index);
    }
}

public sealed class OpenUpgradePlayerShopTutorial : OpenObjectTutorial
{
    public override void Init(int index)
    {
        openPlatform = Shops?.OpenUpgradePlayerShopPlatform;
        base.Init(index);
    }
}

public sealed class OpenUpgradeWeaponShopTutorial : OpenObjectTutorial
{
    public override void Init(int index)
    {
        openPlatform = Shops?.OpenUpgradeWeaponShopPlatform;
        base.Init(index);
    }
}

public sealed class UpgradeAttackStayTutorial : OpenObjectTutorial
{
    public override void Init(int index)
    {
        openPlatform = Shops?.AttackPlaceOpenCellPlatform;
        base.Init(index);
    }
}

/// <summary>Keeps the weapon shop's platform hidden until the incubator's extension is bought.</summary>
public sealed class UpgradeIncubatorTutorial : OpenObjectTutorial
{
    public override void Init(int index)
    {
        var shops = Shops;
        openPlatform = shops?.IncubatorBagCellsOpenPlatform;
        enableAfterTutorialCompleteObjects.Clear();
        if (shops?.OpenUpgradeWeaponShopPlatform is { } weaponShop && weaponShop.Alive()) enableAfterTutorialCompleteObjects.Add(weaponShop.Transform);
        base.Init(index);
    }
}
