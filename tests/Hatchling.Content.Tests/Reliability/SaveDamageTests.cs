/*
 * Checks that a store file or progress record damaged in many ways still loads into a game that
 * can go on. One real play supplies the undamaged bytes and record, which the tests share and so
 * damage only in copies. Most tests pass damaged bytes to Problem, which loads them in a private
 * folder, lets the game save, and returns the first broken rule or null. StoreFileHolding first
 * wraps a damaged record in a readable store file, so that only the record is at fault. One test
 * starts the whole game on damaged bytes instead.
 */
using System.Numerics;
using System.Text;
using System.Text.Json.Nodes;
using Hatchling.Engine;
using Hatchling.Engine.Storage;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;

namespace Hatchling.Content.Tests.Reliability;

/// <summary>A save written by real play, kept for the damage done to it by each test.</summary>
public sealed class PlayedSave : IDisposable
{
    public PlayedSave()
    {
        Data = new DataCopy();
        // The game is disposed before the file is read below. Data outlives it, since a later test
        // starts games on its content folder.
        using (var play = new IslandPlay(level: 0, Data))
        {
            play.Game.ClickStart();
            IslandPlay.Hold(Vector2.UnitY);
            play.Play(4f);
            IslandPlay.Release();
            Battles.WinEveryArea(play.Session.World, play.LevelRoot);
            // Moving on to the next island puts levelNumber at 1, which the huge count case below
            // looks for as literal text.
            play.Game.GoToNextLevel();
            play.Play(play.Game.timeBetweenFinishAndShowWindow + 1f);
            play.Session.Save();
        }
        File = System.IO.File.ReadAllBytes(Path.Combine(Data.SaveFolder, PersistentStore.FileName));
        Record = PersistentStore.Load(Data.SaveFolder).GetString(SaveLoadController.SaveKey);
    }

    public DataCopy Data { get; }

    /// <summary>The store file as the game left it.</summary>
    public byte[] File { get; }

    /// <summary>The progress record inside it.</summary>
    public string Record { get; }

    public void Dispose() => Data.Dispose();
}

