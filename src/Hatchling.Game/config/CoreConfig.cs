using Hatchling.Engine;
using Hatchling.Game.Battle;
using Hatchling.Game.Core;

namespace Hatchling.Game.Config;

/// <summary>The root configuration: the level order and the records the shared services read.</summary>
public sealed class CoreConfig
{
    /// <summary>Level templates in play order; after the last the order starts again from the first.</summary>
    public Template<LevelController>[] levels = [];
    public ResourceTypesConfig resouceConfig = new();
    public DinoSpawnByEggConfig dinoHatchingConfig = new();
    public ShopConfig shopConfig = new();

    /// <summary>The tutorial shared by every level from index 2 on; none leaves those levels without one.</summary>
    public Template? secondTutorialPrefab;

    public IReadOnlyList<Template<LevelController>> Levels => levels;
    public ResourceTypesConfig ResouceConfig => resouceConfig;
    public DinoSpawnByEggConfig DinoHatchingConfig => dinoHatchingConfig;
    public ShopConfig ShopConfig => shopConfig;
    public Template? SecondTutorialPrefab => secondTutorialPrefab;
}
