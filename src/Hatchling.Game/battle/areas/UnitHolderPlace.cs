using Hatchling.Engine;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Battle;

/// <summary>The bags one side of a battle area stands in, and the units standing in them.</summary>
public class UnitHolderPlace : Behaviour
{
    protected readonly List<IBattleObject> battleUnits = new();
    protected BaseResourceBag[] resourceBags = [];
    private readonly List<BaseResourceBag> subscribedBags = new();
    private Action<BaseCellResource, bool>? changeHandler;

    public event Action<IBattleObject?, int, bool>? ChangeBattleUnits;

    public virtual bool IsEnemy => false;

    public IReadOnlyList<IBattleObject> BattleUnits => battleUnits;

    public int UnitCount => battleUnits.Count;

    private Action<BaseCellResource, bool> ChangeHandler => changeHandler ??= OnChangeResourceValue;

    /// <summary>A unit picked at random, none when the holder is empty.</summary>
    public IBattleObject? GetRandomUnit() =>
        battleUnits.Count == 0 ? null : battleUnits[Random.Range(0, battleUnits.Count)];

    protected override void Awake() => resourceBags = GetComponentsInChildren<BaseResourceBag>(includeInactive: true);

    protected override void OnDisable() => Unsubscribe();

    /// <summary>Lists the units standing in the bags now, tells each its side and follows the bags from here on.</summary>
    public void UpdateBattleList()
    {
        Unsubscribe();
        battleUnits.Clear();
        CollectBags(subscribedBags);
        foreach (var bag in subscribedBags) bag.ChangeResourceValue += ChangeHandler;
        foreach (var bag in subscribedBags)
        {
            foreach (var cell in bag.ResourceCells)
            {
                if (cell.CellResource is IBattleObject unit) Take(unit);
            }
        }
    }

    /// <summary>Every unit of the holder starts its part of the attack; the enemies are passed for units that aim themselves.</summary>
    public void SendDinosToAttack(List<IBattleObject> enemyUnits)
    {
        for (var i = 0; i < battleUnits.Count; i++) battleUnits[i].ActivateUnitToBattle();
    }

    protected virtual void CollectBags(List<BaseResourceBag> bags) => bags.AddRange(resourceBags);

    private void OnChangeResourceValue(BaseCellResource item, bool isAdd)
    {
        var unit = item as IBattleObject;
        if (unit is not null)
        {
            if (isAdd) Take(unit);
            else battleUnits.Remove(unit);
        }
        ChangeBattleUnits?.Invoke(unit, battleUnits.Count, isAdd);
    }

    private void Take(IBattleObject unit)
    {
        unit.IsEnemy = IsEnemy;
        if (!battleUnits.Contains(unit)) battleUnits.Add(unit);
    }

    private void Unsubscribe()
    {
        foreach (var bag in subscribedBags) bag.ChangeResourceValue -= ChangeHandler;
        subscribedBags.Clear();
    }
}

/// <summary>Where an area's enemies stand; a unit placed here is an enemy and goes on guard at once.</summary>
public class EnemyUnitHolderPlace : UnitHolderPlace
{
    public override bool IsEnemy => true;
}
