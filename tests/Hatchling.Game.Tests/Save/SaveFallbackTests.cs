/*
 * Puts chosen contents in the main and backup files of a store, starts a save controller on them,
 * and checks which record wins and what becomes of the others. Write lays down a file for a Kind,
 * and Describe turns the backup found afterwards into a short label the table can hold. The store
 * has to be reloaded between writing the files and making the controller, because TestWorld has
 * already loaded its store from an empty folder. The other two tests seed one stored text through
 * TestWorld and follow names the record does not know.
 */
using Hatchling.Engine.Storage;
using Hatchling.Game.Core;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Tests.Save;

/// <summary>
/// A save that cannot be used as it stands never costs the player progress a file beside it still holds: the
/// main file gives way to the backup, the player is told, and every text not used as it stands is kept aside.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SaveFallbackTests
{
    /// <summary>
    /// Differs from the 10, 20 and 30 in the files, so the money loaded tells a new game from a
    /// record that was read.
    /// </summary>
    private const int StartMoney = 100;

    // What a file holds: the money of its record where it has one.
    public enum Kind
    {
        Missing,
        Good10,
        Good20,
        /// <summary>
        /// Usable apart from the name Rubies, so its money of 30 still loads.
        /// </summary>
        UnknownKey30,
        /// <summary>
        /// The file around it is sound JSON; the record text inside holds a bare NaN, which JSON
        /// does not allow.
        /// </summary>
        BrokenRecord,
        /// <summary>
        /// One byte longer than PersistentStore.LargestFile.
        /// </summary>
        Huge,
    }

    /// <summary>
    /// With BrokenRecord as main and UnknownKey30 as backup, the main is rejected and the backup
    /// loads without its unknown name. Neither text is used as it stands, so two are kept aside,
    /// and the backup ends up holding 30.
    /// </summary>
    public static TheoryData<Kind, Kind, int, string, bool, int> Starts => new()
    {
        // main, backup, money loaded, backup afterwards, warned, texts kept aside
        { Kind.Good10, Kind.Good20, 10, "10", false, 0 },
        { Kind.Good10, Kind.BrokenRecord, 10, "10", false, 0 },
        { Kind.Good10, Kind.Huge, 10, "10", false, 0 },
        { Kind.UnknownKey30, Kind.Good20, 30, "30", true, 1 },
        { Kind.UnknownKey30, Kind.Missing, 30, "30", true, 1 },
        { Kind.BrokenRecord, Kind.Good20, 20, "20", true, 1 },
        { Kind.BrokenRecord, Kind.UnknownKey30, 30, "30", true, 2 },
        { Kind.BrokenRecord, Kind.BrokenRecord, StartMoney, "broken", true, 2 },
        { Kind.BrokenRecord, Kind.Huge, StartMoney, "huge", true, 2 },
        { Kind.BrokenRecord, Kind.Missing, StartMoney, "none", true, 1 },
        { Kind.Huge, Kind.Good20, 20, "20", true, 1 },
        { Kind.Huge, Kind.Huge, StartMoney, "huge", true, 2 },
        { Kind.Missing, Kind.Good20, 20, "20", false, 0 },
        { Kind.Missing, Kind.BrokenRecord, StartMoney, "broken", true, 1 },
        { Kind.Missing, Kind.Missing, StartMoney, "none", false, 0 },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_start_uses_the_newest_usable_record_and_never_turns_a_rejected_file_into_the_backup(
        Kind main, Kind backup, int money, string backupAfter, bool warned, int keptAside)
    {
        using var game = new TestWorld();
        Write(game.Store.FilePath, main);
        Write(game.Store.BackupPath, backup);
        game.ReloadStore();
        var reported = new List<string>();
        // Attached after the reload, so a problem found while loading is not heard here. That is
        // why the last check asks that reported lines are among Problems, and not the reverse.
        game.Store.ProblemReported += reported.Add;

        var save = game.NewSaveController(startMoney: StartMoney);

        Assert.Equal(money, save.GetResourceCount(ResourceType.Money));
        // A new game's record is written before its money is first read, so it holds none yet.
        Assert.Equal(money == StartMoney ? null : money, MoneyOf(game.SaveOnDisk!));
        // A usable main record replaces the old backup: Good10 beside Good20 leaves "10" here.
        Assert.Equal(backupAfter, Describe(game.Store.BackupPath));
        Assert.Equal(warned, game.Store.Problems.Count > 0);
        Assert.All(game.Store.Problems, line => Assert.DoesNotContain('\n', line));
        Assert.Equal(keptAside, game.Store.KeptAside.Count);
        Assert.All(game.Store.KeptAside, path => Assert.True(File.Exists(path), path));
        Assert.All(reported, line => Assert.Contains(line, game.Store.Problems));
    }

    [Fact]
    public void An_unknown_name_is_skipped_while_the_rest_of_its_map_loads_and_the_text_as_it_was_is_kept()
    {
        const string stored = """{"levelNumber":4,"resources":{"Money":30,"Rubies":5,"Wood":2},"upgrades":{"Jetpack":1,"PlayerSpeed":2}}""";
        using var game = new TestWorld(storedSave: stored);
        var save = game.NewSaveController();

        Assert.Equal(4, save.GetLevelNumber());
        Assert.Equal(2, save.GetResourceCount(ResourceType.Wood));
        Assert.Equal(2, save.GetUpgradeIndex(UpgradeType.PlayerSpeed));
        // Assert.Single also fails on a second file, so both unknown names together cost one kept
        // text and one warning.
        Assert.Equal(stored, File.ReadAllText(Assert.Single(game.Store.KeptAside)));
        var warning = Assert.Single(game.Store.Problems);
        Assert.Contains("Rubies", warning);
        Assert.Contains("Jetpack", warning);
        // The file was already rewritten from the loaded record, which has no place for the
        // skipped name.
        Assert.DoesNotContain("Rubies", game.SaveOnDisk);
    }

    /// <summary>
    /// The unknown member is a misspelt one, an extra one at the top level, and one deep inside a
    /// bag's cell, so skipping has to work at depth too.
    /// </summary>
    [Theory]
    [InlineData("""{"levelNumbes":4,"resources":{"Money":30}}""", "levelNumbes")]
    [InlineData("""{"levelNumber":4,"resources":{"Money":30},"jetpackFuel":3}""", "jetpackFuel")]
    [InlineData("""{"levelNumber":4,"resources":{"Money":30},"bagCeilValues":{"bag":{"CeilParams":[{"Type":1,"IsFree":false,"Weight":2}]}}}""", "Weight")]
    public void A_member_the_record_does_not_have_is_skipped_the_player_is_told_and_the_text_is_kept(string stored, string member)
    {
        using var game = new TestWorld(storedSave: stored);
        var save = game.NewSaveController();

        // A new game would give the default start money of 100, so 30 shows the record itself was
        // used.
        Assert.Equal(30, save.GetResourceCount(ResourceType.Money));
        Assert.Equal(stored, File.ReadAllText(Assert.Single(game.Store.KeptAside)));
        Assert.Contains(member, Assert.Single(game.Store.Problems));
        Assert.DoesNotContain(member, game.SaveOnDisk);
    }

    /// <summary>
    /// The last arm serves BrokenRecord. Missing and Huge would land there too, but Write returns
    /// before asking for their text.
    /// </summary>
    private static string Record(Kind kind) => kind switch
    {
        Kind.Good10 => """{"resources":{"Money":10}}""",
        Kind.Good20 => """{"resources":{"Money":20}}""",
        Kind.UnknownKey30 => """{"resources":{"Money":30,"Rubies":5}}""",
        _ => """{"resources":{"Money":NaN}}""",
    };

    private static void Write(string path, Kind kind)
    {
        if (kind == Kind.Missing) return;
        if (kind == Kind.Huge)
        {
            var huge = new byte[PersistentStore.LargestFile + 1];
            // Spaces after "{}" are legal JSON, so nothing but the length can get this file
            // rejected.
            huge.AsSpan().Fill((byte)' ');
            "{}"u8.CopyTo(huge);
            File.WriteAllBytes(path, huge);
            return;
        }
        File.WriteAllText(path, JsonSetup.Serialize(new Dictionary<string, string> { [SaveLoadController.SaveKey] = Record(kind) }));
    }

    /// <summary>
    /// The length is checked before reading, so an oversized file is never parsed here.
    /// </summary>
    private static string Describe(string path)
    {
        if (!File.Exists(path)) return "none";
        if (new FileInfo(path).Length > PersistentStore.LargestFile) return "huge";
        var record = JsonSetup.Deserialize<Dictionary<string, string>>(File.ReadAllText(path))![SaveLoadController.SaveKey];
        if (record == Record(Kind.BrokenRecord)) return "broken";
        return MoneyOf(record)?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "no money";
    }

    /// <summary>
    /// Fails the calling test when the record cannot be read; null means a readable record without
    /// a Money entry.
    /// </summary>
    private static int? MoneyOf(string record)
    {
        Assert.True(SavedRecordReader.TryRead(record, out var read, out _, out var error), error);
        return read.resources.TryGetValue(ResourceType.Money, out var money) ? money : null;
    }
}
