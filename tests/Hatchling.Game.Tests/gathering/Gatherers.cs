using System.Numerics;
using Hatchling.Content.Audio;
using Hatchling.Content.Characters;
using Hatchling.Engine;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Physics;
using Hatchling.Game.Config;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;
using Hatchling.Game.Tests.Resources;

namespace Hatchling.Game.Tests.Gathering;

/// <summary>
/// Characters that gather, built as the content builds them: the attack component, a tool holder whose hit
/// box reaches two units ahead, each tool kind with its ordinary and golden variant, and optionally the
/// humanoid animator whose swing opens and closes the strike window.
/// </summary>
public static class Gatherers
{
    public static readonly WeaponConfig Axe = new() { startDamage = 1f, startAttackSpeed = 1.5f, speedUpgradeScaleCoeff = 0.2f };
    public static readonly WeaponConfig Pick = new() { startDamage = 2f, startAttackSpeed = 1.2f, speedUpgradeScaleCoeff = 0.2f };
    public static readonly WeaponConfig Sword = new() { startDamage = 3f, startAttackSpeed = 1.1f, speedUpgradeScaleCoeff = 0.2f };
    public static readonly WeaponConfig GoldenAxe = new() { startDamage = 5f, startAttackSpeed = 2f, speedUpgradeScaleCoeff = 0.2f };

    /// <summary>Gives <paramref name="character"/> its tools; call it while the scene or template is being built.</summary>
    public static PlayerAttackComponent Equip(GameObject character, bool withAnimator = true, float detectionDistance = 2f)
    {
        var world = character.World;
        if (withAnimator) character.AddComponent(new Animator { Controller = HumanoidController.Shared });
        var holder = new GameObject("tool holder", world);
        holder.Transform.SetParent(character.Transform, worldPositionStays: false);
        holder.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        holder.AddComponent(new BoxCollider { Center = new Vector3(0f, 0f, 1.2f), Size = new Vector3(3f, 2f, 2.4f), IsTrigger = true });
        holder.AddComponent(new Weapon
        {
            axes = Kind(holder, "axes", Axe, GoldenAxe),
            picks = Kind(holder, "picks", Pick, Pick),
            swords = Kind(holder, "swords", Sword, Sword),
        });
        var attack = character.AddComponent(new PlayerAttackComponent { swordHitAudio = character.AddComponent(new AudioSource { Clip = GameSounds.Hit }) });
        attack.DetectionDistance = detectionDistance;
        return attack;
    }

    /// <summary>A character of the given kind with its tools, standing at the origin facing +Z.</summary>
    public static PlayerAttackComponent Standalone<T>(World world, bool withAnimator = true) where T : BasePlayer, new()
    {
        var template = new Template<PlayerAttackComponent>(typeof(T).Name, w =>
        {
            var character = new GameObject(typeof(T).Name, w);
            character.AddComponent<T>();
            return Equip(character, withAnimator);
        });
        return world.Instantiate(template);
    }

    private static SteelArmsManager Kind(GameObject holder, string name, WeaponConfig ordinary, WeaponConfig golden)
    {
        var kind = new GameObject(name, holder.World);
        kind.Transform.SetParent(holder.Transform, worldPositionStays: false);
        return kind.AddComponent(new SteelArmsManager { defaultSteelArms = Variant(kind, "ordinary", ordinary), goldSteelArms = Variant(kind, "golden", golden) });
    }

    private static SteelArms Variant(GameObject kind, string name, WeaponConfig config)
    {
        var variant = new GameObject(name, kind.World);
        variant.Transform.SetParent(kind.Transform, worldPositionStays: false);
        variant.AddComponent(new SteelArmsAttackComponent { config = config, effectTransform = variant.Transform });
        return variant.AddComponent<SteelArms>();
    }

    /// <summary>Which kinds are in hand, by name.</summary>
    public static string[] Shown(PlayerAttackComponent attack)
    {
        var weapon = attack.Weapon!;
        return new[] { weapon.Axes!, weapon.Picks!, weapon.Swords! }.Where(k => k.GameObject.ActiveSelf).Select(k => k.GameObject.Name).ToArray();
    }

    /// <summary>Opens the strike window for <paramref name="frames"/> frames, then closes it, as a swing does.</summary>
    public static void Swing(TestWorld test, PlayerAttackComponent attack, int frames = 3, float frame = 0.05f)
    {
        attack.EnableAttack();
        test.World.StepFrames(frames, frame);
        attack.DisableAttack();
        test.World.Step(frame);
    }
}

/// <summary>An enemy dinosaur as far as the tools care: something on the enemy layer that answers to the sword.</summary>
public sealed class DinoTarget : Behaviour, IPlayerAttackTarget
{
    public float hp = 10f;

    public AttackTargetType Type => AttackTargetType.Dragon;
    public float Hp => hp;
    public bool IsDragonEnemy => true;
    public BasePlayer? LastAttackCharacter { get; set; }

    public void TakeDamage(float damage) => hp -= damage;

    public static DinoTarget Make(World world, Vector3 at)
    {
        var obj = new GameObject("enemy dino", world) { Layer = Layers.NameToLayer(PlayerAttackComponent.EnemyDinoLayer) };
        obj.Transform.Position = at;
        obj.AddComponent(new SphereCollider { Radius = 0.5f });
        return obj.AddComponent<DinoTarget>();
    }
}
