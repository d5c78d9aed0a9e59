using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Core;

namespace Hatchling.Game.Resources;

/// <summary>
/// An ordered list of cells, each holding at most one item, with its occupancy and per-type counts. Every
/// change is told to <see cref="ChangeResourceValue"/>; the saver keeps the cell states in the save.
/// </summary>
public abstract class BaseResourceBag : Behaviour, IAwakeInitializible, IInitializable
{
    protected readonly List<Cell> resourceCells = new();
    /// <summary>Capacity, authored per bag.</summary>
    public int maxCount = 12;
    protected ResourceBagSaver? saver;
    protected readonly Dictionary<ResourceType, int> resourseValues = new();
    protected bool isStartInit;
    private bool isAwakeInit;
    private Action<BaseCellResource>? exitCellHandler;

    public int CurrentCount { get; protected set; }

    /// <summary>Told by every add and remove: the item, and whether it was added.</summary>
    public event Action<BaseCellResource, bool>? ChangeResourceValue;

    public virtual bool IsFull => CurrentCount >= maxCount;
    public List<Cell> ResourceCells => resourceCells;
    public int MaxCount => maxCount;
    public Dictionary<ResourceType, int> ResourseValues => resourseValues;
    public Vector3 LastCellPosition => resourceCells[^1].Transform.Position;
    public ResourceBagSaver? Saver => saver;

    // One handler for every subscription, so holding an item allocates nothing.
    private Action<BaseCellResource> ExitCellHandler => exitCellHandler ??= OnExitCell;

    protected override void Awake() => AwakeInit();

    // Items held across a disable still remove themselves when they leave after the bag is back.
    protected override void OnEnable()
    {
        foreach (var cell in resourceCells)
        {
            if (cell.CellResource is not { } held) continue;
            held.ExitCell -= ExitCellHandler;
            held.ExitCell += ExitCellHandler;
        }
    }

    protected override void OnDisable()
    {
        foreach (var cell in resourceCells)
        {
            if (cell.CellResource is { } held) held.ExitCell -= ExitCellHandler;
        }
    }

    /// <summary>Runs once, on creation or earlier when an initialiser reaches an inactive bag.</summary>
    public void AwakeInit()
    {
        if (isAwakeInit) return;
        isAwakeInit = true;
        OnAwakeInit();
    }

    protected virtual void OnAwakeInit() => saver = GetComponent<ResourceBagSaver>();

    public virtual void Init() { }

    /// <summary>Puts <paramref name="res"/> into cell <paramref name="index"/>; callers pass a free index.</summary>
    public Cell? AddResource(BaseCellResource? res, int index, bool isTeleport, bool isSave, bool isVibro)
    {
        if (IsFull || res is null || index < 0 || index >= resourceCells.Count) return null;
        var cell = resourceCells[index];
        cell.CellResource = res;
        res.Transform.SetParent(cell.Transform);
        if (isTeleport) res.Transform.SetPositionAndRotation(cell.Transform.Position, cell.Transform.Rotation);
        res.ExitCell += ExitCellHandler;
        CurrentCount++;
        if (isSave) UpdateSaver();
        CountType(res.ResourceType, +1);
        ChangingResourceValue(res, true, isVibro);
        return cell;
    }

    /// <summary>Puts <paramref name="res"/> into the lowest free cell.</summary>
    public Cell? AddResource(BaseCellResource? res, bool isTeleport, bool isSave, bool isVibro)
    {
        var index = GetLastFreeCellIndex();
        return index < 0 ? null : AddResource(res, index, isTeleport, isSave, isVibro);
    }

    public Cell? AddResourceByIndex(BaseCellResource? res, int index, bool isSave, bool isVibro) =>
        AddResource(res, index, true, isSave, isVibro);

    /// <summary>Empties cell <paramref name="index"/>; the item stays under the cell for the caller to move.</summary>
    public BaseCellResource? RemoveResource(int index, bool isSave)
    {
        if (index < 0 || index >= resourceCells.Count) return null;
        var cell = resourceCells[index];
        var item = cell.CellResource;
        if (item is null) return null;
        cell.CellResource = null;
        CurrentCount--;
        if (isSave) UpdateSaver();
        CountType(item.ResourceType, -1);
        ChangingResourceValue(item, false, true);
        item.ExitCell -= ExitCellHandler;
        return item;
    }

    public void RemoveResource(BaseCellResource resource, bool isSave)
    {
        var index = IndexOf(resource, resourceCells.Count);
        if (index >= 0) RemoveResource(index, isSave);
    }

    /// <summary>Despite the name: the lowest free index, or -1.</summary>
    public int GetLastFreeCellIndex()
    {
        for (var i = 0; i < resourceCells.Count; i++)
        {
            if (resourceCells[i].IsFree) return i;
        }
        return -1;
    }

    public int FindLastFillIndex()
    {
        for (var i = resourceCells.Count - 1; i >= 0; i--)
        {
            if (!resourceCells[i].IsFree) return i;
        }
        return -1;
    }

    public void ChangingResourceValue(BaseCellResource res, bool isAdd, bool isVibro)
    {
        if (isVibro) EventManager.TriggerEvent(ResourceEvents.AddResourceToBag);
        ChangeResourceValue?.Invoke(res, isAdd);
    }

    /// <summary>
    /// Cuts the bag down to <paramref name="remainingCount"/> cells. What the cut cells held leaves the bag as
    /// a removal: counts and listeners follow, pooled items go back to their pool, the rest go with their cell.
    /// </summary>
    public void RemoveCells(int remainingCount)
    {
        remainingCount = Math.Max(0, remainingCount);
        for (var i = resourceCells.Count - 1; i >= remainingCount; i--)
        {
            var cell = resourceCells[i];
            if (cell.CellResource is { } item) DropFromCutCell(cell, item, remainingCount);
            World.Destroy(cell.GameObject);
            resourceCells.RemoveAt(i);
        }
        maxCount = remainingCount;
    }

    private void DropFromCutCell(Cell cell, BaseCellResource item, int remainingCount)
    {
        cell.CellResource = null;
        CurrentCount--;
        // The golden egg fills every cell: while a kept cell still holds it, it stays in the bag.
        if (IndexOf(item, remainingCount) >= 0) return;
        CountType(item.ResourceType, -1);
        item.ExitCell -= ExitCellHandler;
        ChangingResourceValue(item, false, false);
        if (item is IPoolObject pooled && item.Transform.Parent == cell.Transform) ResourcePoolManager.Instance?.ReturnObject(pooled);
    }

    public void UpdateSaver() => saver?.UpdateSavingResource(this);

    /// <summary>An item left its cell on its own.</summary>
    public void OnExitCell(BaseCellResource resource) => RemoveResource(resource, true);

    protected void CountType(ResourceType type, int change)
    {
        if (resourseValues.TryGetValue(type, out var count)) resourseValues[type] = count + change;
    }

    protected int IndexOf(BaseCellResource resource, int belowIndex)
    {
        for (var i = 0; i < belowIndex && i < resourceCells.Count; i++)
        {
            if (ReferenceEquals(resourceCells[i].CellResource, resource)) return i;
        }
        return -1;
    }
}
