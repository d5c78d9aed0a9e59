/*
 * Checks CrashLog.Write, which writes one exception to a time-stamped file in the data folder and
 * returns its path, or null when the folder cannot take it. Each test gets its own temporary
 * folder, removed in Dispose. CaughtCrash supplies an exception that was really thrown, so it
 * carries a stack trace. Passing a fixed time makes names predictable and lets a test force two
 * logs into one second.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Hatchling.Engine.Storage;

namespace Hatchling.Engine.Tests.Storage;

public sealed class CrashLogTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_log_holds_version_system_level_and_the_whole_exception()
    {
        var path = CrashLog.Write(folder.Root, CaughtCrash(), "level 4 (Volcano)", "1.2.3-test")!;

        Assert.Equal(folder.Root, Path.GetDirectoryName(path));
        Assert.Matches(@"^crash-\d{8}T\d{6}Z\.log$", Path.GetFileName(path));
        var text = File.ReadAllText(path);
        Assert.Contains("version: 1.2.3-test", text);
        Assert.Contains(RuntimeInformation.OSDescription, text);
        Assert.Contains(RuntimeInformation.FrameworkDescription, text);
        Assert.Contains("level: level 4 (Volcano)", text);
        Assert.Contains("the egg cracked", text);
        Assert.Contains("the shell was thin", text);
        Assert.Contains(nameof(ThrowFromDeepInside), text);
    }

    [Fact]
    public void Two_crashes_within_one_second_get_two_logs()
    {
        var now = new DateTime(2030, 1, 2, 3, 4, 5, DateTimeKind.Utc);

        // Both calls get the same time and so the same base name. The first keeps the plain name;
        // reading both files shows that the second did not overwrite it.
        var first = CrashLog.Write(folder.Root, new InvalidOperationException("first"), null, "1", now)!;
        var second = CrashLog.Write(folder.Root, new InvalidOperationException("second"), null, "1", now)!;

        Assert.Equal("crash-20300102T030405Z.log", Path.GetFileName(first));
        Assert.Contains("first", File.ReadAllText(first));
        Assert.Contains("second", File.ReadAllText(second));
    }

    [Fact]
    public void Writing_a_crash_log_leaves_the_store_as_it_was()
    {
        var store = PersistentStore.Load(folder.Root);
        store.SetString("progress", "saved");
        store.Save();
        var before = File.ReadAllBytes(store.FilePath);

        var path = CrashLog.Write(folder.Root, CaughtCrash(), null)!;

        Assert.Equal(before, File.ReadAllBytes(store.FilePath));
        Assert.Equal([Path.GetFileName(path), PersistentStore.FileName], folder.FileNames());
    }

    [Fact]
    public void A_missing_data_folder_is_created()
    {
        var missing = folder.PathOf("not/yet");

        Assert.True(File.Exists(CrashLog.Write(missing, CaughtCrash(), null)));
    }

    [Fact]
    public void Only_the_newest_logs_stay_and_other_files_are_left_alone()
    {
        File.WriteAllText(folder.PathOf("notes.txt"), "mine");
        var start = new DateTime(2030, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        var written = new List<string>();
        // Integer division puts crashes 0 and 1 in the first second, 2 and 3 in the next. With
        // three logs too many, 0, 1 and 2 must go while 3 stays, so the cut falls between two logs
        // of the same second.
        for (var i = 0; i < CrashLog.KeptLogs + 3; i++)
        {
            // Two per second, so the clash counter has to order them too.
            written.Add(CrashLog.Write(folder.Root, new InvalidOperationException($"crash {i}"), null, "1", start.AddSeconds(i / 2))!);
        }

        Assert.Equal(
            [.. written.TakeLast(CrashLog.KeptLogs).Select(path => Path.GetFileName(path)!).Order(StringComparer.Ordinal), "notes.txt"],
            folder.FileNames());
    }

    [Theory]
    [InlineData("a file")]
    [InlineData("under a file")]
    [InlineData("")]
    public void A_folder_that_refuses_the_log_gives_no_path_and_throws_nothing(string place)
    {
        // A plain file sits where two of the cases want a folder, so creating the folder fails
        // there.
        File.WriteAllText(folder.PathOf("a file"), "");
        var dataFolder = place switch
        {
            "a file" => folder.PathOf("a file"),
            "under a file" => folder.PathOf("a file/logs"),
            _ => "",
        };

        Assert.Null(CrashLog.Write(dataFolder, CaughtCrash(), null));
    }

    /// <summary>
    /// An exception gets its stack trace when thrown, so it is thrown and caught here rather than
    /// just made.
    /// </summary>
    private static Exception CaughtCrash() => Record.Exception(ThrowFromDeepInside)!;

    /// <summary>
    /// Inlining would remove this method's frame from the stack trace, and the search for its name
    /// in the log would fail.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ThrowFromDeepInside() =>
        throw new InvalidOperationException("the egg cracked", new IOException("the shell was thin"));
}
