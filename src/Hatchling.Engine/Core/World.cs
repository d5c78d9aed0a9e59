using System.Numerics;

namespace Hatchling.Engine;

/// <summary>
/// One running game: its objects, scenes, clocks, random numbers, routines and engine systems.
/// Each frame runs fixed steps (FixedUpdate, then the physics step), Update, routines, LateUpdate, and
/// finally the destroys asked for during the frame.
/// </summary>
public sealed partial class World
{
    [ThreadStatic] private static World? current;

    private readonly List<WorldSystem> systems = new();
    private readonly Dictionary<Type, WorldSystem> systemsByType = new();
    private readonly BehaviourList updates = new(b => b.UpdateSlot, (b, i) => b.UpdateSlot = i);
    private readonly BehaviourList fixedUpdates = new(b => b.FixedUpdateSlot, (b, i) => b.FixedUpdateSlot = i);
    private readonly BehaviourList lateUpdates = new(b => b.LateUpdateSlot, (b, i) => b.LateUpdateSlot = i);
    private readonly List<Behaviour> pendingStarts = new(64);
    private readonly List<(EngineObject Target, double DueAt)> pendingDestroys = new(32);
    private readonly List<Task> fillTasks = new();
    private double fixedAccumulator;
    private Scene activeScene;
    private (SceneDefinition Definition, SceneLoadOperation Operation)? pendingSceneLoad;

    private static readonly Action<Behaviour> callUpdate = static b => b.Update();
    private static readonly Action<Behaviour> callFixedUpdate = static b => b.FixedUpdate();
    private static readonly Action<Behaviour> callLateUpdate = static b => b.LateUpdate();

    public World(int? seed = null)
    {
        Random = new RandomSource(seed);
        Routines = new RoutineRunner(this);
        activeScene = new Scene("Untitled");
        PersistentScene = new Scene("DontDestroyOnLoad");
        current = this;
    }

    /// <summary>The world this thread created or stepped last; lets objects be created without passing it.</summary>
    public static World? Current => current;

    public Time Time { get; } = new();
    public RandomSource Random { get; }
    public RoutineRunner Routines { get; }
    public Scene ActiveScene => activeScene;
    public Scene PersistentScene { get; }

    /// <summary>Makes this world the one new objects are created in.</summary>
    public void MakeCurrent() => current = this;

    public T GetSystem<T>() where T : WorldSystem, new() =>
        systemsByType.TryGetValue(typeof(T), out var found) ? (T)found : AddSystem<T>();

    // Apart from the lookup: the closure below would otherwise be allocated on every call.
    private T AddSystem<T>() where T : WorldSystem, new()
    {
        var system = new T { World = this };
        systemsByType[typeof(T)] = system;
        var index = systems.FindIndex(s => s.Order > system.Order);
        systems.Insert(index < 0 ? systems.Count : index, system);
        return system;
    }

    public T? FindSystem<T>() where T : WorldSystem =>
        systemsByType.TryGetValue(typeof(T), out var found) ? (T)found : null;

    /// <summary>Runs one frame of the given real length.</summary>
    public void Step(float unscaledDelta)
    {
        current = this;
        Time.BeginFrame(unscaledDelta);
        Routines.BeginFrame();
        RunPendingStarts();

        fixedAccumulator += Time.FrameDeltaTime;
        while (fixedAccumulator + 1e-6 >= Time.FixedDeltaTime && Time.FixedDeltaTime > 0f)
        {
            fixedAccumulator -= Time.FixedDeltaTime;
            Time.BeginFixedStep();
            fixedUpdates.Walk(callFixedUpdate);
            foreach (var system in systems) system.OnFixedStep();
            Time.InFixedStep = false;
            RunPendingStarts();
        }

        updates.Walk(callUpdate);
        Routines.ResumeAll();
        CheckFillTasks();
        foreach (var system in systems) system.OnAfterUpdate();
        lateUpdates.Walk(callLateUpdate);
        foreach (var system in systems) system.OnAfterLateUpdate();

        RunDestroys();
        RunSceneLoad();
        Time.EndFrame();
    }

    /// <summary>Steps frames of a fixed length, as the headless runner, tests and the bot do.</summary>
    public void StepFrames(int frames, float frameTime = 1f / 60f)
    {
        for (var i = 0; i < frames; i++) Step(frameTime);
    }

    /// <summary>Keeps an async fill job in view so that its failure stops the game instead of vanishing.</summary>
    public void RunAsync(Func<Task> job) => fillTasks.Add(job());

