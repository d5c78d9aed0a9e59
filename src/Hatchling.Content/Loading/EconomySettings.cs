using Hatchling.Game.Config;

namespace Hatchling.Content;

/// <summary>
/// The authored values of money in the world: what the shops pay, how fast selling and transfers go, how
/// the money labels move, and what a money pile is worth and how its notes fly.
/// </summary>
public sealed record EconomySettings(
    ShopConfig Shop,
    PlatformSpawnerConfig Selling,
    ShopLabelMotion Labels,
    BagPlatformConfig Transfer,
    MoneyPileSettings MoneyPile);

/// <summary>How a shop's money labels tilt, rise, last and merge; the label template itself is built in code.</summary>
public sealed record ShopLabelMotion(float MinRotationLabel, float MaxRotationLabel, float MoveSpeed, float LiveTime, bool IsRandomPosition,
    float MergeTime);

public sealed record MoneyPileSettings(int CrowdCost, FlyingResourceConfig Flight);
