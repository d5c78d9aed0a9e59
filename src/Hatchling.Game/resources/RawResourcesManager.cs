using System.Numerics;
using Hatchling.Engine;

namespace Hatchling.Game.Resources;

/// <summary>
/// Knows a level's trees and stones and which standing one is nearest, for the helper that gathers. Ones
/// hidden when the level starts (kept back by the tutorial, say) are known too and offered once shown.
/// </summary>
public class RawResourcesManager : Behaviour
{
    protected readonly List<RawResource> allRawResources = new();
    protected readonly List<RawResource> activeRawResources = new();
    private readonly List<RawTree> trees = new();
    private readonly List<Stone> stones = new();

    public IReadOnlyList<RawResource> AllRawResources => allRawResources;

    protected override void Start()
    {
        GetComponentsInChildren(trees, includeInactive: true);
        GetComponentsInChildren(stones, includeInactive: true);
        allRawResources.AddRange(trees);
        allRawResources.AddRange(stones);
        trees.Clear();
        stones.Clear();
    }

    /// <summary>The nearest shown tree or stone with hit points left; of two equally near, the one listed first.</summary>
    public RawResource? GetNearestRawResource(Vector3 position) => GetNearestRawResource(position, null);

    /// <summary>As <see cref="GetNearestRawResource(Vector3)"/>, passing over the resources in <paramref name="skipped"/>.</summary>
    public RawResource? GetNearestRawResource(Vector3 position, List<RawResource>? skipped)
    {
        activeRawResources.Clear();
        foreach (var resource in allRawResources)
        {
            if (!resource.Alive() || !resource.GameObject.ActiveInHierarchy || resource.Hp <= 0f) continue;
            if (skipped is not null && skipped.Contains(resource)) continue;
            activeRawResources.Add(resource);
        }
        if (activeRawResources.Count == 0) return null;
        var nearest = activeRawResources[0];
        var best = Vector3.DistanceSquared(position, nearest.Transform.Position);
        for (var i = 1; i < activeRawResources.Count; i++)
        {
            var distance = Vector3.DistanceSquared(position, activeRawResources[i].Transform.Position);
            if (distance >= best) continue;
            best = distance;
            nearest = activeRawResources[i];
        }
        return nearest;
    }
}
