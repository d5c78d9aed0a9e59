/*
 * Builds the game's whole content from one data folder. Load opens the files through a shared
 * ContentFiles, fills a template catalogue from the economy, units, rewards and player data, then
 * resolves the resources, eggs, levels and pools against it. With everything read, it refuses
 * unread keys and runs the checks that span several files. A fault on the way leaves Load as an
 * exception, so no partial content is returned.
 */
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
    public const string SoundsFile = "sounds.json";
    public const string UnitsFile = "units.json";
    public const string EggsFile = "eggs.json";
    public const string RewardsFile = "rewards.json";
    public const string LevelsFolder = "levels";

    /// <summary>The data folder shipped beside the game.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Data");

    /// <exception cref="ContentException">A file or field is missing or malformed, a key is one no reader knows, or a reference does not resolve.</exception>
    public static GameContent Load(string dataFolder)
    {
        // Files must be opened through this object: it remembers them for RefuseUnreadKeys, and
        // one opened another way would keep its typos unnoticed.
        var files = new ContentFiles(dataFolder);
        var economyFile = files.Open(EconomyFile);
        var economy = EconomyReader.Read(economyFile);
        // The catalogue is filled in stages, and the additions have to come before the Resolve
        // calls below that look templates up in it. The helper's templates wait for the player's
        // config, which is itself loaded with the catalogue.
        var templates = ContentTemplates.Create(economy);
        BattleUnitParts.AddTo(templates, UnitsReader.Read(files.Open(UnitsFile)));
        var rewards = RewardsReader.Read(files.Open(RewardsFile));
        RewardTemplates.AddTo(templates, rewards);
        var core = files.Open(CoreFile);
        var save = files.Open(SaveFile);
        var resources = files.Open(ResourcesFile);
        var pools = files.Open(PoolsFile);
        var player = PlayerContent.Load(files, templates);
        HelperTemplates.AddTo(templates, player.PlayerConfig);

        var resourceConfig = new ResourceTypesConfig
        {
            resourcePrefabs = resources.Field("resourcePrefabs").Items().Select(templates.ResolveResource).ToArray(),
            unitPrefabs = resources.Field("unitPrefabs").Items().Select(templates.ResolveResource).ToArray(),
        };

        var (eggsMerge, eggsHatching) = EggsReader.Read(files.Open(EggsFile), templates, resourceConfig);

        // Listed before reading, so an empty list is faulted at "levels" itself.
        var levelNodes = core.Field("levels").Items().ToArray();
        if (levelNodes.Length == 0) throw core.Field("levels").Fault("at least one level");
        var levels = levelNodes.Select(node => LevelReader.Read(files, node, templates)).ToArray();

        // The built levels keep the order of the definitions, so an index means the same level in
        // both. A missing or null "secondTutorialPrefab" becomes null, and a missing "storePage"
        // an empty text.
        var coreConfig = new CoreConfig
        {
            levels = levels.Select(LevelBuilder.Build).ToArray(),
            playerConfig = player.PlayerConfig,
            resourceConfig = resourceConfig,
            eggsMergeConfig = eggsMerge,
            dinoHatchingConfig = eggsHatching,
            upgradeConfig = player.UpgradeConfig,
            shopConfig = economy.Shop,
            battleUnitConfigs = BattleUnitParts.DieLooks(templates),
            secondTutorialPrefab = core.TryField("secondTutorialPrefab") is { } tutorial ? templates.Resolve(tutorial) : null,
            storePage = core.TryField("storePage") is { } store ? StoreAddress(store) : string.Empty,
            applicationId = core.Field("applicationId").String(),
        };

        var content = new GameContent(
            templates,
            coreConfig,
            new SaveLoadConfig { startMoneyCount = save.Field("startMoneyCount").Int(min: 0, max: 100_000_000) },
            save.Field("saveTime").Float(min: 0.1f, max: 3600f),
            core.Field("timeBetweenFinishAndShowWindow").Float(min: 0f, max: 60f),
            pools.Field("pools").Items().Select(ReadPool(templates)).ToArray(),
            pools.Field("resourcePools").Items().Select(ReadResourcePool).ToArray(),
            levels,
            player)
        {
            // The sounds file is opened and read here, still ahead of the unread-key check.
            Economy = economy,
            Sounds = SoundTableReader.Read(files.Open(SoundsFile)),
            Rewards = rewards,
        };
        // Has to follow the last read: a field asked for afterwards would be refused as unknown.
        // It catches misspelt optional fields, such as "storePgae", which would otherwise just
        // leave the store address empty.
        files.RefuseUnreadKeys();
        // These compare finished parts with each other, so they need the assembled content; the
        // file nodes are passed along to name the file in messages.
        ContentCheck.Verify(content, pools);
        ContentCheck.VerifySelling(content, pools, economyFile);
        return content;
    }

    /// <summary>Empty, or a web address the page path is added to.</summary>
    private static string StoreAddress(DataNode node)
    {
        // Blank text counts as empty and is accepted. A query or fragment is refused because a
        // path added after it would become part of it. Trailing slashes are dropped, so an address
        // ending in "/app/" and one ending in "/app" give the same result.
        var address = node.TextOrEmpty().Trim();
        if (address.Length == 0) return address;
        var web = Hatchling.Engine.Platform.WebPages.ToWebAddress(address);
        if (web is null || web.Query.Length > 0 || web.Fragment.Length > 0) throw node.Fault("an http or https address without a query, or an empty text");
        return address.TrimEnd('/');
    }

    /// <summary>
    /// Returns a reader that holds the catalogue, so Select can call it with the node alone. A
    /// count of 0 is allowed.
    /// </summary>
    private static Func<DataNode, PoolDefinition> ReadPool(TemplateCatalog templates) => node =>
        new PoolDefinition(templates.Resolve(node.Object().Field("template")), node.Field("poolCount").Int(min: 0, max: 1000));

    /// <summary>
    /// Checks the entry by itself; whether its type has a template is left to ContentCheck.
    /// </summary>
    private static ResourcePoolStruct ReadResourcePool(DataNode node) => new(
        node.Object().Field("Type").Enum<Hatchling.Game.Resources.ResourceType>(),
        node.Field("StartCount").Int(min: 0, max: 1000),
        node.Field("isDino").Bool());
}
