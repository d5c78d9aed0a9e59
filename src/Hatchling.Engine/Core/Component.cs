/*
 * Ties a component to the game object that owns it and passes nearly all other requests on to that
 * object or its world. GameObject.AddComponent calls Attach first and then reports the component
 * to the world, while a Transform is attached inside the GameObject constructor. Until Attach has
 * run, whatever goes through GameObject throws, including Name, Transform and World.
 */
namespace Hatchling.Engine;

/// <summary>
/// A piece of an object's behaviour or data. The world calls the lifecycle methods; a plain component counts
/// as enabled whenever its object is active.
/// </summary>
public abstract class Component : EngineObject
{
    /// <summary>
    /// Set by Attach and not cleared in this class, so a destroyed component can still reach its
    /// object.
    /// </summary>
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;

    /// <summary>
    /// The object's own name, so setting it through one component renames the object for its other
    /// components too.
    /// </summary>
    public override string Name
    {
        get => GameObject.Name;
        set => GameObject.Name = value;
    }

    /// <summary>Awake has run and the component is not destroyed.</summary>
    internal bool IsAwake => LifeState is LifeState.Awake or LifeState.Started;

    /// <summary>OnEnable ran and OnDisable has not run since.</summary>
    internal bool IsLive { get; set; }

    internal virtual bool IsEnabledSelf => true;

    internal bool IsAttached => gameObject is not null;

    /// <summary>
    /// Replaces the owner without a check; GameObject.AddComponent tests IsAttached beforehand so
    /// that a component is not listed by two objects.
    /// </summary>
    internal void Attach(GameObject owner) => gameObject = owner;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class =>
        GameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInParent<T>(includeInactive);
    public void GetComponents<T>(List<T> results) where T : class => GameObject.GetComponents(results);
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren(results, includeInactive);
    /// <summary>
    /// Allocates a list and an array on each call. The overload above appends to the caller's list
    /// without clearing it, which suits repeated queries.
    /// </summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GameObject.GetComponentsInChildren(results, includeInactive);
        return results.ToArray();
    }

    public GameObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        World.Instantiate(template, position, rotation, parent);
    public GameObject Instantiate(Template template, Transform? parent = null) => World.Instantiate(template, parent);
    public T Instantiate<T>(Template<T> template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : Component =>
        World.Instantiate(template, position, rotation, parent);
    public T Instantiate<T>(Template<T> template, Transform? parent = null) where T : Component =>
        World.Instantiate(template, parent);

    /// <summary>
    /// The world is looked up before the target is considered, so an unattached component throws
    /// here even for a null target.
    /// </summary>
    public void Destroy(EngineObject? target, float delay = 0f) => World.Destroy(target, delay);
}
