/*
 * Describes the loading scene and the game scene as a name paired with a function that fills a
 * world. Calling Loading or Game creates no objects; that waits until the function is run. Loading
 * hands the definition of the following scene to its LoadController, so the game is later built
 * from the content, store and level captured when its definition was made.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Rendering;
using Hatchling.Engine.Storage;
using Hatchling.Game.Core;
using Hatchling.Game.Players;

namespace Hatchling.Content;

/// <summary>The two scenes of a run: loading, which fills the pools, and the game itself.</summary>
public static class GameScenes
{
    /// <summary>
    /// GameSession compares the active scene's name with this one to tell loading from play.
    /// </summary>
    public const string LoadingScene = "Loading";
    public const string GameScene = "Game";

    public static SceneDefinition Loading(GameContent content, SceneDefinition next) => new(LoadingScene, world =>
    {
        var poolRoot = new GameObject("Pools", world);
        foreach (var definition in content.Pools)
        {
            var poolObject = new GameObject("pool " + definition.Template.Name, world);
            poolObject.Transform.SetParent(poolRoot.Transform, worldPositionStays: false);
            poolObject.AddComponent(new Pool { iPoolObject = definition.Template, poolCount = definition.PoolCount });
        }
        // Joins after the loop, so the pools already hang below the root when the manager arrives.
        poolRoot.AddComponent<PoolManager>();

        new GameObject("ResourcePools", world).AddComponent(new ResourcePoolManager
        {
            poolsStruct = content.ResourcePools.ToArray(),
            resourceConfig = content.CoreConfig.ResouceConfig,
            dinoHatchingConfig = content.CoreConfig.DinoHatchingConfig,
        });

        new GameObject("Loading", world).AddComponent(new LoadController { nextScene = next });
    });

    public static SceneDefinition Game(GameContent content, PersistentStore store, int? levelOverride) => new(GameScene, world =>
    {
        var camera = new GameObject("Main Camera", world).AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 16f, -22f);
        // The camera stands 16 up and 18 back from this point, so it looks down at about 42
        // degrees (atan of 16/18).
        camera.Transform.LookAt(new Vector3(0f, 0f, -4f));

        var player = new GameObject("Player", world).AddComponent<Player>();

        var root = new GameObject("GameManager", world);
        var save = root.AddComponent(new SaveLoadController
        {
            Store = store,
            config = content.SaveLoadConfig,
            saveTime = content.SaveTime,
        });
        root.AddComponent(new ConfigsManager { coreConfig = content.CoreConfig });
        var levelManager = root.AddComponent<LevelManager>();
        var resourceManager = root.AddComponent<ResourceManager>();
        var effects = root.AddComponent<EffectsManager>();
        // Comes last because its initializer takes the save, level, resource and effects
        // components and the player made above.
        root.AddComponent(new GameManager
        {
            CoreConfig = content.CoreConfig,
            LevelManager = levelManager,
            ResourceManager = resourceManager,
            EffectsManager = effects,
            mSaveLoad = save,
            player = player,
            uiManager = world.Instantiate(Screens.Create()),
            timeBetweenFinishAndShowWindow = content.TimeBetweenFinishAndShowWindow,
            levelOverride = levelOverride,
        });
    });
}
