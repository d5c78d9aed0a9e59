namespace Hatchling.Game.Config;

/// <summary>Which upgrade shop a "ChangeShopState" event is about; shared by the shops, the player and the camera.</summary>
public enum UpgradeShopType
{
    Move = 0,
    Attack = 1,
    Skins = 2,
}
