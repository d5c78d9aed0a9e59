namespace Hatchling.Game.Battle;

/// <summary>What happens in a fight that the sound table may give a sound to.</summary>
public static class BattleEvents
{
    /// <summary>A bite landed on a live opponent.</summary>
    public const string UnitBite = "UnitBite";

    /// <summary>A unit died.</summary>
    public const string UnitDied = "UnitDied";

    /// <summary>A dying unit burst into money pieces.</summary>
    public const string UnitPaidOut = "UnitPaidOut";

    /// <summary>Raised again and again while a breath burns, so its roar goes on as long as the flames.</summary>
    public const string DragonBreath = "DragonBreath";
}
