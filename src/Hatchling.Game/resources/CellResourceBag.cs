using System.Numerics;

namespace Hatchling.Game.Resources;

/// <summary>A bag whose cells a cell creator on the same object builds; it knows the types it deals in and can change its capacity.</summary>
public class CellResourceBag : BaseResourceBag
{
    public ResourceType[] resourceTypes = [];
    protected CellCreatorComponent? cellCreatorComponent;

    /// <summary>Told after every capacity change.</summary>
    public event Action? ChangeBagCapacity;

    public IReadOnlyList<ResourceType> ResourceTypes => resourceTypes;
    public CellCreatorComponent? CellCreatorComponent => FindCreator();
    public int HorizontalSize => FindCreator()?.HorizontalSize ?? 0;
    public int VerticalSize => FindCreator()?.VertsicalSize ?? 0;
    public int DepthSize => FindCreator()?.DeepSize ?? 0;

    protected override void OnAwakeInit()
    {
        base.OnAwakeInit();
        FindCreator();
    }

    private CellCreatorComponent? FindCreator()
    {
        if (cellCreatorComponent is not null) return cellCreatorComponent;
        cellCreatorComponent = GetComponent<CellCreatorComponent>();
        cellCreatorComponent?.LinkBag(this);
        return cellCreatorComponent;
    }

    /// <summary>Builds the authored number of cells, once.</summary>
    public override void Init()
    {
        AwakeInit();
        if (isStartInit) return;
        foreach (var type in resourceTypes) resourseValues.TryAdd(type, 0);
        CreateBagMesh(maxCount);
        isStartInit = true;
    }

    /// <summary>On a bag already built this changes the capacity number only.</summary>
    public void Init(int count)
    {
        maxCount = count;
        Init();
    }

    /// <summary>Brings back the saved items; run once every saved index has its cell again.</summary>
    public void LoadResources() => saver?.LoadResources(this);

    public void CreateBagMesh(int count)
    {
        maxCount = count;
        if (count < resourceCells.Count) RemoveCells(count);
        else FindCreator()?.CreateBagCells(count);
        ChangeBagCapacity?.Invoke();
    }

    /// <summary>Regrids the bag to the given sizes; cells beyond their product stay.</summary>
    public void CreateBagMesh(int verticalSize, int horizontalSize, int depthSize)
    {
        maxCount = verticalSize * horizontalSize * depthSize;
        FindCreator()?.CreateBagCells(verticalSize, horizontalSize, depthSize);
        ChangeBagCapacity?.Invoke();
    }

    public void AddCell()
    {
        if (FindCreator() is not { } creator) return;
        creator.AddNewCell();
        maxCount++;
        ChangeBagCapacity?.Invoke();
    }

    public int GetCellIndex(BaseCellResource res) => IndexOf(res, resourceCells.Count);

    public void CenterOnPoint(Vector3 center) => FindCreator()?.CenterOnPoint(center);
}
