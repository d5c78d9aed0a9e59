using Hatchling.Engine;

namespace Hatchling.Game.Core;

/// <summary>Initialises an object's children in a fixed order instead of the engine's creation order.</summary>
public static class AwakeIniter
{
    /// <summary>AwakeInit on every such component of <paramref name="go"/> and below, inactive ones included, except the caller's own.</summary>
    public static void AwakeInitAllChildrens(GameObject go)
    {
        foreach (var target in TargetsBelow<IAwakeInitializible>(go)) target.AwakeInit();
    }

    /// <summary>Init on every such component of <paramref name="go"/> and below, inactive ones included, except the caller's own.</summary>
    public static void StartInitAllChildrens(GameObject go)
    {
        foreach (var target in TargetsBelow<IInitializable>(go)) target.Init();
    }

    // A fresh list per call: an Init may itself initialise its own children.
    private static List<T> TargetsBelow<T>(GameObject go) where T : class
    {
        var targets = new List<T>();
        go.GetComponentsInChildren(targets, includeInactive: true);
        var own = go.GetComponent<T>();
        if (own is not null) targets.Remove(own);
        return targets;
    }
}
