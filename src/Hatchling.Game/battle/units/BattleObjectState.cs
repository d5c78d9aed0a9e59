namespace Hatchling.Game.Battle;

/// <summary>Where a fighter stands in a battle; units start as inactive.</summary>
public enum BattleObjectState
{
    Active = 0,
    Inactive = 1,
    Die = 2,
}
