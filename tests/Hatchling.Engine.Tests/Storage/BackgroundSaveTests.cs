/*
 * Checks PersistentStore.SaveInBackground and WaitForWrites by holding the writing thread at a
 * chosen point. ScriptedFiles supplies the gate SavesMayGoOn, the signal SaveStarted, a count of
 * saves and a scripted crash. The first two tests close the gate, start a save and wait for the
 * signal, so the write is known to be in flight when they go on. Results are read back through a
 * second store loaded from the same folder.
 */
using Hatchling.Engine.Storage;

namespace Hatchling.Engine.Tests.Storage;

/// <summary>Saves taken on the game's thread and written on another: one write at a time, the newest wins, nothing is lost at quit.</summary>
public sealed class BackgroundSaveTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private readonly TempFolder folder = new();
    private readonly ScriptedFiles files = new();

    public void Dispose()
    {
        // Opens the gate before the folder goes, so a writer still held by a failed test can
        // finish.
        files.SavesMayGoOn.Set();
        folder.Dispose();
    }

    [Fact]
    public void Snapshots_taken_while_a_write_is_in_flight_give_way_to_the_newest_which_lands_after_it()
    {
        var store = PersistentStore.Load(folder.Root, files);
        files.SavesMayGoOn.Reset();
        store.SetString("progress", "1");
        store.SaveInBackground();
        // Without this wait the first snapshot might still be queued and be replaced too, leaving
        // one write instead of two.
        Assert.True(files.SaveStarted.Wait(Patience));

        store.SetString("progress", "2");
        store.SaveInBackground();
        store.SetString("progress", "3");
        store.SaveInBackground();
        // The snapshot is the values at the call: what changes afterwards waits for the next save.
        store.SetString("progress", "not saved");
        files.SavesMayGoOn.Set();
        store.WaitForWrites();

        Assert.Equal(2, files.SavesStarted);
        var onDisk = PersistentStore.Load(folder.Root);
        Assert.Equal("3", onDisk.GetString("progress"));
        // With the newest file gone the store falls back to the save before it. That this holds 1
        // shows that 2 was never written and that 3 came second.
        File.Delete(onDisk.FilePath);
        Assert.Equal("1", PersistentStore.Load(folder.Root).GetString("progress"));
    }

    [Fact]
    public async Task Waiting_for_the_writes_returns_only_once_the_last_snapshot_is_on_disk()
    {
        var store = PersistentStore.Load(folder.Root, files);
        files.SavesMayGoOn.Reset();
        store.SetString("progress", "at quit");
        store.SaveInBackground();
        Assert.True(files.SaveStarted.Wait(Patience));

        var quit = Task.Run(store.WaitForWrites);
        await Task.Delay(TimeSpan.FromMilliseconds(200));
        Assert.False(quit.IsCompleted);
        Assert.False(PersistentStore.Load(folder.Root).HasKey("progress"));

        files.SavesMayGoOn.Set();
        await quit.WaitAsync(Patience);
        Assert.Equal("at quit", PersistentStore.Load(folder.Root).GetString("progress"));
    }

    [Fact]
    public void A_write_that_failed_on_the_other_thread_is_thrown_on_the_next_call_and_the_last_good_save_stays()
    {
        var store = PersistentStore.Load(folder.Root, files);
        store.SetString("progress", "good");
        store.Save();

        files.Crash = CrashPoint.BeforeTheRename;
        store.SetString("progress", "lost");
        store.SaveInBackground();
        Assert.Throws<SimulatedCrash>(store.WaitForWrites);

        files.Crash = CrashPoint.None;
        // The first wait has already handed over the failure, so this one must not throw it again.
        store.WaitForWrites();
        Assert.Equal("good", PersistentStore.Load(folder.Root).GetString("progress"));
        // The failed write cost nothing in memory, so a plain save still stores the value.
        store.Save();
        Assert.Equal("lost", PersistentStore.Load(folder.Root).GetString("progress"));
    }
}
