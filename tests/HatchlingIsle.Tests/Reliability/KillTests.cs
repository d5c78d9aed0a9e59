using System.Diagnostics;
using System.Text.Json.Nodes;
using Hatchling.Engine.Storage;
using Hatchling.Game.Core;
using Xunit.Abstractions;

namespace HatchlingIsle.Tests.Reliability;

/// <summary>
/// The game killed outright at random moments of play, again and again on one data folder: each time a loadable
/// save is there, and it holds at least the progress the last save seen on disk before the kill held.
/// </summary>
public sealed class KillTests(ITestOutputHelper output) : IDisposable
{
    private const int Seed = 5;
    private const int Kills = 8;
    private static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(20);

    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_game_killed_at_any_moment_leaves_a_loadable_save_that_never_goes_back()
    {
        var random = new Random(Seed);
        var kept = Progress.None;
        for (var kill = 1; kill <= Kills; kill++)
        {
            var delay = TimeSpan.FromSeconds(1 + 5 * random.NextDouble());
            var seenOnDisk = RunAndKill(delay);

            using var copy = new SaveFolderCopy(game.DataDir);
            var store = PersistentStore.Load(copy.Path);
            Assert.NotEqual(StoreSource.Empty, store.LoadedFrom);
            Assert.True(store.HasKey(SaveLoadController.SaveKey), $"kill {kill}: the store holds no progress");
            var loaded = Progress.Of(store.GetString(SaveLoadController.SaveKey));
            output.WriteLine($"kill {kill} after {delay.TotalSeconds:0.0} s: last seen {seenOnDisk}, loaded from {store.LoadedFrom} {loaded}");

            Assert.True(loaded.AtLeast(kept), $"kill {kill}: progress went back from {kept} to {loaded}");
            Assert.True(loaded.AtLeast(seenOnDisk), $"kill {kill}: the save on disk held {seenOnDisk} before the kill, {loaded} after it");
            kept = loaded;
        }

        Assert.True(kept.Paid > 0, "no platform was ever paid for: the kills came before any play");
    }

    /// <summary>Plays until <paramref name="delay"/> has passed since the first save, then kills the process.</summary>
    /// <returns>The furthest progress seen in the store file while it ran.</returns>
    private Progress RunAndKill(TimeSpan delay)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[]
                 {
                     Path.Combine(AppContext.BaseDirectory, "HatchlingIsle.dll"), "--data-dir", game.DataDir, "--headless", "--autoplay",
                     "--frames", "100000000", "--ads", "instant", "--seed", Seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
                 })
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var seen = Progress.None;
        var clock = Stopwatch.StartNew();
        var mainPath = Path.Combine(game.DataDir, PersistentStore.FileName);
        // A first run has nothing to keep until its first save is written.
        while (!File.Exists(mainPath) && clock.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(Poll);
        clock.Restart();
        while (clock.Elapsed < delay && !process.HasExited)
        {
            seen = seen.Furthest(SeenIn(mainPath));
            Thread.Sleep(Poll);
        }

        Assert.False(process.HasExited, $"the game stopped by itself with {(process.HasExited ? process.ExitCode : 0)}");
        process.Kill();
        process.WaitForExit();
        return seen;
    }

    // The file is replaced by a rename, so a read sees one whole save or the other.
    private static Progress SeenIn(string path)
    {
        try
        {
            var values = JsonSetup.Deserialize<Dictionary<string, string>>(File.ReadAllText(path));
            return values is not null && values.TryGetValue(SaveLoadController.SaveKey, out var record) ? Progress.Of(record) : Progress.None;
        }
        catch (FileNotFoundException)
        {
            return Progress.None;
        }
    }

    /// <summary>
    /// What play only ever adds to: the island reached, then the money paid into its platforms (a finished island's
    /// payments are cleared for its next round, so they count only within one island), and the upgrade levels bought.
    /// </summary>
    private sealed record Progress(int Level, int Paid, int Upgrades)
    {
        public static readonly Progress None = new(0, 0, 0);

        public static Progress Of(string record)
        {
            var root = JsonNode.Parse(record)!.AsObject();
            return new Progress(
                (int?)root["levelNumber"] ?? 0,
                root["currentBuildingValues"]?.AsObject().Sum(member => (int)member.Value!) ?? 0,
                root["upgrades"]?.AsObject().Sum(member => (int)member.Value!) ?? 0);
        }

        public bool AtLeast(Progress other) => IslandAtLeast(other) && Upgrades >= other.Upgrades;

        public Progress Furthest(Progress other)
        {
            var island = IslandAtLeast(other) ? this : other;
            return island with { Upgrades = Math.Max(Upgrades, other.Upgrades) };
        }

        private bool IslandAtLeast(Progress other) => Level > other.Level || (Level == other.Level && Paid >= other.Paid);
    }
}
