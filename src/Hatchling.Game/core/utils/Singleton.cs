using Hatchling.Engine;

namespace Hatchling.Game.Core;

/// <summary>The game's singletons: the first instance keeps its place, a later one removes its own object.</summary>
public static class Singleton
{
    /// <returns>False when another live instance holds the place; the candidate's object is then on its way out.</returns>
    public static bool TryClaim<T>(T? holder, T candidate) where T : Component
    {
        if (!holder.Alive() || holder == candidate) return true;
        candidate.World.Destroy(candidate.GameObject);
        return false;
    }
}
