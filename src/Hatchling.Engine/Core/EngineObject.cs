namespace Hatchling.Engine;

/// <summary>
/// How far an object has come in its life. It only moves forward: New, Awake, Started (behaviours only),
/// Destroyed; a destroy may skip the steps in between.
/// </summary>
internal enum LifeState : byte
{
    /// <summary>A game object still being built by a template or scene; a component whose Awake has not run.</summary>
    New,

    /// <summary>A game object whose build is complete; a component whose Awake has run.</summary>
    Awake,

    /// <summary>A behaviour whose Start has run.</summary>
    Started,

    /// <summary>Removed from its world; only the C# reference is left.</summary>
    Destroyed,
}

/// <summary>Base of everything that lives in a world and can be destroyed: game objects and components.</summary>
public abstract class EngineObject
{
    internal LifeState LifeState { get; set; }

    /// <summary>True once the object was removed from its world at the end of a frame.</summary>
    public bool IsDestroyed => LifeState == LifeState.Destroyed;

    /// <summary>
    /// True from the call to Destroy until the object is gone at the end of the frame. Independent of
    /// <see cref="LifeState"/>: an object marked for destroy is still awake, and may even start, until then.
    /// </summary>
    public bool IsDestroyPending { get; internal set; }

    public abstract string Name { get; set; }

    public override string ToString() => $"{Name} ({GetType().Name})";
}

public static class EngineObjectExtensions
{
    /// <summary>A reference that is set and not yet destroyed; destroyed objects keep their C# identity.</summary>
    public static bool Alive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this EngineObject? obj) =>
        obj is not null && !obj.IsDestroyed;
}
