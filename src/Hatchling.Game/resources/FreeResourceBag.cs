using Hatchling.Engine;

namespace Hatchling.Game.Resources;

/// <summary>
/// A bag made of the items a level designer placed under it; it starts full and remembers what was taken.
/// Walking into one of its pieces takes it: the piece leaves the bag for the character, and a piece that
/// is used up on arrival pays what it is worth into the ledger.
/// </summary>
public class FreeResourceBag : BaseResourceBag
{
    protected BaseCellResource[] cellResources = [];
    private Action<FlyingResource>? takenHandler;

    public IReadOnlyList<BaseCellResource> CellResources => cellResources;

    protected override void OnAwakeInit()
    {
        base.OnAwakeInit();
        var found = new List<BaseCellResource>();
        GetComponentsInChildren(found);
        cellResources = found.ToArray();

        foreach (var item in cellResources)
        {
            var cellObject = new GameObject("Cell", World);
            cellObject.Transform.SetPositionAndRotation(item.Transform.Position, item.Transform.Rotation);
            cellObject.Transform.SetParent(Transform);
            resourceCells.Add(cellObject.AddComponent<Cell>());
        }
        foreach (var item in cellResources) AddResource(item, true, false, true);

        if (saver is not null && saver.CheckIsHasSave()) saver.LoadResources(this);
        foreach (var cell in resourceCells)
        {
            if (cell.CellResource is not FlyingResource piece) continue;
            piece.EnableCheckCollision(true);
            piece.PlayerCollect += TakenHandler;
        }
    }

    private Action<FlyingResource> TakenHandler => takenHandler ??= OnTaken;

    private void OnTaken(FlyingResource piece)
    {
        piece.PlayerCollect -= TakenHandler;
        // Chips lying here were never paid for, unlike those a tree or a stone threw out.
        if (piece is NoStackFlyingResource) piece.CreditOwnCost();
        RemoveResource(piece, true);
    }
}
