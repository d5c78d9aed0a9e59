namespace Hatchling.Engine;

/// <summary>
/// Kept bodies of one kind for routines that may run side by side (a swing per hit, a delayed return per
/// object): <see cref="Take"/> gives one that is not running and makes a new one only when all are busy, so
/// after the busiest moment so far no run allocates.
/// </summary>
public sealed class RoutineBodies<T>(Func<T> create) where T : RoutineBody
{
    private readonly List<T> bodies = new(2);

    /// <summary>
    /// Makes bodies until <paramref name="count"/> are kept, each handed to <paramref name="prepare"/> (to make
    /// its routine), so up to that many runs side by side allocate nothing.
    /// </summary>
    public void MakeAhead(int count, Action<T> prepare)
    {
        while (bodies.Count < count)
        {
            var made = create();
            prepare(made);
            bodies.Add(made);
        }
    }

    public T Take()
    {
        foreach (var body in bodies)
        {
            if (!body.IsRunning) return body;
        }
        var made = create();
        bodies.Add(made);
        return made;
    }
}
