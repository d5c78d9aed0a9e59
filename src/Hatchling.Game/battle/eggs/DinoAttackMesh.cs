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

    public CellResourceBag? CellResourceBag => cellResourceBag ??= GetComponent<CellResourceBag>();

    /// <summary>
    /// A dinosaur with a free cell here leaves the cell it stood in and walks to the lowest free one; with none
    /// free it stays where it is. Returns the cell it got.
    /// </summary>
    public Cell? Receive(BaseBattleUnit unit)
    {
        if (CellResourceBag is not { IsFull: false } bag) return null;
        unit.ExitFromCCell();
        var cell = bag.AddResource(unit, isTeleport: false, isSave: true, isVibro: true);
        if (cell is not null) unit.SetUnitTargetTransform(cell.Transform);
        return cell;
    }

    protected override void OnEnable()
    {
        if (CellResourceBag is { } bag) bag.ChangeBagCapacity += onChangeBagCapacity;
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
