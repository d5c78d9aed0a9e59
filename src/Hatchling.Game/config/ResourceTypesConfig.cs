/*
 * Two tables, one for pieces and one for units, each searched from the front by resource type; the
 * first match wins, and a type without an entry gives null, which callers must handle.
 */
using Hatchling.Game.Resources;

namespace Hatchling.Game.Config;

/// <summary>Which template makes the piece and the unit of each resource type.</summary>
public sealed class ResourceTypesConfig
{
    public ResourceTemplate?[] resourcePrefabs = [];
    public ResourceTemplate[] unitPrefabs = [];

    public IReadOnlyList<ResourceTemplate?> ResourcePrefabs => resourcePrefabs;
    public IReadOnlyList<ResourceTemplate> UnitPrefabs => unitPrefabs;

    public ResourceTemplate? GetResourceByType(ResourceType type)
    {
        foreach (var entry in resourcePrefabs)
        {
            // Slots of this table may be null, unlike those of unitPrefabs, so they are skipped.
            if (entry is not null && entry.Type == type) return entry;
        }
        return null;
    }

    public ResourceTemplate? GetUnitByType(ResourceType type)
    {
        foreach (var entry in unitPrefabs)
        {
            if (entry.Type == type) return entry;
        }
        return null;
    }
}
