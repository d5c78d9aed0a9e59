/*
 * Builds a complete playable scene for the player tests and keeps references to the parts they
 * check. The constructor creates the TestWorld, assembles the configuration, then runs a scene
 * callback that makes the ground, the player and the managers, and only afterwards looks up the
 * player's components. Tests drive the scene through the static helpers, which raise events on the
 * static EventManager rather than calling the player, and through Run or RunSeconds, which move
 * time on. Events therefore show their effect on movement only after frames have been stepped.
 */
using System.Numerics;
using Hatchling.Content.Characters;
using Hatchling.Engine;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Physics;
using Hatchling.Engine.UI;
using Hatchling.Game.Config;
using Hatchling.Game.Core;
using Hatchling.Game.Players;

namespace Hatchling.Game.Tests.Players;

/// <summary>
/// A game scene with the player character as the game builds it (capsule, body, animator on the humanoid rig,
/// hit-point bar, tool holder) standing on a ground slab at the level's spawn, stepped one physics step a frame.
/// </summary>
public sealed class PlayerGame : IDisposable
{
    public const float Step = Time.DefaultFixedDelta;
    /// <summary>
    /// Used both by the level template to place the spawn point and by tests as the expected place
    /// of a restart.
    /// </summary>
    public static readonly Vector3 Spawn = new(0f, 0f, -4f);

    /// <summary>
    /// The second number of each level is its gain, and gains add up: with a base health of 5, one
    /// health level gives 7 and two give 10.
    /// </summary>
    public static readonly UpgradeArray[] Upgrades =
    [
        new(UpgradeType.PlayerSpeed, [new(10, 0.5f), new(20, 0.5f), new(40, 1f)]),
        new(UpgradeType.PlayerCapacity, [new(10, 1f), new(20, 1f)]),
        new(UpgradeType.PlayerHealth, [new(10, 2f), new(20, 3f)]),
        new(UpgradeType.PickDamage, [new(10, 0.5f), new(20, 0.5f)]),
        new(UpgradeType.AxeDamage, [new(10, 0.5f), new(20, 0.5f)]),
        new(UpgradeType.SwordDamage, [new(10, 1f), new(20, 1f)]),
    ];

    private static readonly Template<Effect> levelUpEffect = new("level up", world => new GameObject("level up", world).AddComponent<Effect>());

    /// <summary>
    /// The stored save is handed to the TestWorld as it is, tune runs after the defaults below so
    /// it can override them, and ground: false leaves out the slab.
    /// </summary>
    public PlayerGame(string? storedSave = null, Action<PlayerConfig>? tune = null, bool ground = true)
    {
        // Has to come first, since World and the save store are both read from Test.
        Test = new TestWorld(storedSave);
        var playerConfig = PlayerTuning.Make();
        playerConfig.levelUpEffect = levelUpEffect;
        playerConfig.axeConfig = new WeaponConfig { startDamage = 1f, startAttackSpeed = 1f, speedUpgradeScaleCoeff = 0.2f };
        playerConfig.pickConfig = new WeaponConfig { startDamage = 1f, startAttackSpeed = 1f, speedUpgradeScaleCoeff = 0.2f };
        playerConfig.swordConfig = new WeaponConfig { startDamage = 2f, startAttackSpeed = 1f, speedUpgradeScaleCoeff = 0.1f };
        tune?.Invoke(playerConfig);
        Config = new CoreConfig
        {
            levels = [Level],
            playerConfig = playerConfig,
            upgradeConfig = new UpgradeConfig { upgradesArray = Upgrades },
        };
        // The callback fills Player, Save and Effects, which the lookups after this call depend
        // on.
        World.BuildScene(new SceneDefinition("game", world =>
        {
            if (ground)
            {
                var slab = new GameObject("ground", world) { IsStatic = true };
                // Half a unit down with a height of one puts the top of the slab at Y 0, level
                // with the spawn.
                slab.Transform.Position = new Vector3(0f, -0.5f, 0f);
                slab.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
            }
            Player = world.Instantiate(Character);
            var root = new GameObject("game manager", world);
            Save = root.AddComponent(new SaveLoadController { Store = Test.Store, config = new SaveLoadConfig() });
            var levels = root.AddComponent<LevelManager>();
            Effects = root.AddComponent<EffectsManager>();
            // The initialiser is evaluated before AddComponent is called, so the ResourceManager
            // is on the object and every reference is set by the time the GameManager is added.
            root.AddComponent(new GameManager
            {
                CoreConfig = Config,
                LevelManager = levels,
                ResourceManager = root.AddComponent<ResourceManager>(),
                EffectsManager = Effects,
                mSaveLoad = Save,
                player = Player,
            });
        }));
        Body = Player.GetComponent<Rigidbody>()!;
        Move = Player.GetComponent<PlayerMoveComponent>()!;
        Health = Player.GetComponent<PlayerHpComponent>()!;
        Animator = Player.GetComponent<Animator>()!;
        Bar = Player.GetComponentInChildren<HpCanvas>()!;
        Weapon = Player.GetComponentInChildren<Weapon>(includeInactive: true)!;
    }

    public TestWorld Test { get; }
    public World World => Test.World;
    public CoreConfig Config { get; }
    /// <summary>
    /// Player, Save and Effects need a private setter because they are assigned inside a lambda,
    /// where C# does not allow writing to a get-only property.
    /// </summary>
    public Player Player { get; private set; } = null!;
    public SaveLoadController Save { get; private set; } = null!;
    public EffectsManager Effects { get; private set; } = null!;
    public Rigidbody Body { get; }
    public PlayerMoveComponent Move { get; }
    public PlayerHpComponent Health { get; }
    public Animator Animator { get; }
    public HpCanvas Bar { get; }
    public Weapon Weapon { get; }

