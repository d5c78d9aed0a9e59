using BenchmarkDotNet.Attributes;
using Hatchling.Engine;
using Hatchling.Engine.Storage;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;

namespace Hatchling.Bench.Game;

/// <summary>
/// What an autosave costs the game's thread: the snapshot of a first-island record, with the write handed off
/// (<see cref="SnapshotOnly"/>; snapshots behind a write in flight replace one another, as in play) or awaited as at quit (<see cref="SnapshotAndWrite"/>).
/// </summary>
[MemoryDiagnoser]
public class AutosaveBenchmark
{
    private string folder = null!;
    private SaveLoadController save = null!;
    private PersistentStore store = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameStatics.Reset();
        folder = Directory.CreateTempSubdirectory("hatchling-autosave-").FullName;
        store = PersistentStore.Load(folder);
        save = new GameObject("save", new World(seed: 1)).AddComponent(new SaveLoadController { Store = store });
        foreach (var type in Enum.GetValues<ResourceType>()) save.AddResource(type, 12);
        for (var crowd = 1; crowd <= 3; crowd++) save.SetMoneyCrowdCount($"meadow-money-{crowd}", 12);
        store.WaitForWrites();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.WaitForWrites();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void SnapshotOnly()
    {
        save.AddResource(ResourceType.Money, 1);
        save.SaveParameters();
    }

    [Benchmark]
    public void SnapshotAndWrite()
    {
        save.AddResource(ResourceType.Money, 1);
        save.SaveParameters();
        store.WaitForWrites();
    }
}
