namespace Hatchling.Engine;

/// <summary>
/// Behaviours that take one frame callback, in registration order. Removal leaves a hole that is closed
/// after the walk, so callbacks may enable, disable, create or destroy behaviours while it runs.
/// </summary>
internal sealed class BehaviourList(Func<Behaviour, int> getSlot, Action<Behaviour, int> setSlot)
{
    private readonly List<Behaviour?> items = new(256);
    private int holes;
    private int walking;

    public int Count => items.Count - holes;

    public void Add(Behaviour behaviour)
    {
        if (getSlot(behaviour) >= 0) return;
        setSlot(behaviour, items.Count);
        items.Add(behaviour);
    }

    public void Remove(Behaviour behaviour)
    {
        var slot = getSlot(behaviour);
        if (slot < 0) return;
        items[slot] = null;
        setSlot(behaviour, -1);
        holes++;
    }

    public void Walk(Action<Behaviour> call)
    {
        walking++;
        try
        {
            for (var i = 0; i < items.Count; i++)
            {
                var behaviour = items[i];
                if (behaviour is not null) call(behaviour);
            }
        }
        finally
        {
            walking--;
        }
        if (walking == 0 && holes > 0) Compact();
    }

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var behaviour = items[i];
            if (behaviour is null) continue;
            setSlot(behaviour, kept);
            items[kept++] = behaviour;
        }
        items.RemoveRange(kept, items.Count - kept);
        holes = 0;
    }
}
