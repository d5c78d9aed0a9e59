namespace Hatchling.Engine.UI;

/// <summary>
/// A listener list for a widget notification. Listeners may add or remove listeners while it is raised;
/// the change applies from the next raise.
/// </summary>
public sealed class UIEvent
{
    private readonly List<Action> listeners = new(2);
    private Action[] snapshot = [];
    private bool dirty;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        listeners.Add(listener);
        dirty = true;
    }

    /// <summary>Removes one registration equal to the listener (same target and method).</summary>
    public void RemoveListener(Action listener) => dirty |= listeners.Remove(listener);

    public void RemoveAllListeners()
    {
        listeners.Clear();
        dirty = true;
    }

    public void Invoke()
    {
        if (dirty) Refresh();
        foreach (var listener in snapshot) listener();
    }

    private void Refresh()
    {
        snapshot = listeners.ToArray();
        dirty = false;
    }
}

/// <summary>A listener list for a widget notification with one argument.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> listeners = new(2);
    private Action<T>[] snapshot = [];
    private bool dirty;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        listeners.Add(listener);
        dirty = true;
    }

    public void RemoveListener(Action<T> listener) => dirty |= listeners.Remove(listener);

    public void RemoveAllListeners()
    {
        listeners.Clear();
        dirty = true;
    }

    public void Invoke(T value)
    {
        if (dirty)
        {
            snapshot = listeners.ToArray();
            dirty = false;
        }
        foreach (var listener in snapshot) listener(value);
    }
}
