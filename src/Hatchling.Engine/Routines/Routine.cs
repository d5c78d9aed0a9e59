using System.Collections;

namespace Hatchling.Engine;

/// <summary>
/// A running routine of a behaviour. It yields null to wait a frame, a wait instruction, another routine
/// to wait for it, or a nested enumerator that runs in place.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> nested = new(1);
    private double resumeAt;
    private bool resumeOnRealTime;
    private Func<bool>? condition;
    private bool conditionIsWhile;
    private Routine? awaited;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        nested.Push(body);
    }

    public Behaviour Owner { get; }
    public bool IsDone { get; private set; }

    public void Stop()
    {
        IsDone = true;
        nested.Clear();
        condition = null;
        awaited = null;
    }

    internal bool IsWaiting(Time time)
    {
        if (awaited is not null)
        {
            if (!awaited.IsDone) return true;
            awaited = null;
        }
        if (condition is not null)
        {
            if (condition() == conditionIsWhile) return true;
            condition = null;
        }
        var now = resumeOnRealTime ? time.UnscaledTimeAsDouble : time.TimeAsDouble;
        return now + Time.DueTolerance < resumeAt;
    }

    /// <summary>Advances to the next yield; marks the routine done when its body ends.</summary>
    internal void Step(Time time)
    {
        while (!IsDone && nested.Count > 0)
        {
            var current = nested.Peek();
            var moved = current.MoveNext();
            // The step may have stopped its own routine, for instance by switching its object off.
            if (IsDone) return;
            if (!moved)
            {
                nested.Pop();
                continue;
            }
            switch (current.Current)
            {
                case null:
                    return;
                case WaitSeconds wait:
                    resumeOnRealTime = false;
                    resumeAt = time.TimeAsDouble + wait.Seconds;
                    return;
                case WaitSecondsRealtime wait:
                    resumeOnRealTime = true;
                    resumeAt = time.UnscaledTimeAsDouble + wait.Seconds;
                    return;
                case WaitUntil wait:
                    if (wait.Condition()) continue;
                    condition = wait.Condition;
                    conditionIsWhile = false;
                    return;
                case WaitWhile wait:
                    if (!wait.Condition()) continue;
                    condition = wait.Condition;
                    conditionIsWhile = true;
                    return;
                case Routine other:
                    if (other.IsDone) continue;
                    awaited = other;
                    return;
                case IEnumerator inner:
                    nested.Push(inner);
                    continue;
                default:
                    return;
            }
        }
        IsDone = true;
    }
}
