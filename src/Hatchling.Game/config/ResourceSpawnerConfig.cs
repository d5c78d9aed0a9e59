using Hatchling.Game.Resources;

namespace Hatchling.Game.Config;

/// <summary>What pieces a spawner throws out and how far from it they land.</summary>
public sealed class ResourceSpawnerConfig
{
    /// <summary>One is drawn at random for every piece.</summary>
    public ResourceType[] resourceTypes = [];

    /// <summary>Ledger value of a piece when the hit gives none.</summary>
    public int costForOnePart = 1;

    public float minFlyingOffset = 2f;
    public float maxFlyingOffset = 3f;

    public IReadOnlyList<ResourceType> ResourceTypes => resourceTypes;
    public int CostForOnePart => costForOnePart;
    public float MinFlyingOffset => minFlyingOffset;
    public float MaxFlyingOffset => maxFlyingOffset;
}
