using System.Collections;

namespace Hatchling.Engine;

/// <summary>
/// A running routine of a behaviour. It yields null to wait a frame, a wait instruction, another routine
/// to wait for it, or a nested enumerator that runs in place. A routine whose body is a kept
/// <see cref="RoutineBody"/> is the same object run after run.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> nested = new(1);
    private double resumeAt;
    private bool resumeOnRealTime;
    private Func<bool>? condition;
    private bool conditionIsWhile;
    private Routine? awaited;
    private int run;

    internal Routine(Behaviour owner) => Owner = owner;

    public Behaviour Owner { get; }
    public bool IsDone { get; private set; } = true;

    /// <summary>In the runner's list of routines to resume, which it leaves at the end of the frame it is done in.</summary>
    internal bool IsListed { get; set; }

    /// <summary>In its owner's list of routines to stop with it.</summary>
    internal bool IsKept { get; set; }

    /// <summary>The runner's frame in which this run began: a run begun during a frame first resumes on the next.</summary>
    internal int BeganInFrame { get; private set; }

    public void Stop()
    {
        IsDone = true;
        nested.Clear();
        condition = null;
        awaited = null;
    }

    /// <summary>Sets the routine up for a fresh run of <paramref name="body"/>, forgetting any wait of an earlier run.</summary>
    internal void Begin(IEnumerator body, int frame)
    {
        Stop();
        run++;
        IsDone = false;
        BeganInFrame = frame;
        resumeAt = 0;
        nested.Push(body);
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
        var thisRun = run;
        while (!IsDone && nested.Count > 0)
        {
            var current = nested.Peek();
            var moved = current.MoveNext();
            // The step may have stopped its own routine, for instance by switching its object off, or begun
            // a new run of it, whose first step has been taken already.
            if (IsDone || run != thisRun) return;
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
