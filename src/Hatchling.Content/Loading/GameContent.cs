using Hatchling.Engine;
using Hatchling.Engine.Audio;
using Hatchling.Game.Config;
using Hatchling.Game.Core;

namespace Hatchling.Content;

/// <summary>Everything the data files and the code-built templates give the game, checked and ready to use.</summary>
public sealed record GameContent(
    TemplateCatalog Templates,
    CoreConfig CoreConfig,
    SaveLoadConfig SaveLoadConfig,
    float SaveTime,
    float TimeBetweenFinishAndShowWindow,
    IReadOnlyList<PoolDefinition> Pools,
    IReadOnlyList<ResourcePoolStruct> ResourcePools,
    IReadOnlyList<LevelDefinition> Levels,
    PlayerContent Player)
{
    /// <summary>Prices, paces and worths of money in the world, as the economy file gives them.</summary>
    public required EconomySettings Economy { get; init; }

    /// <summary>The sound table: which clip plays for what happens, and how.</summary>
    public required IReadOnlyList<SoundCue> Sounds { get; init; }

    /// <summary>How often the golden egg and the chests may come, and how a chest pays.</summary>
    public required RewardSettings Rewards { get; init; }
}

/// <summary>A pool of one template, filled with <paramref name="PoolCount"/> clones while loading.</summary>
public sealed record PoolDefinition(Template Template, int PoolCount);
