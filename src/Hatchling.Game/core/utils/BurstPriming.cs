using Hatchling.Engine;
using Hatchling.Engine.Rendering;

namespace Hatchling.Game.Core;

/// <summary>
/// A particle burst makes room for its particles the first time it throws them. Objects built at loading
/// (pooled effects, a level's sparkles) have each of their bursts thrown once and stopped at once, before
/// anything is drawn, so their first throw in play allocates nothing.
/// </summary>
public static class BurstPriming
{
    private static readonly List<ParticleBurst> found = new(16);

    public static void Prime(GameObject root)
    {
        found.Clear();
        root.GetComponentsInChildren(found, includeInactive: true);
        foreach (var burst in found)
        {
            burst.Play();
            burst.Simulate(0f);
            burst.Stop();
        }
        found.Clear();
    }
}
