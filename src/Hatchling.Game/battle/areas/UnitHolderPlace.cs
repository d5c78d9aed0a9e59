using Hatchling.Engine;

namespace Hatchling.Game.Battle;

/// <summary>The bags one side of a battle area stands in, and the units standing in them.</summary>
public class UnitHolderPlace : Behaviour
{
    protected readonly List<IBattleObject> battleUnits = new();

    public event Action<IBattleObject?, int, bool>? ChangeBattleUnits;

    public virtual bool IsEnemy => false;

    public IReadOnlyList<IBattleObject> BattleUnits => battleUnits;

    public int UnitCount => battleUnits.Count;

    /// <summary>A unit picked at random, none when the holder is empty.</summary>
    public IBattleObject? GetRandomUnit() =>
        battleUnits.Count == 0 ? null : battleUnits[Random.Range(0, battleUnits.Count)];

    protected void TellChange(IBattleObject? unit, bool isAdd) => ChangeBattleUnits?.Invoke(unit, battleUnits.Count, isAdd);
}

public class EnemyUnitHolderPlace : UnitHolderPlace
{
    public override bool IsEnemy => true;
}

public class PlayerUnitHolderPlace : UnitHolderPlace;
