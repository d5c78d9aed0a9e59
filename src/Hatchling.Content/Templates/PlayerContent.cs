using Hatchling.Engine;
using Hatchling.Content.Audio;
using Hatchling.Content.Icons;
using Hatchling.Engine.Audio;
using Hatchling.Game.Config;
using Hatchling.Game.Core;
using Hatchling.Game.Players;

namespace Hatchling.Content;

/// <summary>The player's records read from their data files, and the character template made with them.</summary>
public sealed record PlayerContent(PlayerConfig PlayerConfig, UpgradeConfig UpgradeConfig, Template<Player> Player)
{
    public const string PlayerFile = "player.json";
    public const string UpgradesFile = "upgrades.json";

    /// <summary>Reads and checks both files; adds the character and its level-up effect to <paramref name="templates"/>.</summary>
    /// <exception cref="ContentException">A file or field is missing or out of range, or an upgrade kind has no levels.</exception>
    internal static PlayerContent Load(ContentFiles files, TemplateCatalog templates)
    {
        templates.Add(PlayerTemplates.LevelUpEffect());
        var player = files.Open(PlayerFile);
        var upgrades = files.Open(UpgradesFile);

        var playerConfig = ReadPlayer(player, templates);
        var upgradeConfig = new UpgradeConfig { upgradesArray = ReadUpgrades(upgrades), upgradeSprites = UpgradeStageSprites.Stages };
        var template = PlayerTemplates.Player(playerConfig);
        templates.Add(template);
        return new PlayerContent(playerConfig, upgradeConfig, template);
    }

    private static PlayerConfig ReadPlayer(DataNode file, TemplateCatalog templates) => new()
    {
        hp = file.Field("hp").Float(min: 0.1f, max: 10_000f),
        regenerateSpeed = file.Field("regenerateSpeed").Float(min: 0f, max: 10_000f),
        restartTime = file.Field("restartTime").Float(min: 0f, max: 60f),
        rotationSpeed = file.Field("rotationSpeed").Float(min: 0.1f, max: 100f),
        // Speed, the run animation and the turning rate are all measured against this one.
        moveSpeed = file.Field("moveSpeed").Float(min: 0.1f, max: 50f),
        startBagCapacity = file.Field("startBagCapacity").Int(min: 1, max: 1000),
        detectionDistance = file.Field("detectionDistance").Float(min: 0.1f, max: 50f),
        axeConfig = ReadWeapon(file.Field("axeConfig"), templates),
        swordConfig = ReadWeapon(file.Field("swordConfig"), templates),
        pickConfig = ReadWeapon(file.Field("pickConfig"), templates),
        levelUpEffect = Effect(file.Field("levelUpEffect"), templates),
        swordHit = Clip(file.Field("swordHit")),
    };

    private static WeaponConfig ReadWeapon(DataNode node, TemplateCatalog templates) => new()
    {
        hitEffect = Effect(node.Object().Field("hitEffect"), templates),
        startDamage = node.Field("startDamage").Float(min: 0.01f, max: 10_000f),
        startAttackSpeed = node.Field("startAttackSpeed").Float(min: 0.1f, max: 20f),
        speedUpgradeScaleCoeff = node.Field("speedUpgradeScaleCoeff").Float(min: 0f, max: 10f),
    };

    private static Template<Effect> Effect(DataNode node, TemplateCatalog templates) =>
        templates.Resolve(node) as Template<Effect> ?? throw node.Fault("the name of an effect template");

    private static AudioClip Clip(DataNode node)
    {
        var name = node.String();
        foreach (var clip in GameSounds.All)
        {
            if (clip.Name == name) return clip;
        }
        throw node.Fault("the name of a sound (" + string.Join(", ", GameSounds.All.Select(clip => clip.Name)) + ")");
    }

    // Every kind needs its levels, exactly once: a missing list would leave a shop row dead, a second one unread.
    private static UpgradeArray[] ReadUpgrades(DataNode file)
    {
        var lists = file.Field("upgradesArray");
        var read = new List<UpgradeArray>();
        foreach (var node in lists.Items())
        {
            var typeNode = node.Object().Field("type");
            var type = typeNode.Enum<UpgradeType>();
            if (read.Any(entry => entry.type == type))
            {
                throw new ContentException(typeNode.File, typeNode.Path, "an upgrade kind without a list yet", $"a second list of {type}");
            }
            var levels = node.Field("BoosterList").Items().Select(level => ReadLevel(level, type)).ToArray();
            if (levels.Length == 0) throw node.Field("BoosterList").Fault("at least one level");
            read.Add(new UpgradeArray(type, levels));
        }
        foreach (var type in Enum.GetValues<UpgradeType>())
        {
            if (read.All(entry => entry.type != type))
            {
                throw new ContentException(lists.File, lists.Path, "a list of levels for every upgrade kind", $"none of {type}");
            }
        }
        return read.ToArray();
    }

    private static UpgradeStruct ReadLevel(DataNode node, UpgradeType type)
    {
        var cost = node.Object().Field("Cost").Int(min: 1, max: 100_000_000);
        var valueNode = node.Field("BoosterValue");
        var value = valueNode.Float(min: 0f, max: 10_000f);
        // The bag grows by whole cells: a fraction would be dropped without a word.
        if (type == UpgradeType.PlayerCapacity && value != MathF.Floor(value)) throw valueNode.Fault("a whole number of cells");
        return new UpgradeStruct(cost, value);
    }
}