    private void CheckFillTasks()
    {
        for (var i = fillTasks.Count - 1; i >= 0; i--)
        {
            var task = fillTasks[i];
            if (!task.IsCompleted) continue;
            fillTasks.RemoveAt(i);
            if (task.IsFaulted) throw new AggregateException("An asynchronous job of the game failed.", task.Exception!.InnerExceptions);
        }
    }

    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var root = Build(template, parent, placement: (position, rotation));
        return root;
    }

    public GameObject Instantiate(Template template, Transform? parent = null) => Build(template, parent, placement: null);

    public T Instantiate<T>(Template<T> template, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component =>
        RootComponent<T>(Instantiate((Template)template, position, rotation, parent), template);

    public T Instantiate<T>(Template<T> template, Transform? parent = null) where T : Component =>
        RootComponent<T>(Instantiate((Template)template, parent), template);

    private static T RootComponent<T>(GameObject root, Template template) where T : Component =>
        root.GetComponent<T>() ?? throw new InvalidOperationException($"{template} built no {typeof(T).Name} on its root.");

    /// <summary>Asks for the object to go at the end of this frame, or once the delay has passed.</summary>
    public void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed || target is Transform) return;
        if (delay <= 0f) target.IsDestroyPending = true;
        pendingDestroys.Add((target, Time.TimeAsDouble + Math.Max(0f, delay)));
    }

    /// <summary>Removes the object at once, with its OnDisable and OnDestroy calls.</summary>
    public void DestroyImmediate(EngineObject? target)
    {
        switch (target)
        {
            case null or Transform:
                return;
            case GameObject obj:
                DestroyObject(obj);
                break;
            case Component component:
                DestroyComponent(component);
                break;
        }
    }

    /// <summary>Swaps the active scene at the end of this frame; persistent objects stay.</summary>
    public void LoadScene(SceneDefinition definition)
    {
        pendingSceneLoad = (definition, new SceneLoadOperation { Progress = 0.9f });
    }

    /// <summary>Loads a scene over the coming frames, reporting progress until it is activated.</summary>
    public SceneLoadOperation LoadSceneAsync(SceneDefinition definition)
    {
        var operation = new SceneLoadOperation { Progress = 0.1f };
        pendingSceneLoad = (definition, operation);
        return operation;
    }

    /// <summary>Builds a scene's objects into the active scene at once; for tests and the first scene.</summary>
    public void BuildScene(SceneDefinition definition)
    {
        UnloadActiveScene();
        activeScene = new Scene(definition.Name);
        Construct(() =>
        {
            definition.Build(this);
            return null;
        });
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in (ReadOnlySpan<Scene>)[activeScene, PersistentScene])
        {
            foreach (var root in scene.Roots)
            {
                if (root.IsDestroyed) continue;
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null) return found;
            }
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var scene in (ReadOnlySpan<Scene>)[activeScene, PersistentScene])
        {
            foreach (var root in scene.Roots)
            {
                if (!root.IsDestroyed) root.GetComponentsInChildren(results, includeInactive);
            }
        }
    }

    private void RunPendingStarts()
    {
        // Index walk: a behaviour added during Start is started in the same pass.
        for (var i = 0; i < pendingStarts.Count; i++)
        {
            var behaviour = pendingStarts[i];
            behaviour.IsStartQueued = false;
            if (!behaviour.IsLive || behaviour.IsStarted) continue;
            behaviour.LifeState = LifeState.Started;
            behaviour.Start();
            if (behaviour.IsLive) RegisterFrameCallbacks(behaviour);
        }
        pendingStarts.Clear();
    }

    private void RunDestroys()
    {
        if (pendingDestroys.Count == 0) return;
        var now = Time.TimeAsDouble;
        // Index walk: OnDestroy may ask for more destroys, which are handled in this same pass when due.
        for (var i = 0; i < pendingDestroys.Count; i++)
        {
            var (target, dueAt) = pendingDestroys[i];
            if (dueAt > now + Time.DueTolerance) continue;
            pendingDestroys[i] = (target, double.NaN);
            DestroyImmediate(target);
        }
        pendingDestroys.RemoveAll(static entry => double.IsNaN(entry.DueAt));
    }

    private void RunSceneLoad()
    {
        if (pendingSceneLoad is not { } load) return;
        if (!load.Operation.AllowSceneActivation || load.Operation.Progress < 0.9f)
        {
            load.Operation.Progress = Math.Min(0.9f, load.Operation.Progress + 0.4f);
            if (!load.Operation.AllowSceneActivation || load.Operation.Progress < 0.9f) return;
        }
        pendingSceneLoad = null;
        BuildScene(load.Definition);
        load.Operation.Complete();
    }

    private void UnloadActiveScene()
    {
        var roots = activeScene.Roots.ToArray();
        foreach (var root in roots) DestroyObject(root);
        foreach (var system in systems) system.OnSceneUnloaded();
    }
}
