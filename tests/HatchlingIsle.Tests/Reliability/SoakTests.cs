using Hatchling.Content;
using Hatchling.Content.Tests;
using Hatchling.Engine;
using Hatchling.Engine.Input;
using Hatchling.Engine.Storage;
using Hatchling.Game.Core;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;
using Hatchling.Game.UI;
using Hatchling.Publisher;
using HatchlingIsle.Autoplay;
using Xunit.Abstractions;

namespace HatchlingIsle.Tests.Reliability;

/// <summary>
/// An hour of play by the bot from a new save, saved and read back every few minutes and restarted twice on the
/// same data folder: what comes back from the disk is always what was written, nothing throws, and the heap stays flat.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SoakTests(ITestOutputHelper output) : IDisposable
{
    private const int Seed = 11;
    private const int Hour = 60 * 60 * 60;
    private const int Checkpoint = 5 * 60 * 60;
    private const int WarmCheckpoints = 2;

    // Measured: up to 20 MB above the second checkpoint as later islands fill caches, falling back at a restart.
    private const long HeapGrowthBound = 32L * 1024 * 1024;

    private static readonly HashSet<int> RestartAt = [4, 8];

    private readonly DataCopy data = new();

    public void Dispose()
    {
        GameStatics.Reset();
        data.Dispose();
    }

    [Fact]
    public void An_hour_of_play_with_saves_reloads_and_restarts_reads_back_what_was_written_and_keeps_the_heap_flat()
    {
        var session = Start();
        var pilot = new AutoplayPilot();
        var heap = new List<long>();
        var highestLevel = 0;
        for (var checkpoint = 1; checkpoint * Checkpoint <= Hour; checkpoint++)
        {
            Play(session, pilot, Checkpoint);
            var written = CheckReadBack(session);
            if (RestartAt.Contains(checkpoint))
            {
                session = Start();
                pilot = new AutoplayPilot();
                PlayUntilLoaded(session, pilot);
                Assert.Equal(written, Figures.Of(Save(session)));
                Assert.Equal(written.Level, session.GameManager!.LevelManager!.CurrentLevelIndex);
                Assert.Equal(written.Money, session.GameManager.ResourceManager!.GetResourceCount(ResourceType.Money));
            }

            highestLevel = Math.Max(highestLevel, written.Level);
            heap.Add(HeapAfterCollection());
            output.WriteLine($"checkpoint {checkpoint}: {written}, heap {heap[^1] / 1024} KiB");
        }

        Assert.True(highestLevel >= 3, $"an hour of play reached only level {highestLevel}");
        var settled = heap[WarmCheckpoints - 1];
        var grown = heap.Skip(WarmCheckpoints).Max() - settled;
        Assert.True(grown < HeapGrowthBound, $"the heap grew by {grown / 1024} KiB after checkpoint {WarmCheckpoints}: {string.Join(", ", heap.Select(bytes => bytes / 1024))} KiB");
    }

    private GameSession Start() => GameBootstrap.Start(new World(Seed), new GameStartOptions
    {
        ContentFolder = data.ContentFolder, DataFolder = data.SaveFolder, Seed = Seed, Ads = AdAvailability.Instant,
    });

    private static void Play(GameSession session, AutoplayPilot pilot, int frames)
    {
        var input = session.World.GetSystem<InputState>();
        for (var i = 0; i < frames; i++)
        {
            input.BeginUpdate();
            pilot.Feed(session.World, input, AutoplayOptions.DefaultFrameTime);
            input.EndUpdate();
            session.World.Step(AutoplayOptions.DefaultFrameTime);
        }
    }

    private static void PlayUntilLoaded(GameSession session, AutoplayPilot pilot)
    {
        for (var frame = 0; frame < 600 && session.IsLoading; frame++) Play(session, pilot, 1);
        Assert.False(session.IsLoading, "the restarted game never left the loading screen");
        // The game scene's behaviours start on its first frame.
        Play(session, pilot, 1);
    }

    private static SaveLoadController Save(GameSession session) => session.GameManager!.mSaveLoad!;

    /// <summary>
    /// Writes the record, then reads the files the game left through a store and a save controller of their own,
    /// as the next start would: the record read back is the record written, member for member.
    /// </summary>
    private Figures CheckReadBack(GameSession session)
    {
        session.Save();
        var live = Save(session);
        var writtenText = JsonSetup.Serialize(live.mGameSaveValue);

        using var copy = new SaveFolderCopy(data.SaveFolder);
        var store = PersistentStore.Load(copy.Path);
        Assert.Equal(StoreSource.Main, store.LoadedFrom);
        Assert.Null(store.LoadProblem);
        Assert.Equal(writtenText, store.GetString(SaveLoadController.SaveKey));

        // A world of its own for the reading controller; the game's world is made current again at once.
        var reader = new GameObject("reader", new World(Seed)).AddComponent(new SaveLoadController { Store = store });
        session.World.MakeCurrent();
        reader.InitiateClass();
        store.WaitForWrites();
        Assert.Empty(store.KeptAside);
        Assert.Equal(writtenText, JsonSetup.Serialize(reader.mGameSaveValue));
        var figures = Figures.Of(live);
        Assert.Equal(figures, Figures.Of(reader));
        return figures;
    }

    private static long HeapAfterCollection()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    /// <summary>The progress a player would notice lost.</summary>
    private sealed record Figures(int Level, int Money, int Paid, string Upgrades, string Outfits, int TutorialStep)
    {
        // Read from the maps as they stand: the controller's getters would add missing members to the live record.
        public static Figures Of(SaveLoadController save)
        {
            var record = save.mGameSaveValue;
            return new Figures(
                record.levelNumber,
                record.resources.GetValueOrDefault(ResourceType.Money),
                record.currentBuildingValues.Values.Sum(),
                string.Join(",", Enum.GetValues<UpgradeType>().Select(type => record.upgrades.GetValueOrDefault(type))),
                string.Join(",", Enum.GetValues<ClothesType>().Select(type => record.clothesTypes.GetValueOrDefault(type))),
                record.tutorialIndex);
        }
    }
}
