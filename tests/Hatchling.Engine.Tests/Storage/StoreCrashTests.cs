/*
 * Cuts saves short through ScriptedFiles, which throws either after half of the temporary file is
 * written or just before the rename. A later load with the ordinary files then shows what a
 * restarted program would find. The crash is set up on the files object, so only the store loaded
 * with it is affected.
 */
using Hatchling.Engine.Storage;

namespace Hatchling.Engine.Tests.Storage;

/// <summary>A save cut short at each step must leave the last good save readable.</summary>
public sealed class StoreCrashTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(CrashPoint.HalfwayThroughTheTemporaryFile)]
    [InlineData(CrashPoint.BeforeTheRename)]
    public void A_crash_during_a_save_keeps_the_previous_value_readable(CrashPoint crash)
    {
        // Leaves "4" in the main file and "3" in the backup, so the value read later tells which
        // file it came from.
        SaveProgress("3", new ScriptedFiles());
        SaveProgress("4", new ScriptedFiles());

        var files = new ScriptedFiles();
        var store = PersistentStore.Load(folder.Root, files);
        store.SetString("progress", "5");
        files.Crash = crash;
        Assert.Throws<SimulatedCrash>(store.Save);

        var afterCrash = PersistentStore.Load(folder.Root);
        Assert.Equal(StoreSource.Main, afterCrash.LoadedFrom);
        Assert.Equal("4", afterCrash.GetString("progress"));

        // Whatever the crash left behind must not block the next save. That save moves "4" into
        // the backup, which the last assertion reads.
        afterCrash.SetString("progress", "6");
        afterCrash.Save();
        Assert.Equal("6", PersistentStore.Load(folder.Root).GetString("progress"));
        File.Delete(afterCrash.FilePath);
        Assert.Equal("4", PersistentStore.Load(folder.Root).GetString("progress"));
    }

    [Theory]
    [InlineData(CrashPoint.HalfwayThroughTheTemporaryFile)]
    [InlineData(CrashPoint.BeforeTheRename)]
    public void A_crash_during_the_first_save_after_a_fallback_keeps_the_backup_readable(CrashPoint crash)
    {
        SaveProgress("3", new ScriptedFiles());
        SaveProgress("4", new ScriptedFiles());
        File.WriteAllText(folder.PathOf(PersistentStore.FileName), "{broken");

        var files = new ScriptedFiles();
        var store = PersistentStore.Load(folder.Root, files);
        store.SetString("progress", "5");
        files.Crash = crash;
        Assert.Throws<SimulatedCrash>(store.Save);

        var afterCrash = PersistentStore.Load(folder.Root);
        Assert.Equal(StoreSource.Backup, afterCrash.LoadedFrom);
        Assert.Equal("3", afterCrash.GetString("progress"));
        // The broken file was copied aside even when the crash hit the temporary file, so the copy
        // is made before that write.
        Assert.Equal("{broken", File.ReadAllText(Assert.Single(store.KeptAside)));
    }

    [Fact]
    public void A_crash_during_the_very_first_save_leaves_an_empty_store()
    {
        // A leftover temporary file must count neither as data nor as a problem.
        var files = new ScriptedFiles { Crash = CrashPoint.BeforeTheRename };
        Assert.Throws<SimulatedCrash>(() => SaveProgress("1", files));

        var afterCrash = PersistentStore.Load(folder.Root);
        Assert.Equal(StoreSource.Empty, afterCrash.LoadedFrom);
        Assert.Null(afterCrash.LoadProblem);
    }

    /// <summary>
    /// Loads afresh on each call, so successive calls act like separate runs and rotate the backup.
    /// </summary>
    private void SaveProgress(string progress, ScriptedFiles files)
    {
        var store = PersistentStore.Load(folder.Root, files);
        store.SetString("progress", progress);
        store.Save();
    }
}
