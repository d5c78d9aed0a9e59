using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Rendering;
using Hatchling.Engine.Storage;
using Hatchling.Game.Boosters;
using Hatchling.Game.Core;
using Hatchling.Game.Players;
using Hatchling.Game.Services;
using Hatchling.Publisher;

namespace Hatchling.Content;

/// <summary>The two scenes of a run: loading, which fills the pools behind its screen, and the game itself.</summary>
public static class GameScenes
{
    public const string LoadingScene = "Loading";
    public const string GameScene = "Game";

    /// <summary>From the character to the player camera: high behind it, looking down at three quarters.</summary>
    public static readonly Vector3 PlayerCameraOffset = new(0f, 19f, -14f);

    /// <summary>The camera looks this far ahead of the character, so more of the way in front shows.</summary>
    public const float PlayerCameraLookAhead = 1f;

    public const float PlayerCameraFieldOfView = 46f;

    public static SceneDefinition Loading(GameContent content, SceneDefinition next) => new(LoadingScene, world =>
    {
        var poolRoot = new GameObject("Pools", world);
        foreach (var definition in content.Pools)
        {
            var poolObject = new GameObject("pool " + definition.Template.Name, world);
            poolObject.Transform.SetParent(poolRoot.Transform, worldPositionStays: false);
            poolObject.AddComponent(new Pool { iPoolObject = definition.Template, poolCount = definition.PoolCount });
        }
        poolRoot.AddComponent<PoolManager>();

        new GameObject("ResourcePools", world).AddComponent(new ResourcePoolManager
        {
            poolsStruct = content.ResourcePools.ToArray(),
            resourceConfig = content.CoreConfig.ResourceConfig,
            dinoHatchingConfig = content.CoreConfig.DinoHatchingConfig,
        });

        new GameObject("EventSystem", world).AddComponent<EventSystemSingleton>();
        var loader = new GameObject("Loading", world).AddComponent(new LoadController { nextScene = next });
        LoadingScreenBuilder.Build(loader);
    });

    public static SceneDefinition Game(GameContent content, PersistentStore store, int? levelOverride,
        bool developerKeys = false, bool showFps = false, AdAvailability ads = AdAvailability.Normal) => new(GameScene, world =>
    {
        AddSun(world);
        var playerCamera = AddCameras(world);
        new GameObject("EventSystem", world).AddComponent<EventSystemSingleton>();
        new GameObject("Sounds", world).AddComponent<EventSounds>();
        if (showFps) FrameRateReadout.Build();

        var player = world.Instantiate(content.Player.Player);
        SeeThroughSystem.Of(world).Target = player.Transform;
        var screens = world.Instantiate(Screens.Create(content.Levels.Count));
        // The character runs with the stick of the play screen, through the input events of the bus.
        new GameObject("Input", world).AddComponent(new InputManager { joystick = screens.GamePlayScreen?.Joystick });
        if (developerKeys) new GameObject("Developer keys", world).AddComponent<DeveloperKeys>();
        new GameObject("Console keys", world).AddComponent<DebugConsoleKeys>();

        var root = new GameObject("GameManager", world);
        var save = root.AddComponent(new SaveLoadController
        {
            Store = store,
            config = content.SaveLoadConfig,
            saveTime = content.SaveTime,
        });
        root.AddComponent(new ConfigsManager { coreConfig = content.CoreConfig });
        var levelManager = root.AddComponent(new LevelManager { virtualCamera = playerCamera });
        var resourceManager = root.AddComponent<ResourceManager>();
        var effects = root.AddComponent<EffectsManager>();
        var chestClock = root.AddComponent<WorldChestSpawnManager>();
        root.AddComponent(new GameManager
        {
            CoreConfig = content.CoreConfig,
            LevelManager = levelManager,
            ResourceManager = resourceManager,
            EffectsManager = effects,
            mSaveLoad = save,
            player = player,
            timeBetweenFinishAndShowWindow = content.TimeBetweenFinishAndShowWindow,
            levelOverride = levelOverride,
            uiManager = screens,
            chestSpawnManager = chestClock,
        });

        // The analytics service's manager outlives the scene; the publisher's layer is started by the ads manager.
        new GameObject("GAManager", world).AddComponent<GAManager>();
        var services = new GameObject("Services", world);
        services.AddComponent(new PelmoraAdsManager { pelmoraLauncher = PublisherLauncher.Create(ads, store.Folder) });
        services.AddComponent<AnalyticsManager>();
        services.AddComponent<VibrationManager>();
    });

    private static void AddSun(World world)
    {
        var sun = new GameObject("Sun", world).AddComponent(new Light
        {
            Color = Color.FromHex("#FFF3DC"),
            Intensity = 0.85f,
            Shadows = true,
            ShadowStrength = 0.6f,
            ShadowDistance = 40f,
            AmbientColor = Color.FromHex("#63717F"),
            AmbientGroundColor = Color.FromHex("#5A5040"),
        });
        // From behind the left shoulder of the view, so shadows fall forward and to the right.
        sun.Transform.Rotation = MathX.Euler(50f, -35f, 0f);
    }

    /// <returns>The player camera, which the level manager keeps on the character.</returns>
    private static VirtualCamera AddCameras(World world)
    {
        var cameraObject = new GameObject("Main Camera", world);
        cameraObject.AddComponent(new Camera { FieldOfView = PlayerCameraFieldOfView, FarClip = 300f });
        cameraObject.AddComponent<CameraBrain>();

        var playerCamera = new GameObject("Player Camera", world).AddComponent(new VirtualCamera
        {
            FollowOffset = PlayerCameraOffset,
            FieldOfView = PlayerCameraFieldOfView,
            FollowDamping = 0.25f,
            Priority = CameraBlender.ActivePriority,
        });
        // Without a look-at target the camera keeps this turn: a steady view that only slides with the character.
        playerCamera.Transform.Rotation = MathX.LookRotation(new Vector3(0f, 0f, PlayerCameraLookAhead) - PlayerCameraOffset, Vector3.UnitY);
        return playerCamera;
    }
}
