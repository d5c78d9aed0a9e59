namespace Hatchling.Game.Battle;

/// <summary>How tough, fast and dangerous one kind of battle unit is.</summary>
public sealed class BattleUnitConfig
{
    /// <summary>Hit points at start and after every return to the pool.</summary>
    public float hp = 10f;
    public float moveSpeed = 3.5f;

    /// <summary>Seconds from death until the body is removed.</summary>
    public float destroyTime = 2f;
    public float damage = 1f;

    /// <summary>Closer than this the unit attacks instead of walking.</summary>
    public float stoppingAttakDistance = 1.5f;
    public float attackSpeed = 1f;

    /// <summary>How far an enemy sees the player's side coming.</summary>
    public float detectionRadius = 10f;

    /// <summary>Money pieces that burst out when the unit dies.</summary>
    public int countMoneyForDie = 20;

    /// <summary>A copy to change for one unit or one round, leaving the kind's shared record as it is.</summary>
    public BattleUnitConfig Copy() => (BattleUnitConfig)MemberwiseClone();
}
