using Hatchling.Engine;

namespace Hatchling.Game.Core;

/// <summary>
/// The place of one of the game's singletons: the first instance to wake takes it, a later one removes its
/// own object, and the place is free again once its holder is destroyed.
/// </summary>
public static class Singleton<T> where T : Component
{
    public static T? Instance { get; private set; }

    /// <returns>False when another live instance holds the place; the candidate's object is then on its way out.</returns>
    public static bool TryClaim(T candidate)
    {
        if (Instance.Alive() && Instance != candidate)
        {
            candidate.World.Destroy(candidate.GameObject);
            return false;
        }
        Instance = candidate;
        return true;
    }

    public static void Release(T holder)
    {
        if (Instance == holder) Instance = null;
    }

    /// <summary>Frees the place whoever holds it, for a new world in the same process.</summary>
    internal static void Reset() => Instance = null;
}
