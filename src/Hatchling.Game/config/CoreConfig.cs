using Hatchling.Engine;
using Hatchling.Game.Battle;
using Hatchling.Game.Core;

namespace Hatchling.Game.Config;

/// <summary>The root configuration: the level order and the records the shared services read.</summary>
public sealed class CoreConfig
{
    public PlayerConfig playerConfig = new();

    /// <summary>Level templates in play order; after the last the order starts again from the first.</summary>
    public Template<LevelController>[] levels = [];
    public ResourceTypesConfig resourceConfig = new();
    public EggsMergeConfig eggsMergeConfig = new();
    public DinoSpawnByEggConfig dinoHatchingConfig = new();
    public AllBattleUnitsConfig battleUnitConfigs = new();
    public UpgradeConfig upgradeConfig = new();
    public ShopConfig shopConfig = new();

    /// <summary>The tutorial shared by every level from index 2 on; none leaves those levels without one.</summary>
    public Template? secondTutorialPrefab;

    public PlayerConfig PlayerConfig => playerConfig;
    public IReadOnlyList<Template<LevelController>> Levels => levels;
    public ResourceTypesConfig ResourceConfig => resourceConfig;
    public EggsMergeConfig EggsMergeConfig => eggsMergeConfig;
    public DinoSpawnByEggConfig DinoHatchingConfig => dinoHatchingConfig;
    public AllBattleUnitsConfig BattleUnitConfigs => battleUnitConfigs;
    public UpgradeConfig UpgradeConfig => upgradeConfig;
    public ShopConfig ShopConfig => shopConfig;
    public Template? SecondTutorialPrefab => secondTutorialPrefab;
}
