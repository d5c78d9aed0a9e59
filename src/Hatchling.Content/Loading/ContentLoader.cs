using Hatchling.Game.Config;
using Hatchling.Game.Core;

namespace Hatchling.Content;

/// <summary>
/// Reads the data files and checks them. A missing or bad file or field stops here with one message naming
/// the file, the field and what was expected, so a broken file never starts a half-working game.
/// </summary>
public static class ContentLoader
{
    public const string CoreFile = "core.json";
    public const string SaveFile = "save.json";
    public const string ResourcesFile = "resources.json";
    public const string PoolsFile = "pools.json";
    public const string EconomyFile = "economy.json";
    public const string LevelsFolder = "levels";

    /// <summary>The data folder shipped beside the game.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Data");

    /// <exception cref="ContentException">A file or field is missing or malformed, or a reference does not resolve.</exception>
    public static GameContent Load(string dataFolder)
    {
        var economyFile = Open(dataFolder, EconomyFile);
        var economy = EconomyReader.Read(economyFile);
        var templates = ContentTemplates.Create(economy);
        var core = Open(dataFolder, CoreFile);
        var save = Open(dataFolder, SaveFile);
        var resources = Open(dataFolder, ResourcesFile);
        var pools = Open(dataFolder, PoolsFile);
        var player = PlayerContent.Load(dataFolder, templates);

        var resourceConfig = new ResourceTypesConfig
        {
            resourcePrefabs = resources.Field("resourcePrefabs").Items().Select(templates.ResolveResource).ToArray(),
            unitPrefabs = resources.Field("unitPrefabs").Items().Select(templates.ResolveResource).ToArray(),
        };

        var levelNodes = core.Field("levels").Items().ToArray();
        if (levelNodes.Length == 0) throw core.Field("levels").Fault("at least one level");
        var levels = levelNodes.Select(node => LevelReader.Read(dataFolder, node, templates)).ToArray();

        var coreConfig = new CoreConfig
        {
            levels = levels.Select(LevelBuilder.Build).ToArray(),
            playerConfig = player.PlayerConfig,
            resourceConfig = resourceConfig,
            upgradeConfig = player.UpgradeConfig,
            shopConfig = economy.Shop,
            secondTutorialPrefab = core.TryField("secondTutorialPrefab") is { } tutorial ? templates.Resolve(tutorial) : null,
        };

        var content = new GameContent(
            templates,
            coreConfig,
            new SaveLoadConfig { startMoneyCount = save.Field("startMoneyCount").Int(min: 0) },
            save.Field("saveTime").Float(min: 0.1f),
            core.Field("timeBetweenFinishAndShowWindow").Float(min: 0f),
            pools.Field("pools").Items().Select(ReadPool(templates)).ToArray(),
            pools.Field("resourcePools").Items().Select(ReadResourcePool).ToArray(),
            levels,
            player)
        {
            Economy = economy,
        };
        ContentCheck.Verify(content, pools);
        ContentCheck.VerifySelling(content, pools, economyFile);
        return content;
    }

    private static DataNode Open(string folder, string file) => DataNode.Open(Path.Combine(folder, file), file);

    private static Func<DataNode, PoolDefinition> ReadPool(TemplateCatalog templates) => node =>
        new PoolDefinition(templates.Resolve(node.Object().Field("template")), node.Field("poolCount").Int(min: 0));

    private static ResourcePoolStruct ReadResourcePool(DataNode node) => new(
        node.Object().Field("Type").Enum<Hatchling.Game.Resources.ResourceType>(),
        node.Field("StartCount").Int(min: 0),
        node.Field("isDino").Bool());
}
