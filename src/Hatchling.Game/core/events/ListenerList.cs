namespace Hatchling.Game.Core;

/// <summary>The listeners stored under one event name, bound to one delegate signature.</summary>
internal abstract class ListenerList
{
    public abstract Type Signature { get; }
}

/// <summary>
/// Copy on write: a raise walks the array it found, so subscriptions made during a raise land in a new array
/// and the raise itself never allocates.
/// </summary>
internal sealed class ListenerList<TDelegate> : ListenerList where TDelegate : Delegate
{
    public Listener<TDelegate>[] Snapshot = [];

    public override Type Signature => typeof(TDelegate);

    public void Add(TDelegate callback)
    {
        if (IndexOf(callback) >= 0) return;
        var grown = new Listener<TDelegate>[Snapshot.Length + 1];
        Snapshot.CopyTo(grown, 0);
        grown[^1] = new Listener<TDelegate>(callback);
        Snapshot = grown;
    }

    public void Remove(TDelegate callback)
    {
        var index = IndexOf(callback);
        if (index < 0) return;
        // Marked first: a raise that already holds the old array skips it instead of calling it late.
        Snapshot[index].IsSubscribed = false;
        var shrunk = new Listener<TDelegate>[Snapshot.Length - 1];
        Array.Copy(Snapshot, 0, shrunk, 0, index);
        Array.Copy(Snapshot, index + 1, shrunk, index, Snapshot.Length - index - 1);
        Snapshot = shrunk;
    }

    // Subscribers build a fresh delegate each time, so identity of the delegate means nothing here.
    private int IndexOf(TDelegate callback)
    {
        for (var i = 0; i < Snapshot.Length; i++)
        {
            var stored = Snapshot[i].Callback;
            if (ReferenceEquals(stored.Target, callback.Target) && stored.Method.Equals(callback.Method)) return i;
        }
        return -1;
    }
}

internal sealed class Listener<TDelegate>(TDelegate callback) where TDelegate : Delegate
{
    public readonly TDelegate Callback = callback;
    public bool IsSubscribed = true;
}
