using Hatchling.Engine;

namespace Hatchling.Game.Resources;

/// <summary>A bag made of the items a level designer placed under it; it starts full and remembers what was taken.</summary>
public class FreeResourceBag : BaseResourceBag
{
    protected BaseCellResource[] cellResources = [];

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
    }
}
