namespace Hatchling.Engine;

/// <summary>A node of the scene: a name, a layer, an active switch, a transform and its components.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> components = new(4);
    private string name;
    private bool activeSelf = true;

    public GameObject(string name = "GameObject", World? world = null)
    {
        this.name = name;
        World = world ?? World.Current ?? throw new InvalidOperationException("No world to create the object in.");
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        World.OnObjectCreated(this);
    }

    public World World { get; }
    public Transform Transform { get; }
    public override string Name { get => name; set => name = value; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }

    /// <summary>Marked static: level ground and props that never move and may be batched.</summary>
    public bool IsStatic { get; set; }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy { get; internal set; }

    internal Scene? Scene { get; set; }

    /// <summary>Built by a template or scene that has not finished; its components wait for their Awake.</summary>
    internal bool IsUnderConstruction => LifeState == LifeState.New;
    internal IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        World.RefreshActive(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.IsAttached) throw new InvalidOperationException($"{component.GetType().Name} already belongs to an object.");
        component.Attach(this);
        components.Add(component);
        World.OnComponentAdded(component);
        return component;
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed) return match;
        }
        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed) results.Add(match);
        }
    }

    /// <summary>First match on this object or below it, depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.Children) child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>First match on this object or the nearest parent that has one.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Keeps the object (and its children) alive across scene changes.</summary>
    public void DontDestroyOnLoad() => World.MarkPersistent(this);
}
