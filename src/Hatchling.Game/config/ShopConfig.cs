using Hatchling.Game.Resources;

namespace Hatchling.Game.Config;

/// <summary>What the shops pay: money per unit of each material.</summary>
public sealed class ShopConfig
{
    public ResourceCost[] resourceCosts = [];

    public IReadOnlyList<ResourceCost> ResourceCosts => resourceCosts;

    /// <summary>The price of the first entry for <paramref name="type"/>; a material without one sells for nothing.</summary>
    public int GetCost(ResourceType type)
    {
        foreach (var entry in resourceCosts)
        {
            if (entry.type == type) return entry.cost;
        }
        return 0;
    }
}

/// <summary>One price of a shop: money per unit of a material.</summary>
public readonly struct ResourceCost(ResourceType type, int cost)
{
    public readonly ResourceType type = type;
    public readonly int cost = cost;
}
