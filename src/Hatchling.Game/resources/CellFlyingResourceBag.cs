using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Core;

namespace Hatchling.Game.Resources;

/// <summary>
/// A bag that takes pieces by letting them fly into their cell: the stack on a character's back, the
/// incubator, a shop's intake. A piece counts as held, and is saved, from the moment it is assigned, while
/// it is still in the air.
/// </summary>
public class CellFlyingResourceBag : CellResourceBag
{
    /// <summary>Half the side of the square around the drop point that thrown-out pieces land in.</summary>
    public const float DropSpread = 5f;

    private static readonly EndFlyingAction armOnLanding = static piece => piece.EnableCheckCollision(true);
    private EndFlyingAction? endAddFlying;

    /// <summary>An item was offered while no cell was free.</summary>
    public event Action? TryAddToFullBag;

    /// <summary>An item finished its flight into this bag.</summary>
    public event Action<FlyingResource>? EndAddFlying;

    // Bound once and virtually, so a subclass's arrival handler is the one the flights call.
    private EndFlyingAction EndAddFlyingAction => endAddFlying ??= OnEndAddFlying;

    public virtual bool AddResource(FlyingResource resource, bool isFlying, bool isVibro)
    {
        var index = GetLastFreeCellIndex();
        if (index < 0)
        {
            TryAddToFullBag?.Invoke();
            return false;
        }
        var cell = AddResource(resource, index, !isFlying, true, isVibro);
        if (cell is null) return false;
        if (isFlying)
        {
            resource.Cost = 0;
            resource.FlyWithoutCredit(new FlyingTargetPosition(cell.Transform), EndAddFlyingAction);
        }
        return true;
    }

    /// <summary>One egg fills the whole bag: every cell reads as holding it.</summary>
    public void AddGoldenEgg(FlyingResource resource, bool isFlying)
    {
        CurrentCount = maxCount - 1;
        var cell = AddResource(resource, 0, !isFlying, true, true);
        if (cell is null) return;
        if (isFlying)
        {
            resource.Cost = 0;
            var place = GetComponentInChildren<GoldenEggTransform>(includeInactive: true)?.Transform ?? cell.Transform;
            resource.FlyWithoutCredit(new FlyingTargetPosition(place), EndAddFlyingAction);
        }
        foreach (var each in resourceCells)
        {
            if (ReferenceEquals(each, cell)) continue;
            each.CellResource = resource;
            // Saved once, in its own cell: a restart brings back one golden egg, not one per cell.
            each.Type = ResourceType.None;
        }
    }

    /// <summary>Ends the golden-egg mode; the egg's per-type count is left as it is.</summary>
    public void ClearGoldenEgg(FlyingResource goldenEgg)
    {
        foreach (var cell in resourceCells) cell.CellResource = null;
        CurrentCount = 0;
        ChangingResourceValue(goldenEgg, false, true);
    }

    /// <summary>Takes the most recently stacked piece of one of <paramref name="types"/>.</summary>
    public FlyingResource? RemoveLastResourceWithOffset(ResourceType[] types, bool isSave)
    {
        var index = FindLastIndexByTypes(types);
        if (index < 0) return null;
        var piece = (FlyingResource)resourceCells[index].CellResource!;
        RemoveResource(index, isSave);
        return piece;
    }

    /// <summary>
    /// Throws pieces out, from the top down, until <paramref name="remainingCount"/> are left. They land around
    /// <paramref name="centerFlying"/>, carry one unit each into the ledger, and can be picked up again.
    /// </summary>
    public void RemoveResourcesWithFlying(int remainingCount, Vector3 centerFlying, Transform? resourceParent)
    {
        for (var i = resourceCells.Count - 1; i >= 0 && CurrentCount > remainingCount; i--)
        {
            var cell = resourceCells[i];
            if (cell.CellResource is not { } item) continue;
            CurrentCount--;
            CountType(item.ResourceType, -1);
            var target = centerFlying + new Vector3(Random.Range(-DropSpread, DropSpread), 0f, Random.Range(-DropSpread, DropSpread)) +
                         Vector3.UnitY * (item.Transform.LocalScale.Y * 0.5f);
            item.Transform.SetParent(resourceParent);
            if (item is FlyingResource piece) piece.StartFlying(new FlyingTargetPosition(target), 1, armOnLanding);
            cell.CellResource = null;
        }
    }

    /// <summary>
    /// Moves every piece held in cell <paramref name="count"/> or above into the lowest free cells, so cutting
    /// the bag down to <paramref name="count"/> cells loses nothing. A piece still flying into its cell is left
    /// where it is going.
    /// </summary>
    /// <returns>Whether the cells from <paramref name="count"/> up are now empty.</returns>
    public bool MovePiecesBelow(int count)
    {
        var isEmptyAbove = true;
        var isMoved = false;
        for (var i = count; i < resourceCells.Count; i++)
        {
            if (resourceCells[i].CellResource is not { } item) continue;
            // The golden egg reads as held by every cell; it leaves with the lower ones.
            if (IndexOf(item, count) >= 0) continue;
            var free = GetLastFreeCellIndex();
            if (item is FlyingResource { IsFlying: true } || free < 0 || free >= count)
            {
                isEmptyAbove = false;
                continue;
            }
            resourceCells[i].CellResource = null;
            var cell = resourceCells[free];
            cell.CellResource = item;
            item.Transform.SetParent(cell.Transform);
            item.Transform.SetPositionAndRotation(cell.Transform.Position, cell.Transform.Rotation);
            isMoved = true;
        }
        if (isMoved) UpdateSaver();
        return isEmptyAbove;
    }

    public int FindLastIndexByTypes(ResourceType[] types)
    {
        for (var i = resourceCells.Count - 1; i >= 0; i--)
        {
            if (resourceCells[i].CellResource is FlyingResource piece && Array.IndexOf(types, piece.ResourceType) >= 0) return i;
        }
        return -1;
    }

    public int GetCountByType(ResourceType type, out List<FlyingResource> typeResources)
    {
        typeResources = new List<FlyingResource>();
        foreach (var cell in resourceCells)
        {
            if (cell.CellResource is FlyingResource piece && piece.ResourceType == type) typeResources.Add(piece);
        }
        return typeResources.Count;
    }

    public int GetCountByType(ResourceType type)
    {
        var count = 0;
        foreach (var cell in resourceCells)
        {
            if (cell.CellResource is FlyingResource piece && piece.ResourceType == type) count++;
        }
        return count;
    }

    /// <summary>A type listed twice counts twice.</summary>
    public int GetCountByTypes(ResourceType[] types)
    {
        var count = 0;
        foreach (var type in types) count += GetCountByType(type);
        return count;
    }

    public int GetNowFlyingCount()
    {
        var count = 0;
        foreach (var cell in resourceCells)
        {
            if (cell.CellResource is FlyingResource { IsFlying: true }) count++;
        }
        return count;
    }

    /// <summary>Empties every cell; with <paramref name="isDestroy"/> each piece goes back to its pool first.</summary>
    public void RemoveAll(bool isSave, bool isDestroy)
    {
        for (var i = 0; i < resourceCells.Count; i++)
        {
            if (isDestroy && resourceCells[i].CellResource is FlyingResource piece) piece.Die();
            RemoveResource(i, isSave);
        }
    }

    protected virtual void OnEndAddFlying(FlyingResource resource)
    {
        EventManager.TriggerEvent(ResourceEvents.PieceLanded, resource.ResourceType);
        EndAddFlying?.Invoke(resource);
    }
}