    /// <summary>
    /// Leaves out the vertical part, so falling or settling on the ground does not count as
    /// running.
    /// </summary>
    public Vector3 HorizontalVelocity => Body.Velocity with { Y = 0f };

    /// <summary>Frames of one physics step each.</summary>
    public void Run(int frames) => World.StepFrames(frames, Step);

    /// <summary>
    /// Rounds to the nearest whole step, so a quotient that lands just under a whole number does
    /// not lose a frame.
    /// </summary>
    public void RunSeconds(float seconds) => Run((int)MathF.Round(seconds / Step));

    /// <summary>
    /// Raises the press and then the direction. The stick counts as held over the following frames
    /// until ReleaseStick or another direction arrives.
    /// </summary>
    public static void Stick(float x, float y)
    {
        EventManager.TriggerEvent(InputEvents.InputDownJoy);
        EventManager.TriggerEvent(InputEvents.InputUpdateJoy, new Vector2(x, y));
    }

    public static void ReleaseStick() => EventManager.TriggerEvent(InputEvents.InputUpJoy);

    /// <summary>
    /// Only announces the purchase. A test that needs the level to survive a restart also sets it
    /// in the save.
    /// </summary>
    public static void Buy(UpgradeType type, int newCount) => EventManager.TriggerEvent(UIEvents.UpgradeSkill, type, newCount);

    /// <summary>
    /// Doubled braces print as single ones: PlayerHealth with 1 gives
    /// {"upgrades":{"PlayerHealth":1}}.
    /// </summary>
    public static string SavedUpgrades(UpgradeType type, int count) => $"{{\"upgrades\":{{\"{type}\":{count}}}}}";

    public void Dispose() => Test.Dispose();

    private static readonly Template<LevelController> Level = new("level", world =>
    {
        var root = new GameObject("level", world);
        var spawn = new GameObject("spawn", world);
        spawn.Transform.SetParent(root.Transform);
        spawn.Transform.Position = Spawn;
        spawn.AddComponent<PlayerSpawnPosition>();
        return root.AddComponent<LevelController>();
    });

    private static readonly Template<Player> Character = new("player", world =>
    {
        // Tool and the canvas calls below create objects without naming a world, so this world
        // must be the current one first.
        world.MakeCurrent();
        var root = new GameObject("player", world) { Layer = Layers.NameToLayer("Player") };
        var capsule = root.AddComponent<CapsuleCollider>();
        // A centre at 0.9 with a height of 1.8 puts the capsule's bottom at the root's origin, so
        // the character's position is that of its feet.
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        capsule.Friction = 0f;
        // Contacts cannot tip the body over, which leaves turning to the scripts.
        root.AddComponent<Rigidbody>().Constraints = RigidbodyConstraints.FreezeRotation;
        var rig = HumanoidRig.Build(root.Transform);
        root.AddComponent(new Animator { Controller = HumanoidController.Shared });

        var holder = rig.ToolHolderBone.GameObject;
        holder.AddComponent(new Weapon
        {
            axes = Tool(holder.Transform, "axes", UpgradeType.AxeDamage),
            picks = Tool(holder.Transform, "picks", UpgradeType.PickDamage),
            swords = Tool(holder.Transform, "swords", UpgradeType.SwordDamage),
        });
        holder.AddComponent<WeaponUpgradeComponent>();

        var canvas = Canvas.CreateWorld("hp bar", new Vector2(120f, 24f), root.Transform);
        var bar = UIFactory.Image(canvas.Transform, "bar", UIColor.Black);
        var fill = UIFactory.Image(bar.Transform, "fill", UIColor.White);
        fill.FillMethod = FillMethod.Horizontal;
        // The component sits on the canvas and hides only the bar beneath it, so its own object
        // stays active while the bar is hidden.
        canvas.GameObject.AddComponent(new HpCanvas { hidingObject = bar.GameObject, filledImage = fill, showTime = 2f });

        root.AddComponent<PlayerMoveComponent>();
        root.AddComponent<PlayerHpComponent>();
        root.AddComponent<PlayerUpgradeComponent>();
        root.AddComponent<PlayerUpgradeAnimationComponent>();
        // Added last, when the collider, body, animator, weapon and other player components are
        // already in place.
        return root.AddComponent<Player>();
    });

    /// <summary>
    /// Builds one kind of tool as a parent with a single default variant, both at the holder's
    /// local origin, so the tool follows the hand bone.
    /// </summary>
    private static SteelArmsManager Tool(Transform holder, string name, UpgradeType upgrade)
    {
        var kind = new GameObject(name);
        kind.Transform.SetParent(holder, worldPositionStays: false);
        var variant = new GameObject(name + " default");
        variant.Transform.SetParent(kind.Transform, worldPositionStays: false);
        var arms = variant.AddComponent<SteelArms>();
        // These nines differ from the values in the player configuration, so a result shows which
        // of the two was used.
        variant.AddComponent(new SteelArmsAttackComponent { config = new WeaponConfig { startDamage = 9f, startAttackSpeed = 9f, speedUpgradeScaleCoeff = 0.2f } });
        variant.AddComponent(new SteelArmsUpgradeComponent { type = upgrade });
        // Each kind starts inactive, and is so before its manager is added.
        kind.SetActive(false);
        return kind.AddComponent(new SteelArmsManager { defaultSteelArms = arms });
    }
}
