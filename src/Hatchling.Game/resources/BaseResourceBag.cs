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

    public int CurrentCount { get; protected set; }

    public event Action<BaseCellResource, bool>? ChangeResourceValue;

    public virtual bool IsFull => CurrentCount >= maxCount;
    public List<Cell> ResourceCells => resourceCells;
    public int MaxCount => maxCount;
    public Dictionary<ResourceType, int> ResourseValues => resourseValues;
    public System.Numerics.Vector3 LastCeilPosition => resourceCells[^1].Transform.Position;
    public ResourceBagSaver? Saver => saver;

    protected override void Awake() => AwakeInit();

    protected override void OnDisable()
    {
        foreach (var cell in resourceCells)
        {
            if (cell.CeilResource is { } held) held.ExitCeil -= OnExitCeil;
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

    public Cell? AddResource(BaseCellResource? res, int index, bool isTeleport, bool isSave, bool isVibro)
    {
        if (IsFull || res is null || index < 0 || index >= resourceCells.Count) return null;
        var cell = resourceCells[index];
        cell.CeilResource = res;
        res.Transform.SetParent(cell.Transform);
        if (isTeleport) res.Transform.SetPositionAndRotation(cell.Transform.Position, cell.Transform.Rotation);
        res.ExitCeil += OnExitCeil;
        CurrentCount++;
        if (isSave) UpdateSaver();
        if (resourseValues.TryGetValue(res.ResourceType, out var count)) resourseValues[res.ResourceType] = count + 1;
        ChangingResourceValue(res, true, isVibro);
        return cell;
    }

    public Cell? AddResource(BaseCellResource? res, bool isTeleport, bool isSave, bool isVibro)
    {
        var index = GetLastFreeCellIndex();
        return index < 0 ? null : AddResource(res, index, isTeleport, isSave, isVibro);
    }

    public Cell? AddResourceByIndex(BaseCellResource? res, int index, bool isSave, bool isVibro) =>
        AddResource(res, index, true, isSave, isVibro);

    public BaseCellResource? RemoveResource(int index, bool isSave)
    {
        if (index < 0 || index >= resourceCells.Count) return null;
        var cell = resourceCells[index];
        var item = cell.CeilResource;
        if (item is null) return null;
        cell.CeilResource = null;
        CurrentCount--;
        if (isSave) UpdateSaver();
        if (resourseValues.TryGetValue(item.ResourceType, out var count)) resourseValues[item.ResourceType] = count - 1;
        ChangingResourceValue(item, false, true);
        item.ExitCeil -= OnExitCeil;
        return item;
    }

    public void RemoveResource(BaseCellResource resource, bool isSave)
    {
        for (var i = 0; i < resourceCells.Count; i++)
        {
            if (!ReferenceEquals(resourceCells[i].CeilResource, resource)) continue;
            RemoveResource(i, isSave);
            return;
        }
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

    public void RemoveCells(int remainingCount)
    {
        for (var i = resourceCells.Count - 1; i >= remainingCount && i >= 0; i--)
        {
            World.Destroy(resourceCells[i].GameObject);
            resourceCells.RemoveAt(i);
        }
        maxCount = remainingCount;
    }

    public void UpdateSaver() => saver?.UpdateSavingResource(this);

    public void OnExitCeil(BaseCellResource resource) => RemoveResource(resource, true);
}
