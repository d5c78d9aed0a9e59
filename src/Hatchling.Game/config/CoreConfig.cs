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

    /// <summary>The web address of the store whose product page the rating window opens; empty opens nothing.</summary>
    public string storePage = string.Empty;

    /// <summary>The game's identifier in the store, the page's "id".</summary>
    public string applicationId = string.Empty;

    public PlayerConfig PlayerConfig => playerConfig;
    public IReadOnlyList<Template<LevelController>> Levels => levels;
    public ResourceTypesConfig ResourceConfig => resourceConfig;
    public EggsMergeConfig EggsMergeConfig => eggsMergeConfig;
    public DinoSpawnByEggConfig DinoHatchingConfig => dinoHatchingConfig;
    public AllBattleUnitsConfig BattleUnitConfigs => battleUnitConfigs;
    public UpgradeConfig UpgradeConfig => upgradeConfig;
    public ShopConfig ShopConfig => shopConfig;
    public Template? SecondTutorialPrefab => secondTutorialPrefab;
    public string StorePage => storePage;
    public string ApplicationId => applicationId;
}