/// <summary>
/// A save file cut short or with bytes flipped, or a record of the wrong shape, never stops the game: the loader
/// gives a playable game, and what it could not use as it stood is kept aside byte for byte.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SaveDamageTests(PlayedSave played) : IClassFixture<PlayedSave>, IDisposable
{
    /// <summary>
    /// A fixed seed repeats the same flips on each run, so a reported flip number and position can
    /// be reproduced.
    /// </summary>
    private const int FlipSeed = 20240611;
    private const int Flips = 3000;

    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees the files or objects of
    /// another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("hatchling-damage-").FullName;
    private readonly World scratch = new(seed: 1);

    public void Dispose()
    {
        GameStatics.Reset();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_loader_survives_every_cut_and_thousands_of_flipped_bytes_and_keeps_what_it_could_not_use()
    {
        // The undamaged file must pass first, otherwise the failures below would say nothing about
        // the damage.
        Assert.Null(Problem(played.File));
        var failures = new List<string>();
        // Lengths run from 0, an empty file, to one byte short of the whole.
        for (var length = 0; length < played.File.Length; length++)
        {
            if (Problem(played.File[..length]) is { } problem) failures.Add($"cut at {length}: {problem}");
        }

        var random = new Random(FlipSeed);
        for (var i = 0; i < Flips; i++)
        {
            var damaged = (byte[])played.File.Clone();
            var at = random.Next(damaged.Length);
            // XOR with a single set bit always changes the byte. Some results are still valid
            // text: flipping bit 0 turns the digit 1 into 0, and the loader may then rightly use
            // the changed value.
            damaged[at] ^= (byte)(1 << random.Next(8));
            if (Problem(damaged) is { } problem) failures.Add($"flip {i} at {at}: {problem}");
        }

        // Failures are gathered rather than thrown one at a time, so one run gives the full count
        // and the first five examples.
        Assert.True(failures.Count == 0, $"{failures.Count} damaged saves went wrong, first: {string.Join(Environment.NewLine, failures.Take(5))}");
    }

    /// <summary>
    /// Each entry turns the good record into a damaged one. Replaced edits the parsed tree; the
    /// plain text edits serve for a renamed member, a 30-digit number and 5000 nested lists. The
    /// nodes are created inside the lambdas because a JsonNode can have only one parent.
    /// </summary>
    public static TheoryData<string, Func<string, string>> RecordDamages => new()
    {
        { "a count as text", record => Replaced(record, "levelNumber", JsonValue.Create("one")) },
        { "a map as a list", record => Replaced(record, "resources", new JsonArray(1, 2)) },
        { "a list as a number", record => Replaced(record, "bagCeilValues", JsonValue.Create(5)) },
        { "a flag as a number", record => Replaced(record, "isOnVibration", JsonValue.Create(1)) },
        { "a huge count", record => record.Replace("\"levelNumber\":1", "\"levelNumber\":123456789012345678901234567890", StringComparison.Ordinal) },
        { "a huge decimal", record => Replaced(record, "StartTrainDestination", JsonValue.Create(1e300)) },
        { "a negative count", record => Replaced(record, "tutorialIndex", JsonValue.Create(-7)) },
        { "negative money", record => Replaced(record, "resources", new JsonObject { ["Money"] = -500 }) },
        { "an unknown member", record => Replaced(record, "jetpackFuel", JsonValue.Create(3)) },
        { "a misspelt member", record => record.Replace("\"levelNumber\"", "\"levelNumbes\"", StringComparison.Ordinal) },
        { "deep nesting", record => record.Insert(1, "\"deep\":" + new string('[', 5000) + new string(']', 5000) + ",") },
        { "not an object", record => "[" + record + "]" },
        { "null", _ => "null" },
    };

    [Theory]
    [MemberData(nameof(RecordDamages))]
    public void A_record_of_the_wrong_shape_loads_a_playable_game_and_is_kept_aside_as_it_was(string damage, Func<string, string> damageIt)
    {
        var record = damageIt(played.Record);
        // string.Replace returns its input when nothing matches, so this catches a case whose
        // search text is no longer in the record and which would damage nothing.
        Assert.NotEqual(played.Record, record);

        Assert.Null(Problem(StoreFileHolding(record)));
        // Problem leaves its files in the folder after it returns, so the copy can still be found
        // here. The name must contain SaveDino after the store's file name, and there must be
        // exactly one such copy.
        var kept = Directory.GetFiles(folder, PersistentStore.FileName + ".*SaveDino*");
        Assert.True(kept.Length == 1, $"{damage}: {kept.Length} copies kept aside");
        Assert.Equal(record, File.ReadAllText(kept[0]));
    }

    [Fact]
    public void A_store_nested_too_deep_for_the_reader_is_kept_aside_and_a_new_game_starts()
    {
        // Here the nesting is in the store file itself, not in a string inside it, so the reader
        // of the whole file meets it. A stack overflow cannot be caught in .NET and would end the
        // test run, not just fail this case.
        var deep = Encoding.UTF8.GetBytes("{\"SaveDino\":" + new string('[', 100_000) + new string(']', 100_000) + "}");

        Assert.Null(Problem(deep));
    }

    public static TheoryData<string> Samples => ["cut:0", "cut:1", "cut:half", "cut:last", "flip:0", "flip:1", "flip:2", "record:unknown", "record:negative"];

    [Theory]
    [MemberData(nameof(Samples))]
    public void A_game_started_on_a_damaged_save_loads_its_island_and_the_character_runs(string sample)
    {
        var damaged = Sample(sample);
        var dataFolder = Path.Combine(folder, "data");
        Directory.CreateDirectory(dataFolder);
        File.WriteAllBytes(Path.Combine(dataFolder, PersistentStore.FileName), damaged);

        // The damaged file sits in a subfolder of its own, while the content comes from the played
        // copy. Loading gets at most 300 frames, so a game that hangs fails the assertion below
        // instead of looping forever.
        var session = GameBootstrap.Start(new World(), new GameStartOptions { ContentFolder = played.Data.ContentFolder, DataFolder = dataFolder, Seed = 3 });
        for (var frame = 0; frame < 300 && session.IsLoading; frame++) session.World.Step(IslandPlay.Frame);
        Assert.False(session.IsLoading, "the island never loaded");
        var game = session.GameManager!;
        game.ClickStart();
        session.World.StepFrames(10, IslandPlay.Frame);
        Assert.NotNull(game.LevelManager!.CurrentLevel);
        var start = game.Player!.Transform.Position;
        IslandPlay.Hold(Vector2.UnitY);
        session.World.StepFrames(60, IslandPlay.Frame);
        IslandPlay.Release();
        Assert.True(Vector3.Distance(start, game.Player.Transform.Position) > 1f, "the character did not run");
        session.Save();
        // The game has now saved over the damaged start, and that new file must be readable.
        Assert.Null(PersistentStore.Load(dataFolder).LoadProblem);
    }

    /// <summary>
    /// A sample is a kind and a detail split at the colon. With a file of 1001 bytes, cut:half
    /// keeps 500, cut:last keeps 1000 and cut:0 keeps none; for flip the number is the seed. Any
    /// other kind is a record damage, where a detail other than unknown means negative money.
    /// </summary>
    private byte[] Sample(string sample)
    {
        var (kind, what) = (sample.Split(':')[0], sample.Split(':')[1]);
        var file = played.File;
        return kind switch
        {
            "cut" => file[..(what switch { "half" => file.Length / 2, "last" => file.Length - 1, _ => int.Parse(what) })],
            "flip" => Flipped(file, int.Parse(what)),
            _ => StoreFileHolding(what == "unknown"
                ? Replaced(played.Record, "jetpackFuel", JsonValue.Create(3))
                : Replaced(played.Record, "resources", new JsonObject { ["Money"] = -500 })),
        };
    }

    private static byte[] Flipped(byte[] file, int seed)
    {
        var random = new Random(seed);
        var damaged = (byte[])file.Clone();
        // The index is evaluated once per flip, so each round draws a position and then a bit, and
        // the same seed gives the same bytes.
        for (var i = 0; i < 8; i++) damaged[random.Next(damaged.Length)] ^= (byte)(1 << random.Next(8));
        return damaged;
    }

    /// <summary>
    /// Sets the member, adding it if the record has none of that name, and writes the tree back as
    /// text. The value must be a fresh node without a parent, or the assignment throws.
    /// </summary>
    private static string Replaced(string record, string member, JsonNode value)
    {
        var root = JsonNode.Parse(record)!.AsObject();
        root[member] = value;
        return root.ToJsonString();
    }

    /// <summary>
    /// Lets the store write the file itself, so the record is held as the game would hold it. The
    /// work is done in a subfolder that is removed again, which leaves no file beside the one
    /// Problem is about to load.
    /// </summary>
    private byte[] StoreFileHolding(string record)
    {
        var writing = Path.Combine(folder, "writing");
        var store = PersistentStore.Load(writing);
        store.SetString(SaveLoadController.SaveKey, record);
        store.Save();
        var bytes = File.ReadAllBytes(store.FilePath);
        Directory.Delete(writing, recursive: true);
        return bytes;
    }

    /// <summary>
    /// Loads <paramref name="damaged"/> as the only save of a data folder, as a start does, and lets the game write
    /// its first save. Returns what went wrong, or null when the game went on and nothing it could not use was lost.
    /// </summary>
    private string? Problem(byte[] damaged)
    {
        // The folder is reused for thousands of loads, so files from the last round go first and
        // the damaged one is the only save present. Subfolders are left alone.
        foreach (var file in Directory.GetFiles(folder)) File.Delete(file);
        var mainPath = Path.Combine(folder, PersistentStore.FileName);
        File.WriteAllBytes(mainPath, damaged);
        GameObject? holder = null;
        try
        {
            var store = PersistentStore.Load(folder);
            // Record and load problem are read before the controller starts, because its first
            // save may change the store. Without the key the record is null, and only the check on
            // the whole file applies.
            var record = store.HasKey(SaveLoadController.SaveKey) ? store.GetString(SaveLoadController.SaveKey) : null;
            var fileRejected = store.LoadProblem is not null;
            holder = new GameObject("save", scratch);
            var save = holder.AddComponent(new SaveLoadController { Store = store });
            save.InitiateClass();
            store.WaitForWrites();

            var loaded = save.mGameSaveValue;
            // Negative money must not reach the game. A record with Money at -500 therefore cannot
            // count as used as it stands, and has to be found among the kept copies below.
            if (loaded.levelNumber < 0 || loaded.resources.Values.Any(count => count < 0)) return "a count loaded below zero";
            var kept = store.KeptAside.Select(File.ReadAllBytes).ToList();
            if (fileRejected && !kept.Any(copy => copy.AsSpan().SequenceEqual(damaged))) return "the unreadable file was not kept aside as it was";
            if (record is not null && !UsedAsItStands(record, loaded) && !kept.Any(copy => Encoding.UTF8.GetString(copy) == record))
            {
                return "the record was not used as it stood, and was not kept aside";
            }
            if (PersistentStore.Load(folder) is { LoadProblem: { } reread }) return "the save the game wrote cannot be read: " + reread;
            return null;
        }
        catch (Exception exception)
        {
            // An exception becomes an ordinary result, so the loops over cuts and flips carry on
            // and can report where it happened.
            return exception.GetType().Name + ": " + exception.Message;
        }
        finally
        {
            // The scratch world is shared by all loads of a test, so each holder is removed. It is
            // still null if the store failed to load.
            if (holder is not null) scratch.DestroyImmediate(holder);
        }
    }

    // The same members and values, however the text was spaced; enumeration keys are read in any case.
    private static bool UsedAsItStands(string record, SaveLoadController.GameSaveValue loaded)
    {
        try
        {
            // Both sides become compact lower-case text, so member order and number spelling still
            // count. A flag stored as 1 differs from true, and a missing or unknown member also
            // makes the texts differ. The record null parses to a null node, hence the fallback.
            var stored = (JsonNode.Parse(record)?.ToJsonString(JsonSetup.Compact) ?? "null").ToLowerInvariant();
            return stored == JsonSetup.Serialize(loaded).ToLowerInvariant();
        }
        catch (System.Text.Json.JsonException)
        {
            // Text that does not parse, including lists nested past the parser's depth limit,
            // cannot have been used as it stood, so the caller demands a kept copy.
            return false;
        }
    }
}
