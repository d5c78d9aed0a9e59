/*
 * Checks how a store of string values survives on disk: what a save writes, what a later load
 * reads, and what happens to files that can't be read. Most tests follow one path: load from a
 * temporary folder, set values, save, damage or delete a file, then load again and look at the
 * source and the values. A second load stands for a restarted program, since it knows only what is
 * on disk. The two private helpers near the end share that path for damaged main files and must be
 * called in order, first the one that breaks the file, then the one that asserts.
 */
using System.Text;
using Hatchling.Engine.Storage;

namespace Hatchling.Engine.Tests.Storage;

public sealed class PersistentStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts with its
    /// own empty folder and no files leak between cases.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Saved_values_are_read_by_a_new_store()
    {
        var store = PersistentStore.Load(folder.Root);
        // The key is set again below, before the save, so the reload must show the last value and
        // not this one. The dropped key likewise never reaches the file.
        store.SetString("progress", """{"level":3,"name":"Île \"A\""}""");
        store.SetString("empty", "");
        store.SetString("dropped", "x");
        store.SetString("progress", """{"level":4}""");
        store.DeleteKey("dropped");
        store.Save();

        var reloaded = PersistentStore.Load(folder.Root);

        Assert.Equal(StoreSource.Main, reloaded.LoadedFrom);
        Assert.Equal("""{"level":4}""", reloaded.GetString("progress"));
        // An empty string is a stored value, not a missing key, so the default passed below must
        // not replace it.
        Assert.True(reloaded.HasKey("empty"));
        Assert.Equal("", reloaded.GetString("empty", "default"));
        Assert.False(reloaded.HasKey("dropped"));
        Assert.Equal("default", reloaded.GetString("dropped", "default"));
        Assert.Null(reloaded.LoadProblem);
    }

    [Fact]
    public void A_value_given_as_utf8_bytes_is_stored_and_written_exactly_as_the_same_text_given_as_a_string()
    {
        // Mixes characters that JSON writers may treat differently: quotes and backslashes, a
        // non-ASCII letter, HTML signs, an emoji that takes two UTF-16 units, a raw tab and a
        // control character. If the string path and the byte path escaped one of them differently,
        // the byte comparison would fail.
        const string text = "{\"name\":\"Île \\\"A\\\" <b> & 🦖\",\"tab\":\"\t\u0001\"}";
        var asString = PersistentStore.Load(folder.Root);
        asString.SetString("progress", text);
        asString.SetString("other", "1");
        asString.Save();
        var writtenFromString = File.ReadAllBytes(asString.FilePath);

        // Loads the file just written, so "other" is already there. The comparison covers the
        // whole file, so both stores need the same keys.
        var asBytes = PersistentStore.Load(folder.Root);
        // The longer value goes in first, so that bytes left over from it would show up behind the
        // shorter one.
        asBytes.SetUtf8("progress", Encoding.UTF8.GetBytes("an older, longer value that the next one overwrites"));
        asBytes.SetUtf8("progress", Encoding.UTF8.GetBytes(text));
        asBytes.Save();

        Assert.Equal(text, asBytes.GetString("progress"));
        Assert.Equal(writtenFromString, File.ReadAllBytes(asBytes.FilePath));
        Assert.Equal(text, PersistentStore.Load(folder.Root).GetString("progress"));

        // Going back from bytes to a string must drop the byte form, or the save would write the
        // old value.
        asBytes.SetString("progress", "a string again");
        asBytes.Save();
        Assert.Equal("a string again", PersistentStore.Load(folder.Root).GetString("progress"));
    }

    [Fact]
    public void Bytes_that_are_not_utf8_are_refused_and_the_value_stays()
    {
        var store = PersistentStore.Load(folder.Root);
        store.SetString("progress", "kept");

        // 0xC3 opens a two-byte UTF-8 sequence and needs a second byte from 0x80 to 0xBF; 0x28 is
        // outside that range. The check has to come before the old value is touched.
        Assert.Throws<ArgumentException>(() => store.SetUtf8("progress", [0x7B, 0xC3, 0x28, 0x7D]));
        Assert.Equal("kept", store.GetString("progress"));
    }

    [Fact]
    public void Values_reach_the_disk_only_on_save()
    {
        var store = PersistentStore.Load(folder.Root);
        store.SetString("progress", "1");

        Assert.False(PersistentStore.Load(folder.Root).HasKey("progress"));
        store.Save();
        Assert.True(PersistentStore.Load(folder.Root).HasKey("progress"));
    }

    [Fact]
    public void A_missing_folder_reads_as_an_empty_store_and_is_created_by_the_first_save()
    {
        // Two levels are missing, so the first save has to create the parent as well. Loading
        // alone must leave the disk as it was.
        var missing = folder.PathOf("nested/data");

        var store = PersistentStore.Load(missing);

        Assert.Equal(StoreSource.Empty, store.LoadedFrom);
        Assert.False(store.HasKey("progress"));
        Assert.False(Directory.Exists(missing));

        store.SetString("progress", "1");
        store.Save();
        Assert.Equal("1", PersistentStore.Load(missing).GetString("progress"));
    }

    [Fact]
    public void Each_save_keeps_the_previous_one_as_backup()
    {
        var store = PersistentStore.Load(folder.Root);
        store.SetString("progress", "first");
        store.Save();
        store.SetString("progress", "second");
        store.Save();

        // With the main file gone, the load can only answer from the backup, which holds the save
        // before the last. The file list then also proves that no temporary file stayed behind.
        File.Delete(store.FilePath);

        Assert.Equal("first", PersistentStore.Load(folder.Root).GetString("progress"));
        Assert.Equal([PersistentStore.FileName + ".bak"], folder.FileNames());
    }

    [Fact]
    public void Saving_again_after_the_file_was_deleted_under_it_writes_a_new_one()
    {
        var store = PersistentStore.Load(folder.Root);
        store.SetString("progress", "1");
        store.Save();
        File.Delete(store.FilePath);

        // There is no current file to turn into a backup this time, so the save must manage
        // without one and write the values it holds in memory.
        store.Save();

        Assert.Equal("1", PersistentStore.Load(folder.Root).GetString("progress"));
    }

    [Fact]
    public void DeleteAll_empties_the_store_while_the_backup_still_holds_what_was_there()
    {
        var store = PersistentStore.Load(folder.Root);
        store.SetString("progress", "7");
        store.SetString("vibration", "on");
        store.Save();

        store.DeleteAll();
        Assert.False(store.HasKey("progress"));
        store.Save();

        var reloaded = PersistentStore.Load(folder.Root);
        Assert.False(reloaded.HasKey("progress"));
        Assert.False(reloaded.HasKey("vibration"));
        // Removing the emptied main file brings the load back to the backup, where the values from
        // before the deletion are still found.
        File.Delete(store.FilePath);
        Assert.Equal("7", PersistentStore.Load(folder.Root).GetString("progress"));
    }

    /// <summary>
    /// Covers an empty file, JSON cut short, and NUL bytes, but also valid JSON of the wrong shape:
    /// an array, a bare null, and an object whose value is a number or null instead of a string.
    /// All must count as unreadable, not as an empty store.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"progress\":")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("{\"progress\":7}")]
    [InlineData("{\"progress\":null}")]
    [InlineData("\u0000\u0000\u0000\u0000")]
    public void An_unreadable_file_falls_back_to_the_backup_and_is_kept_aside_before_the_next_save(string broken)
    {
        WriteGoodSaveThenBreakIt(Encoding.UTF8.GetBytes(broken));
        AssertFallsBackAndKeepsTheBrokenBytes(Encoding.UTF8.GetBytes(broken));
    }

    [Fact]
    public void A_file_that_is_not_utf8_counts_as_unreadable()
    {
        // Apart from the invalid pair 0xC3 0x28 inside the key, this is a well-formed object, so
        // only the encoding can make it unreadable.
        byte[] broken = [(byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'"', (byte)'x', (byte)'"', (byte)'}'];
        WriteGoodSaveThenBreakIt(broken);
        AssertFallsBackAndKeepsTheBrokenBytes(broken);
    }

    [Fact]
    public void A_file_beyond_the_largest_save_counts_as_unreadable_and_is_never_rewritten()
    {
        // One byte over the limit. The content is an empty object followed by spaces, which is
        // valid JSON, so nothing but the size can cause the refusal.
        var huge = new byte[PersistentStore.LargestFile + 1];
        huge.AsSpan().Fill((byte)' ');
        "{}"u8.CopyTo(huge);
        WriteGoodSaveThenBreakIt(huge);

        Assert.Contains("MB", PersistentStore.Load(folder.Root).LoadProblem);
        AssertFallsBackAndKeepsTheBrokenBytes(huge);
        // The main file now holds just the small new value; the oversized bytes are in the copy
        // kept aside.
        Assert.True(new FileInfo(folder.PathOf(PersistentStore.FileName)).Length < 1024);
    }

    [Theory]
    [InlineData(PersistentStore.FileName)]
    [InlineData(PersistentStore.FileName + ".bak")]
    public void A_folder_where_a_save_file_belongs_is_a_data_folder_problem_named_in_one_line(string name)
    {
        // A folder in place of a file is not treated as damaged content: the load throws instead
        // of falling back. In the backup case the main file is missing, which leads the load on to
        // the backup's path.
        Directory.CreateDirectory(folder.PathOf(name));

        var problem = Assert.Throws<DataFolderException>(() => PersistentStore.Load(folder.Root));

        Assert.Contains(folder.PathOf(name), problem.Message);
        Assert.DoesNotContain('\n', problem.Message);
    }

    [Fact]
    public void Only_the_newest_copies_kept_aside_stay_beside_the_store()
    {
        // The clock stands still, so all copies carry the same time and their names must differ in
        // some other way.
        var files = new ScriptedFiles { FixedNow = new DateTime(2030, 5, 6, 7, 8, 9, DateTimeKind.Utc) };
        var store = PersistentStore.Load(folder.Root, files);
        store.SetString("progress", "1");
        store.Save();

        // ToList runs the calls once and in order. Left lazy, the query would first run while the
        // expected list is being built. Four copies more than the limit are made, so the four
        // oldest must go.
        var kept = Enumerable.Range(0, PersistentStore.KeptCopies + 4).Select(i => store.KeepAside($"copy {i}", "old")).ToList();

        // FileNames sorts by ordinal order, so this also requires that the names of the remaining
        // copies sort in the order they were made.
        Assert.Equal(
            [PersistentStore.FileName, .. kept.TakeLast(PersistentStore.KeptCopies).Select(path => Path.GetFileName(path))],
            folder.FileNames());
    }

    [Fact]
    public void A_missing_file_falls_back_to_the_backup()
    {
        var store = PersistentStore.Load(folder.Root);
        store.SetString("progress", "good");
        store.Save();
        // The second save moves the first into the backup, so "good" is there once the main file
        // is deleted.
        store.Save();
        File.Delete(store.FilePath);

        var reloaded = PersistentStore.Load(folder.Root);

        Assert.Equal(StoreSource.Backup, reloaded.LoadedFrom);
        Assert.Equal("good", reloaded.GetString("progress"));
        // A missing file is no damage: the backup is used, but no problem is reported and there is
        // nothing to keep aside.
        Assert.Null(reloaded.LoadProblem);
        reloaded.Save();
        Assert.Empty(reloaded.KeptAside);
    }

    [Fact]
    public void When_both_files_are_unreadable_the_store_starts_empty_and_both_are_kept_aside()
    {
        File.WriteAllText(folder.PathOf(PersistentStore.FileName), "{broken main");
        File.WriteAllText(folder.PathOf(PersistentStore.FileName + ".bak"), "{broken backup");

        var store = PersistentStore.Load(folder.Root);
        Assert.Equal(StoreSource.Empty, store.LoadedFrom);
        store.SetString("progress", "new");
        store.Save();
        // A second save must not keep the same broken files aside again, or the list below would
        // have more than two entries.
        store.Save();

        Assert.Equal(
            ["{broken backup", "{broken main"],
            store.KeptAside.Select(File.ReadAllText).Order(StringComparer.Ordinal));
        Assert.Equal("new", PersistentStore.Load(folder.Root).GetString("progress"));
    }

    [Fact]
    public void Loading_an_unreadable_file_writes_nothing_until_a_save()
    {
        File.WriteAllText(folder.PathOf(PersistentStore.FileName), "{broken");

        var store = PersistentStore.Load(folder.Root);

        // No backup, temporary file or copy may appear from loading alone; the problem is only
        // reported.
        Assert.Equal([PersistentStore.FileName], folder.FileNames());
        Assert.Contains(PersistentStore.FileName, store.LoadProblem);
    }

    [Fact]
    public void KeepAside_writes_each_text_to_its_own_file_in_the_data_folder_even_within_one_second()
    {
        var files = new ScriptedFiles { FixedNow = new DateTime(2030, 5, 6, 7, 8, 9, DateTimeKind.Utc) };
        var store = PersistentStore.Load(folder.Root, files);

        var first = store.KeepAside("{first", "progress unreadable");
        var second = store.KeepAside("{second", "progress unreadable");
        // The reason becomes part of a file name, so separators and dots in it must not lead the
        // path out of the data folder, as the check of the parent folder shows.
        var odd = store.KeepAside("{third", "../../escape/");

        Assert.Equal("{first", File.ReadAllText(first));
        Assert.Equal("{second", File.ReadAllText(second));
        Assert.Equal("{third", File.ReadAllText(odd));
        Assert.All([first, second, odd], path => Assert.Equal(folder.Root, Path.GetDirectoryName(path)));
        Assert.Equal("store.json.progress-unreadable-20300506T070809Z", Path.GetFileName(first));
        Assert.Equal([first, second, odd], store.KeptAside);
    }

    /// <summary>
    /// Saves twice because one save fills only the main file; the second puts "good" into the
    /// backup too. Only then is the main file overwritten with the broken bytes.
    /// </summary>
    private void WriteGoodSaveThenBreakIt(byte[] broken)
    {
        var store = PersistentStore.Load(folder.Root);
        store.SetString("progress", "good");
        store.Save();
        store.Save();
        File.WriteAllBytes(store.FilePath, broken);
    }

    private void AssertFallsBackAndKeepsTheBrokenBytes(byte[] broken)
    {
        var store = PersistentStore.Load(folder.Root);
        Assert.Equal(StoreSource.Backup, store.LoadedFrom);
        Assert.Equal("good", store.GetString("progress"));
        Assert.NotNull(store.LoadProblem);

        store.SetString("progress", "newer");
        store.Save();
        // The first save after a fallback must not rotate the broken main file into the backup,
        // which would destroy the last good copy. Normal rotation resumes with the second save,
        // when the main file is good again.
        Assert.Equal("good", BackedUpProgress(store));
        store.Save();
        Assert.Equal("newer", BackedUpProgress(store));

        var keptAside = Assert.Single(store.KeptAside);
        Assert.StartsWith(PersistentStore.FileName + ".unreadable-", Path.GetFileName(keptAside));
        Assert.Equal(broken, File.ReadAllBytes(keptAside));
        Assert.Equal("newer", PersistentStore.Load(folder.Root).GetString("progress"));
    }

    /// <summary>
    /// Reads the backup file directly, since loading a store would prefer the main file and hide
    /// what the backup holds.
    /// </summary>
    private static string BackedUpProgress(PersistentStore store) =>
        JsonSetup.Deserialize<Dictionary<string, string>>(File.ReadAllText(store.BackupPath))!["progress"];
}
