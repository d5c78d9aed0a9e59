using Hatchling.Engine;
using Hatchling.Game.Players;

namespace Hatchling.Game.Tutorial;

// The buy-an-upgrade steps of the two upgrade shops: the arrow over the shop, the row to buy, the screen it is on.

/// <summary>Bag capacity in the character shop; buying it shows the incubator's extension plate.</summary>
public sealed class BuyInPlayerShopTutorial : BuyInShopTutorial
{
    public override void Init(int index)
    {
        var shops = Shops;
        arrowTransform = shops?.OpenUpgradePlayerShopPlatform is { } shop && shop.Alive() ? shop.TutorialArrowTransform : arrowTransform;
        type = UpgradeType.PlayerCapacity;
        uiShopScreen = ShopScreens?.UpgradeMoveShopScreen;
        enableAfterTutorialCompleteObjects.Clear();
        if (shops?.IncubatorBagCellsOpenPlatform is { } plate && plate.Alive()) enableAfterTutorialCompleteObjects.Add(plate.Transform);
        base.Init(index);
    }
}

/// <summary>Pick damage in the weapon shop.</summary>
public sealed class BuyInWeaponShopTutorial : BuyInShopTutorial
{
    public override void Init(int index)
    {
        arrowTransform = Shops?.OpenUpgradeWeaponShopPlatform is { } shop && shop.Alive() ? shop.TutorialArrowTransform : arrowTransform;
        type = UpgradeType.PickDamage;
        uiShopScreen = ShopScreens?.UpgradeAttackShopScreen;
        base.Init(index);
    }
}
