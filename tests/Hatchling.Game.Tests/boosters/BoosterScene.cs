/*
 * Builds the level that the booster spawning tests share and offers short calls to drive it. The
 * constructor makes a TestGame, whose callbacks give the player a body and lay out pacer,
 * spawners, boosters and platform. It then finds the parts again, moves the player away and starts
 * the game. Tests act through Hit, WalkTo and Seconds, and read the result from Out.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Game.Battle;
using Hatchling.Game.Boosters;
using Hatchling.Game.Core;
using Hatchling.Game.Players;
using Hatchling.Publisher;

namespace Hatchling.Game.Tests.Boosters;

/// <summary>
/// A level with a booster pacer over a wood booster, a stone booster and the sword booster under the attack
/// platform, as the level builder lays them out; a character with a body that walks by being placed.
/// The pause is exactly <see cref="Pause"/> seconds, so the tests can step over it.
/// </summary>
public sealed class BoosterScene
{
    public const float Frame = 0.1f;
    public const float Pause = 10f;
    /// <summary>
    /// Far from the places where the tests let boosters appear, so the player touches no pad until
    /// a test walks it there.
    /// </summary>
    public static readonly Vector3 Away = new(0f, 0f, -40f);
    public static readonly Vector3 PlatformAt = new(6f, 0f, 6f);

    public BoosterScene(TestWorld test, int levelIndex = 1, bool withFlight = false)
    {
        Test = test;
        Game = new TestGame(test, levelOverride: levelIndex,
            dressPlayer: body =>
            {
                // Kinematic and without gravity, so physics does not push or drop the player and
                // it stays where a test places it.
                body.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
                body.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
            },
            dressLevel: (world, root) => Dress(world, root, withFlight));
        // The order matters: one frame runs on the built level, the player is moved away, and only
        // then is the game started and stepped again.
        test.World.Step(Frame);
        Game.Player.Transform.Position = Away;
        Pacer = Game.CurrentLevel.GetComponentInChildren<WeaponSpawnTimeSync>()!;
        // Inactive objects are included so that hidden boosters are found too. Single throws if a
        // kind is missing or present twice.
        var boosters = Game.CurrentLevel.GetComponentsInChildren<SpawnableBooster>(includeInactive: true);
        Wood = boosters.Single(b => b.type == AdRewardType.get_axe);
        Stone = boosters.Single(b => b.type == AdRewardType.get_pick_and_axe);
        Sword = boosters.Single(b => b.type == AdRewardType.get_sword);
        Game.Manager.ClickStart();
        test.World.Step(Frame);
    }

    public TestWorld Test { get; }
    public TestGame Game { get; }
    public WeaponSpawnTimeSync Pacer { get; }
    public SpawnableBooster Wood { get; }
    public SpawnableBooster Stone { get; }
    public SpawnableBooster Sword { get; }

    /// <summary>
    /// Judged by the look object alone, since that is what a booster shows and hides; the booster's
    /// own object may be active while it is not out.
    /// </summary>
    public static bool IsOut(SpawnableBooster booster) => booster.showHideObject!.ActiveSelf;

    /// <summary>Which of the wood, stone and sword boosters are out, as "W", "S", "X" or "-".</summary>
    public string Out => $"{(IsOut(Wood) ? "W" : "-")}{(IsOut(Stone) ? "S" : "-")}{(IsOut(Sword) ? "X" : "-")}";

    public void Hit(AttackTargetType kind, Vector3 at) => EventManager.TriggerEvent(ResourceEvents.HitBoosterResource, kind, at);

    public void Seconds(float seconds) => Test.StepSeconds(seconds, Frame);

    public void WalkTo(Vector3 position)
    {
        // The player is placed, not moved along a path, so pads in between are not touched. The
        // frame that follows lets the triggers notice the new place.
        Game.Player.Transform.Position = position;
        Seconds(Frame);
    }

    private static void Dress(World world, GameObject root, bool withFlight)
    {
        var pacerObject = Child(world, root, "pacer");
        // Equal bounds take the chance out of the pause.
        pacerObject.AddComponent(new WeaponSpawnTimeSync { minRespawnTime = Pause, maxRespawnTime = Pause });
        HitSpawner(world, pacerObject, "wood", AttackTargetType.Wood, AdRewardType.get_axe, withFlight);
        HitSpawner(world, pacerObject, "stone", AttackTargetType.Stone, AdRewardType.get_pick_and_axe, withFlight);

        var platform = Child(world, root, "attack platform");
        platform.Transform.Position = PlatformAt;
        // Turned by 90 degrees so that the platform's forward is not the world's Z axis; a sword
        // placed by world axes would miss the expected spot.
        platform.Transform.Rotation = MathX.Euler(0f, 90f, 0f);
        platform.AddComponent<AttackPlatform>();
        var swordSpawner = Child(world, pacerObject, "sword spawner");
        var sword = Booster(world, swordSpawner, AdRewardType.get_sword, withFlight);
        // The booster has to exist before its spawner, which takes it through an interface
        // wrapper.
        swordSpawner.AddComponent(new SwordBoosterSpawner { iBooster = new IProviderBasePopBoosterable(sword.GameObject) });
    }

    private static void HitSpawner(World world, GameObject pacer, string name, AttackTargetType kind, AdRewardType reward, bool withFlight)
    {
        var spawner = Child(world, pacer, name + " spawner");
        // The booster hangs under its spawner, which lets tests get from a booster to its spawner
        // with GetComponentInParent.
        var booster = Booster(world, spawner, reward, withFlight);
        spawner.AddComponent(new ByHitBoosterSpawner { iBooster = new IProviderBasePopBoosterable(booster.GameObject), types = [kind] });
    }

    /// <summary>A booster: its look, its pad with the offer above it, its auto-hide and, if asked, its body that flies.</summary>
    private static SpawnableBooster Booster(World world, GameObject parent, AdRewardType reward, bool withFlight)
    {
        var root = Child(world, parent, reward + " booster");
        var look = Child(world, root, "look");
        var pad = Child(world, root, "pad");
        // A trigger of radius one: the player counts as standing on the booster when its capsule
        // overlaps this sphere.
        pad.AddComponent(new SphereCollider { Radius = 1f, IsTrigger = true });
        pad.AddComponent<PopUpOpenTrigger>();
        if (withFlight)
        {
            root.AddComponent(new Rigidbody { UseGravity = false });
            // Without gravity of either kind the velocity after launch comes from the launch force
            // alone, so its direction can be checked.
            root.AddComponent(new BoosterFlyingComponent { flyingAddForce = 100f, gravitationForce = 0f });
        }
        root.AddComponent(new WeaponBoosterPopUpManager { rewardType = reward });
        root.AddComponent<BoosterDelayDeactivator>();
        // Added last, when the look, the pad and the other components are in place. The 30 seconds
        // are sent along when the booster is taken.
        return root.AddComponent(new SpawnableBooster { type = reward, time = 30f, showHideObject = look });
    }

    private static GameObject Child(World world, GameObject parent, string name)
    {
        var child = new GameObject(name, world);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }
}
