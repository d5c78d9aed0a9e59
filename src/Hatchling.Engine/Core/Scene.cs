namespace Hatchling.Engine;

/// <summary>The root objects of one loaded scene, in creation order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }
    public ListView<GameObject> Roots => new(roots);

    internal void AddRoot(GameObject obj) => roots.Add(obj);

    // Newly built objects sit at the end and are the ones most often reparented, so search from there.
    internal void RemoveRoot(GameObject obj)
    {
        var index = roots.LastIndexOf(obj);
        if (index >= 0) roots.RemoveAt(index);
    }

    internal int IndexOfRoot(GameObject obj) => roots.IndexOf(obj);
}

/// <summary>How to build a scene: its name and the code that creates its objects.</summary>
public sealed record SceneDefinition(string Name, Action<World> Build);

/// <summary>Progress of a scene that loads over a few frames.</summary>
public sealed class SceneLoadOperation
{
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }

    /// <summary>While false the load holds at 90 % and the old scene stays.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
