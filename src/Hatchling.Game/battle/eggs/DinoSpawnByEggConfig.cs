using Hatchling.Game.Config;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Battle;

/// <summary>Which dinosaur each egg kind hatches into; also tells the pools and the bag restorer the dinosaur templates.</summary>
public sealed class DinoSpawnByEggConfig
{
    public DinoTypeStruct[] dinoTypes = [];

    public EggHatchingConfig? GetDragonConfigByType(ResourceType type)
    {
        foreach (var entry in dinoTypes)
        {
            if (entry.Type == type) return entry.HatchingConfig;
        }
        return null;
    }
}

public sealed record DinoTypeStruct(ResourceType Type, EggHatchingConfig HatchingConfig);

/// <summary>How one egg kind hatches.</summary>
public sealed class EggHatchingConfig
{
    /// <summary>The dinosaur this egg kind hatches into.</summary>
    public ResourceTemplate? dargonPrefab;
    public float minHatchingTime = 2f;
    public float maxHatchingTime = 4f;
    public float scaleCoeff = 2f;
    public Engine.Template<Effect>? spawnEffectPrefab;
}
