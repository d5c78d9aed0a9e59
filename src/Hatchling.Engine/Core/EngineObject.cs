namespace Hatchling.Engine;

/// <summary>Base of everything that lives in a world and can be destroyed: game objects and components.</summary>
public abstract class EngineObject
{
    /// <summary>True once the object was removed from its world at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the call to Destroy until the object is gone at the end of the frame.</summary>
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
