using Hatchling.Game.Battle;

namespace Hatchling.Content;

/// <summary>What each kind of battle unit is like, as the units file gives it.</summary>
public sealed record BattleUnitSettings(
    IReadOnlyList<BattleUnitConfig> Dinosaurs,
    BattleUnitConfig GoldenDinosaur,
    IReadOnlyDictionary<string, BattleUnitConfig> Enemies,
    int MoneyForOnePiece)
{
    /// <summary>The settings of a dinosaur hatched from a level-<paramref name="level"/> egg (1 to 5).</summary>
    public BattleUnitConfig Dinosaur(int level) => Dinosaurs[level - 1];
}

/// <summary>Reads the units file; every value is checked so a slip cannot make a unit immortal, frozen or harmless.</summary>
internal static class UnitsReader
{
    public const int DinosaurLevels = 5;

    /// <summary>The enemies a level may place, by template name.</summary>
    public static readonly string[] EnemyNames = ["Spider", "Giant spider", "Dragon"];

    public static BattleUnitSettings Read(DataNode file)
    {
        var list = file.Field("dinosaurs");
        var levels = list.Items().ToArray();
        if (levels.Length != DinosaurLevels) throw new ContentException(list.File, list.Path, $"{DinosaurLevels} entries, one per egg level", $"{levels.Length}");
        var enemies = file.Field("enemies").Object();
        return new BattleUnitSettings(
            levels.Select(ReadUnit).ToArray(),
            ReadUnit(file.Field("goldenDinosaur")),
            EnemyNames.ToDictionary(name => name, name => ReadUnit(enemies.Field(name)), StringComparer.Ordinal),
            file.Field("moneyForOnePiece").Int(min: 1, max: 100_000));
    }

    private static BattleUnitConfig ReadUnit(DataNode node)
    {
        var unit = node.Object();
        var defaults = new BattleUnitConfig();
        return new BattleUnitConfig
        {
            hp = unit.Field("hp").Float(min: 1f, max: 1_000_000f),
            moveSpeed = unit.Field("moveSpeed").Float(min: 0.1f, max: 50f),
            destroyTime = unit.Field("destroyTime").Float(min: 0f, max: 60f),
            damage = unit.Field("damage").Float(min: 0.01f, max: 1_000_000f),
            stoppingAttakDistance = unit.Field("stoppingAttakDistance").Float(min: 0.1f, max: 20f),
            attackSpeed = unit.TryField("attackSpeed")?.Float(min: 0.05f, max: 20f) ?? defaults.attackSpeed,
            detectionRadius = unit.TryField("detectionRadius")?.Float(min: 0.5f, max: 200f) ?? defaults.detectionRadius,
            countMoneyForDie = unit.TryField("countMoneyForDie")?.Int(min: 0, max: 1000) ?? defaults.countMoneyForDie,
        };
    }
}
