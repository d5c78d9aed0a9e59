using System.Collections;
using System.Runtime.CompilerServices;

namespace Hatchling.Engine;

/// <summary>Resumes the world's routines and awaited frames once a frame, after Update.</summary>
public sealed class RoutineRunner
{
    private readonly World world;
    private readonly List<Routine> running = new(64);
    private List<Action> nextFrame = new(8);
    private List<Action> resuming = new(8);
    private int frame;

    internal RoutineRunner(World world) => this.world = world;

    public int RunningCount => running.Count;

    internal Routine Start(Behaviour owner, IEnumerator body) => Run(new Routine(owner), body);

    /// <summary>Begins a new run of <paramref name="routine"/>; one still in the list keeps its place there.</summary>
    internal Routine Run(Routine routine, IEnumerator body)
    {
        routine.Begin(body, frame);
        if (!routine.Owner.GameObject.ActiveInHierarchy)
        {
            routine.Stop();
            return routine;
        }
        routine.Step(world.Time);
        if (!routine.IsDone && !routine.IsListed)
        {
            routine.IsListed = true;
            running.Add(routine);
        }
        return routine;
    }

    /// <summary>An awaitable that continues an async method on the next frame.</summary>
    public FrameAwaitable NextFrame() => new(this);

    internal void QueueForNextFrame(Action continuation) => nextFrame.Add(continuation);

    /// <summary>
    /// Fixes what this frame resumes: routines and continuations that exist when it begins. Whatever starts
    /// during the frame took its first step already and waits for the next one (it began in this frame).
    /// </summary>
    internal void BeginFrame()
    {
        frame++;
        (resuming, nextFrame) = (nextFrame, resuming);
    }

    internal void ResumeAll()
    {
        for (var i = 0; i < resuming.Count; i++) resuming[i]();
        resuming.Clear();

        var time = world.Time;
        for (var i = 0; i < running.Count; i++)
        {
            var routine = running[i];
            if (routine.IsDone || routine.BeganInFrame == frame || routine.IsWaiting(time)) continue;
            routine.Step(time);
        }

        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var routine = running[i];
            if (routine.IsDone)
            {
                routine.IsListed = false;
                routine.Owner.ForgetRoutine(routine);
                continue;
            }
            running[kept++] = routine;
        }
        running.RemoveRange(kept, running.Count - kept);
    }
}

public readonly struct FrameAwaitable(RoutineRunner runner)
{
    public FrameAwaiter GetAwaiter() => new(runner);
}

public readonly struct FrameAwaiter(RoutineRunner runner) : INotifyCompletion
{
    public bool IsCompleted => false;
    public void OnCompleted(Action continuation) => runner.QueueForNextFrame(continuation);
    public void GetResult() { }
}
