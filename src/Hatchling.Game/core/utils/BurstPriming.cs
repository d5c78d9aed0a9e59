using Hatchling.Engine;
using Hatchling.Engine.Rendering;

namespace Hatchling.Game.Core;

/// <summary>
/// A particle burst makes room for its particles the first time it throws them. Objects built at loading
/// (pooled effects, a level's sparkles) have each of their idle bursts thrown once and stopped at once,
/// before anything is drawn, so their first throw in play allocates nothing.
/// </summary>
public static class BurstPriming
{
    public static void Prime(GameObject root)
    {
        var bursts = new List<ParticleBurst>();
        root.GetComponentsInChildren(bursts, includeInactive: true);
        foreach (var burst in bursts)
        {
            // One already flying, thrown as its object came on, has its room and is left to be seen.
            if (burst.IsPlaying) continue;
            burst.Play();
            burst.Simulate(0f);
            burst.Stop();
        }
    }
}
