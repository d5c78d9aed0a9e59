/*
 * Builds a playable scene inside a TestWorld so that tests can use the real managers together. The
 * constructor first makes the level templates and the config, then runs one scene definition that
 * creates the player, the managers and, last, the GameManager that ties them together. Callers add
 * their own objects through the callbacks, and each callback runs at a fixed point in that order.
 * The scene fills the properties as it goes, so what a callback can use depends on when it runs.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Config;
using Hatchling.Game.Core;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Tests;

/// <summary>A small game scene: three levels whose spawn markers stand apart, two piece templates, the managers.</summary>
public sealed class TestGame
{
    /// <summary>
    /// The templates are static and shared by every TestGame; the world is handed in when a piece
    /// is built.
    /// </summary>
    public static readonly Template<FlyingResource> WoodPiece = Piece("wood piece", ResourceType.Wood);
    public static readonly Template<FlyingResource> StonePiece = Piece("stone piece", ResourceType.Stone);

    /// <param name="dressPlayer">Adds parts to the character's object before the character wakes and looks for them.</param>
    /// <param name="dressLevel">Adds stations to every level's root while its template builds, so the level finds them as it wakes.</param>
    public TestGame(TestWorld test, int levelCount = 3, Action<World, TestGame>? addToScene = null, int? levelOverride = null,
        Action<GameObject>? dressPlayer = null, Action<GameObject>? dressLevel = null)
    {
        Test = test;
        // ToArray makes the templates once. A lazy sequence would make new ones at each pass, and
        // Levels and Config.levels would no longer hold the same objects.
        Levels = Enumerable.Range(0, levelCount).Select(index => Level(index, dressLevel)).ToArray();
        Config = new CoreConfig
        {
            levels = Levels,
            playerConfig = PlayerTuning.Make(),
            resourceConfig = new ResourceTypesConfig
            {
                resourcePrefabs = [new(ResourceType.Wood, WoodPiece), new(ResourceType.Stone, StonePiece)],
            },
        };
        test.World.BuildScene(new SceneDefinition("game", world =>
        {
            var character = new GameObject("player", world);
            dressPlayer?.Invoke(character);
            Player = character.AddComponent<Player>();
            var root = new GameObject("game manager", world);
            // Takes the store the TestWorld has now; a later ReloadStore replaces that property
            // but not the store held here.
            Save = root.AddComponent(new SaveLoadController { Store = test.Store, config = new SaveLoadConfig { startMoneyCount = 100 } });
            LevelManager = root.AddComponent<LevelManager>();
            Resources = root.AddComponent<ResourceManager>();
            Effects = root.AddComponent<EffectsManager>();
            // Player, Save, LevelManager, Resources and Effects are set by now, but Manager is
            // still null.
            addToScene?.Invoke(world, this);
            // Its references are filled in before AddComponent, so they are there from the moment
            // the component joins the object.
            Manager = root.AddComponent(new GameManager
            {
                CoreConfig = Config,
                LevelManager = LevelManager,
                ResourceManager = Resources,
                EffectsManager = Effects,
                mSaveLoad = Save,
                player = Player,
                levelOverride = levelOverride,
            });
        }));
    }

    public TestWorld Test { get; }
    public Template<LevelController>[] Levels { get; }
    public CoreConfig Config { get; }
    public Player Player { get; private set; } = null!;
    public SaveLoadController Save { get; private set; } = null!;
    public LevelManager LevelManager { get; private set; } = null!;
    public ResourceManager Resources { get; private set; } = null!;
    public EffectsManager Effects { get; private set; } = null!;
    public GameManager Manager { get; private set; } = null!;

    public LevelController CurrentLevel => LevelManager.CurrentLevel!;

    /// <summary>Template index of the level on stage, read from its name.</summary>
    public int CurrentTemplate => int.Parse(CurrentLevel.GameObject.Name["level ".Length..]);

    /// <summary>
    /// Levels stand 10 apart along x: index 2 gives (20, 0, 2), so a position tells which level the
    /// player was put in.
    /// </summary>
    public static Vector3 SpawnOf(int templateIndex) => new(templateIndex * 10f, 0f, 2f);

    private static Template<LevelController> Level(int index, Action<GameObject>? dress) => new($"level {index}", world =>
    {
        // CurrentTemplate cuts "level " off this name and parses the rest, so the two must change
        // together.
        var root = new GameObject($"level {index}", world);
        var spawn = new GameObject("spawn", world);
        spawn.Transform.SetParent(root.Transform);
        spawn.Transform.Position = SpawnOf(index);
        spawn.AddComponent<PlayerSpawnPosition>();
        // Runs before the LevelController is added, since the controller looks for its parts as it
        // wakes.
        dress?.Invoke(root);
        return root.AddComponent<LevelController>();
    });

    private static Template<FlyingResource> Piece(string name, ResourceType type) =>
        new(name, world => new GameObject(name, world).AddComponent(new FlyingResource { resourceType = type }));
}
