namespace Hatchling.Game.Players;

/// <summary>What a tool is about to hit; it decides which tool the character raises.</summary>
public enum AttackTargetType
{
    Wood = 0,
    Stone = 1,
    Dragon = 2,
    EggCrystal = 3,
    Chest = 4,
}
