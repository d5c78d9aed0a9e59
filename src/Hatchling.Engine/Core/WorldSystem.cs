namespace Hatchling.Engine;

/// <summary>
/// An engine service that runs with the frame: physics after fixed updates, animation after routines,
/// cameras and interface after late updates. Created on first use through <see cref="World.GetSystem{T}"/>.
/// </summary>
public abstract class WorldSystem
{
    public World World { get; internal set; } = null!;

    /// <summary>Lower runs first within the same phase.</summary>
    public virtual int Order => 0;

    protected internal virtual void OnFixedStep() { }
    protected internal virtual void OnAfterUpdate() { }
    protected internal virtual void OnAfterLateUpdate() { }
    protected internal virtual void OnSceneUnloaded() { }
}
