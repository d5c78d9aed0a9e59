using System.Numerics;
using Hatchling.Game.Config;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Battle;

/// <summary>Which two equal eggs make which egg, and how the pair flies together.</summary>
public sealed class EggsMergeConfig
{
    public ResourceTypesConfig typesConfig = new();
    public MergeStruct[] merges = [];
    public float flyingMergeTime = 0.6f;
    public Vector3 offsetMergePosition;
    public float startMergeOffsetTime = 0.5f;
    public float betweenMergeOffsetTime = 0.5f;
    public Vector3 secondFlyPointOffset = new(0f, 5f, 0f);

    /// <summary>The piece template of the kind two eggs of <paramref name="currentType"/> make; none for a kind that merges no further.</summary>
    public ResourceTemplate? GetNextEggPrefab(ResourceType currentType)
    {
        foreach (var merge in merges)
        {
            if (merge.currentType == currentType) return typesConfig.GetResourceByType(merge.nextType);
        }
        return null;
    }
}

/// <summary>Two eggs of the current kind become one of the next.</summary>
public readonly struct MergeStruct(ResourceType currentType, ResourceType nextType)
{
    public readonly ResourceType currentType = currentType;
    public readonly ResourceType nextType = nextType;
}
