namespace Hatchling.Game.Players;

/// <summary>The upgrade kinds; the save keys its upgrade map by their member names.</summary>
public enum UpgradeType
{
    PlayerSpeed = 0,
    PlayerCapacity = 1,
    PlayerHealth = 2,
    PickDamage = 3,
    AxeDamage = 4,
    SwordDamage = 5,
}
