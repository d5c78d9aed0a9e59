using Hatchling.Content.Icons;
using Hatchling.Engine;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Storage;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;

namespace Hatchling.Content;

/// <summary>The one way into a game: loads and checks the content, opens the save, builds the loading scene.</summary>
public static class GameBootstrap
{
    /// <exception cref="ContentException">A content file is missing or broken; its message is the one line to show.</exception>
    public static GameSession Start(World world, GameStartOptions options)
    {
        world.MakeCurrent();
        // Listeners and singletons of an earlier game in this process must not reach this one.
        GameStatics.Reset();
        // Code compiling and icons painting on other cores while this one reads the content.
        var compiling = options.WarmUpCode
            ? CodeWarmUp.Start(
                [typeof(World).Assembly, typeof(GameManager).Assembly, typeof(GameBootstrap).Assembly, typeof(Publisher.PelmoraIntegration).Assembly],
                [SaveLoadController.PrepareRecordWriting, PhysicsWorld.PrepareSorting])
            : Task.CompletedTask;
        var icons = Task.Run(() => IconAtlas.Shared.All);
        var content = ContentLoader.Load(options.ContentFolder ?? ContentLoader.DefaultFolder);
        if (options.Seed is { } seed) world.Random.Reseed(seed);
        // The sound table's clips were synthesized as it was read; the painter readies the icons before the first frame.
        world.GetSystem<AudioSystem>().DefineCues(content.Sounds);
        world.GetSystem<UISystem>().Prepare(icons.Result);
        OutfitPictures.PrepareIn(world);

        var dataFolder = DataFolder.Prepare(options.DataFolder);
        var store = PersistentStore.Load(dataFolder);
        if (options.ResetSave)
        {
            store.DeleteAll();
            store.Save();
        }

        if (options.WarmUpCode) world.GetSystem<Preparations>().Add(() => compiling.IsCompleted);

        var game = GameScenes.Game(content, store, options.Level, options.DeveloperKeys, options.ShowFps, options.Ads);
        world.BuildScene(GameScenes.Loading(content, game));
        return new GameSession(world, content, store, world.FindObjectOfType<LoadController>()!) { CodeWarmUp = compiling };
    }
}
