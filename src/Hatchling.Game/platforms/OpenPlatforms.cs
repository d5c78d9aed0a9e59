namespace Hatchling.Game.Platforms;

// The kinds of pay-to-open platform, so the tutorial and the level's shop list can tell them apart.

public sealed class OpenWoodShopPlatform : BaseOpenPlatform;

public sealed class OpenStoneShopPlatform : BaseOpenPlatform;

public sealed class OpenUpgradePlayerShopPlatform : BaseOpenPlatform;

public sealed class OpenUpgradeWeaponShopPlatform : BaseOpenPlatform;

public sealed class IncubatorBagCellsOpenPlatform : BaseOpenPlatform;

public sealed class AttackPlaceOpenCellPlatform : BaseOpenPlatform;

public sealed class OpenResourceBagPlatform : BaseOpenPlatform;

public sealed class OpenIncubatorPlatform : BaseOpenPlatform;
