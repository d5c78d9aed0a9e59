namespace Hatchling.Engine;

/// <summary>A kept routine body that waits some scaled seconds and then calls its action with the argument it was given.</summary>
public sealed class DelayedCall<T>(Action<T> action) : RoutineBody
{
    private readonly WaitSeconds wait = new(0f);
    private T? argument;
    private bool waited;

    public void Prepare(float seconds, T argument)
    {
        wait.Seconds = seconds;
        this.argument = argument;
        waited = false;
    }

    public override bool MoveNext()
    {
        if (!waited)
        {
            waited = true;
            Current = wait;
            return true;
        }
        var called = argument!;
        // Let go of the argument, which may be an object on its way back to a pool.
        argument = default;
        action(called);
        return false;
    }
}
