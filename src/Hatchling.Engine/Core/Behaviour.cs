using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Hatchling.Engine;

/// <summary>
/// A component that can be switched on and off and that takes part in the frame: Start before its first
/// Update, then FixedUpdate, Update and LateUpdate while it is enabled on an active object.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool enabled = true;
    private List<Routine>? routines;
    private int preparedRoutines;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (IsAwake) World.RefreshLive(this);
        }
    }

    public bool IsActiveAndEnabled => IsLive;

    internal override bool IsEnabledSelf => enabled;
    internal bool IsStarted => LifeState == LifeState.Started;
    internal bool IsStartQueued { get; set; }
    internal int UpdateSlot = -1;
    internal int FixedUpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal FrameCallbacks Callbacks => callbacks;

    // Both looked up when the behaviour is made, at loading for a built scene, rather than when it first
    // starts or meets a trigger in play, where the reflection of a type not seen before would allocate.
    private readonly FrameCallbacks callbacks;

    protected Behaviour()
    {
        callbacks = FrameCallbacksOf(GetType());
        receivesTriggers = ReceivesTriggersOf(GetType());
    }

    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }

    protected Time Time => World.Time;
    protected RandomSource Random => World.Random;

    /// <summary>Runs the routine's first step now and resumes it once a frame after Update.</summary>
    public Routine StartRoutine(IEnumerator routine) =>
        routine is RoutineBody body ? StartRoutine(body) : Keep(World.Routines.Start(this, routine));

    /// <summary>
    /// Runs a kept body as <see cref="StartRoutine(IEnumerator)"/> does, in the routine it ran in before: a run of
    /// it still going is given up for the new one.
    /// </summary>
    public Routine StartRoutine(RoutineBody body)
    {
        var routine = body.Routine ??= new Routine(this);
        if (routine.Owner != this) throw new InvalidOperationException("A routine body runs for the behaviour that first ran it.");
        return Keep(World.Routines.Run(routine, body));
    }

    /// <summary>
    /// Makes the routine a kept body runs in, and room for it in the list that keeps it, ahead of its first run:
    /// a behaviour built at loading then starts it in play without allocating, even beside all its other kept bodies.
    /// </summary>
    protected void PrepareRoutine(RoutineBody body)
    {
        if (body.Routine is not null) return;
        body.Routine = new Routine(this);
        routines ??= new List<Routine>(2);
        preparedRoutines++;
        routines.EnsureCapacity(preparedRoutines);
    }

    private Routine Keep(Routine handle)
    {
        if (handle.IsDone) return handle;
        routines ??= new List<Routine>(2);
        // A kept routine begun again before the runner let go of its last run is listed already.
        if (handle.IsKept) return handle;
        handle.IsKept = true;
        routines.Add(handle);
        return handle;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null || routine.Owner != this) return;
        routine.Stop();
        Forget(routine);
    }

    public void StopAllRoutines()
    {
        if (routines is null) return;
        foreach (var routine in routines)
        {
            routine.Stop();
            routine.IsKept = false;
        }
        routines.Clear();
    }

    internal void ForgetRoutine(Routine routine) => Forget(routine);

    private void Forget(Routine routine)
    {
        if (!routine.IsKept) return;
        routine.IsKept = false;
        routines?.Remove(routine);
    }

    [Flags]
    internal enum FrameCallbacks
    {
        None = 0,
        Update = 1,
        FixedUpdate = 2,
        LateUpdate = 4,
    }

    private static readonly ConcurrentDictionary<Type, FrameCallbacks> callbacksByType = new();

    // Only behaviours that override a frame method are walked each frame.
    private static FrameCallbacks FrameCallbacksOf(Type type) => callbacksByType.GetOrAdd(type, static t =>
    {
        var result = FrameCallbacks.None;
        if (Overrides(t, nameof(Update))) result |= FrameCallbacks.Update;
        if (Overrides(t, nameof(FixedUpdate))) result |= FrameCallbacks.FixedUpdate;
        if (Overrides(t, nameof(LateUpdate))) result |= FrameCallbacks.LateUpdate;
        return result;
    });

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
