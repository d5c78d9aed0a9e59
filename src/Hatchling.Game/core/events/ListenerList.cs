namespace Hatchling.Game.Core;

/// <summary>The listeners stored under one event name, bound to one delegate signature.</summary>
internal abstract class ListenerList
{
    public abstract Type Signature { get; }
}

/// <summary>
/// Listeners in subscription order. Between raises a change is made in place, so the components that
/// subscribe on enable and unsubscribe on disable allocate nothing once the array has room; during a raise a
/// change goes to a fresh array, so the raise walks what it found, and a listener removed meanwhile is blanked
/// in the array being walked instead of being called late.
/// </summary>
internal sealed class ListenerList<TDelegate> : ListenerList where TDelegate : Delegate
{
    private const int StartCapacity = 4;

    private readonly List<TDelegate?[]> walked = new(2);
    private TDelegate?[] items = [];
    private int count;

    public override Type Signature => typeof(TDelegate);

    /// <summary>The listeners to call now, in slots [0, count); a blank slot was removed during the raise.</summary>
    public TDelegate?[] BeginRaise(out int listeners)
    {
        walked.Add(items);
        listeners = count;
        return items;
    }

    public void EndRaise() => walked.RemoveAt(walked.Count - 1);

    public void Add(TDelegate callback)
    {
        if (IndexOf(items, count, callback) >= 0) return;
        if (count == items.Length || IsWalked(items)) Reallocate(Math.Max(StartCapacity, count == items.Length ? count * 2 : items.Length));
        items[count++] = callback;
    }

    public void Remove(TDelegate callback)
    {
        var index = IndexOf(items, count, callback);
        if (index < 0) return;
        if (IsWalked(items)) Reallocate(items.Length);
        Array.Copy(items, index + 1, items, index, count - index - 1);
        items[--count] = null;
        // A raise under way must not call it late.
        foreach (var array in walked)
        {
            var slot = IndexOf(array, array.Length, callback);
            if (slot >= 0) array[slot] = null;
        }
    }

    private void Reallocate(int capacity)
    {
        var fresh = new TDelegate?[capacity];
        Array.Copy(items, fresh, count);
        items = fresh;
    }

    private bool IsWalked(TDelegate?[] array)
    {
        foreach (var other in walked)
        {
            if (ReferenceEquals(other, array)) return true;
        }
        return false;
    }

    // Subscribers may build a fresh delegate each time, so equality, not identity, finds the listener.
    private static int IndexOf(TDelegate?[] array, int length, TDelegate callback)
    {
        for (var i = 0; i < length; i++)
        {
            if (array[i] is { } stored && stored.Equals(callback)) return i;
        }
        return -1;
    }
}
