namespace Hatchling.Game.Platforms;

/// <summary>The tabs of an upgrade shop screen.</summary>
public enum UpgradeWindowType
{
    Character = 0,
    Weapon = 1,
}
