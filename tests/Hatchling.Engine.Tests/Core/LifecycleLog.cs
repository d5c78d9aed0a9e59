/*
 * Writes down lifecycle calls as text, so that a test can compare a whole run with one expected
 * string. The overrides of a Probe go through Write to the LifecycleLog it was given; those with a
 * hook add their entry first and then run the hook, so whatever the hook causes is logged after
 * the call that caused it. A test reads the result from Joined and drops the entries of its set-up
 * with Clear.
 */
using Hatchling.Engine;
using Hatchling.Engine.Physics;

namespace Hatchling.Engine.Tests.Core;

/// <summary>Records every lifecycle call of the behaviours it watches, as "name.Method".</summary>
public sealed class LifecycleLog
{
    public List<string> Entries { get; } = new();

    public void Add(string entry) => Entries.Add(entry);

    public string Joined => string.Join(" ", Entries);

    public void Clear() => Entries.Clear();
}

public class Probe : Behaviour
{
    /// <summary>
    /// While this is null the calls go unrecorded, though the hooks still run. It must be set
    /// before AddComponent to catch an Awake that runs inside that call.
    /// </summary>
    public LifecycleLog? Log;
    public string Label = "probe";
    public Action<Probe>? OnAwake;
    public Action<Probe>? OnEnabled;
    public Action<Probe>? OnStart;
    public Action<Probe>? OnFixedUpdate;
    public Action<Probe>? OnUpdate;
    public Action<Probe>? OnDestroyed;

    protected void Write(string method) => Log?.Add($"{Label}.{method}");

    protected internal override void Awake()
    {
        Write(nameof(Awake));
        OnAwake?.Invoke(this);
    }

    protected internal override void OnEnable()
    {
        Write(nameof(OnEnable));
        OnEnabled?.Invoke(this);
    }

    protected internal override void Start()
    {
        Write(nameof(Start));
        OnStart?.Invoke(this);
    }

    protected internal override void FixedUpdate()
    {
        Write(nameof(FixedUpdate));
        OnFixedUpdate?.Invoke(this);
    }

    protected internal override void Update()
    {
        Write(nameof(Update));
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Write(nameof(LateUpdate));
    protected internal override void OnDisable() => Write(nameof(OnDisable));

    protected internal override void OnDestroy()
    {
        Write(nameof(OnDestroy));
        OnDestroyed?.Invoke(this);
    }
}

/// <summary>A probe that also writes the trigger calls it receives.</summary>
public sealed class TriggerWatcher : Probe
{
    protected internal override void OnTriggerEnter(Collider other) => Write(nameof(OnTriggerEnter));
}
