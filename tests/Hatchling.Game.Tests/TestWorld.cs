using Hatchling.Engine;
using Hatchling.Engine.Storage;
using Hatchling.Game.Core;

namespace Hatchling.Game.Tests;

/// <summary>A fresh world with clean game statics and a store in its own temporary folder.</summary>
public sealed class TestWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public TestWorld(string? storedSave = null)
    {
        GameStatics.Reset();
        World = new World(seed: 7);
        Folder = Directory.CreateTempSubdirectory("hatchling-game-").FullName;
        if (storedSave is not null)
        {
            var seed = PersistentStore.Load(Folder);
            seed.SetString(SaveLoadController.SaveKey, storedSave);
            seed.Save();
        }
        Store = PersistentStore.Load(Folder);
    }

    public World World { get; }
    public string Folder { get; }
    public PersistentStore Store { get; private set; }

    /// <summary>The save text as a new run would read it from disk, once the writes under way have landed.</summary>
    public string? SaveOnDisk
    {
        get
        {
            Store.WaitForWrites();
            var disk = PersistentStore.Load(Folder);
            return disk.HasKey(SaveLoadController.SaveKey) ? disk.GetString(SaveLoadController.SaveKey) : null;
        }
    }

    /// <summary>Starts over in a new world on the same folder, as a restarted game does.</summary>
    public World Restart()
    {
        GameStatics.Reset();
        var world = new World(seed: 7);
        ReloadStore();
        return world;
    }

    /// <summary>Reads the store again from the files of <see cref="Folder"/>, as the next start would.</summary>
    public void ReloadStore()
    {
        Store.WaitForWrites();
        Store = PersistentStore.Load(Folder);
    }

    public SaveLoadController NewSaveController(int startMoney = 100, float saveTime = 10f)
    {
        var obj = new GameObject("save", World);
        return obj.AddComponent(new SaveLoadController
        {
            Store = Store,
            config = new SaveLoadConfig { startMoneyCount = startMoney },
            saveTime = saveTime,
        });
    }

    public void StepSeconds(float seconds, float frame = 0.1f)
    {
        var frames = (int)MathF.Round(seconds / frame);
        World.StepFrames(frames, frame);
    }

    public void Dispose()
    {
        Store.WaitForWrites();
        GameStatics.Reset();
        Directory.Delete(Folder, recursive: true);
    }
}
