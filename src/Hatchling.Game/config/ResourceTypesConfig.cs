using Hatchling.Game.Resources;

namespace Hatchling.Game.Config;

/// <summary>Which template makes the piece and the unit of each resource type.</summary>
public sealed class ResourceTypesConfig
{
    public ResourceTemplate?[] resourcePefabs = [];
    public ResourceTemplate[] unitPefabs = [];

    public IReadOnlyList<ResourceTemplate?> ResourcePefabs => resourcePefabs;
    public IReadOnlyList<ResourceTemplate> UnitPefabs => unitPefabs;

    public ResourceTemplate? GetResourceByType(ResourceType type)
    {
        foreach (var entry in resourcePefabs)
        {
            if (entry is not null && entry.Type == type) return entry;
        }
        return null;
    }

    public ResourceTemplate? GetUnitByType(ResourceType type)
    {
        foreach (var entry in unitPefabs)
        {
            if (entry.Type == type) return entry;
        }
        return null;
    }
}
