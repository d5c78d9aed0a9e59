using Hatchling.Engine;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Battle;

/// <summary>The staging place: the bag where hatched dinosaurs wait for the next attack, each standing on its cell.</summary>
public class DinoAttackMesh : Behaviour
{
    public CellResourceBag? cellResourceBag;
    public GameObject? openPlatformsParent;

    private readonly Action onChangeBagCapacity;

    public DinoAttackMesh() => onChangeBagCapacity = OnChangeBagCapacity;

    public CellResourceBag? CellResourceBag => cellResourceBag;

    protected override void OnEnable()
    {
        cellResourceBag ??= GetComponent<CellResourceBag>();
        if (cellResourceBag is not null) cellResourceBag.ChangeBagCapacity += onChangeBagCapacity;
    }

    protected override void OnDisable()
    {
        if (cellResourceBag is not null) cellResourceBag.ChangeBagCapacity -= onChangeBagCapacity;
    }

    // A rebuilt or extended grid moves the cells: every dinosaur follows its own.
    private void OnChangeBagCapacity()
    {
        if (cellResourceBag is null) return;
        foreach (var cell in cellResourceBag.ResourceCells)
        {
            if (cell.CellResource is BaseBattleUnit unit) unit.SetUnitTargetTransform(cell.Transform);
        }
    }
}
