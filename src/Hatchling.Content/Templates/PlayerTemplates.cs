using System.Numerics;
using Hatchling.Content.Characters;
using Hatchling.Content.Effects;
using Hatchling.Engine;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Rendering;
using Hatchling.Game.Config;
using Hatchling.Game.Core;
using Hatchling.Game.Players;

namespace Hatchling.Content;

/// <summary>The player character and its level-up sparkle.</summary>
public static class PlayerTemplates
{
    public const string PlayerName = "Player";
    public const string LevelUpEffectName = "Level up effect";
    public const string OutfitSparklesName = "Outfit sparkles";
    public const string PlayerLayer = "Player";

    /// <summary>The save entry of what the character carries on its back.</summary>
    public const string BagSaveId = "Player bag";

    public const float CapsuleRadius = 0.35f;
    public const float CapsuleHeight = 1.8f;

    /// <summary>Where flying pieces home in: the middle of the chest.</summary>
    public static readonly Vector3 FlyingTargetPoint = new(0f, 1.25f, 0f);

    public static Template<Effect> LevelUpEffect() => new(LevelUpEffectName, world =>
    {
        var obj = new GameObject(LevelUpEffectName, world);
        var sparkles = ParticleEffects.Sparkles(obj, Color.FromHex("#FFE066"), 28);
        sparkles.StartRadius = 0.5f;
        sparkles.Glow = true;
        return obj.AddComponent<Effect>();
    });

    /// <summary>
    /// The character: an upright capsule on the "Player" layer with a body that does not tip over, the
    /// animator, the movement, health and upgrade components, the islander in its outfits merged into one skinned
    /// body, with cape and basket, the tool holder, the hit-point bar and the full-bag slot above it, and the point flying pieces aim at.
    /// </summary>
    public static Template<Player> Player(PlayerConfig config) => new(PlayerName, world =>
    {
        world.MakeCurrent();
        var root = new GameObject(PlayerName, world) { Layer = Layers.NameToLayer(PlayerLayer) };

        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, CapsuleHeight / 2f, 0f);
        capsule.Radius = CapsuleRadius;
        capsule.Height = CapsuleHeight;
        // Without friction the character slides along walls instead of sticking to them.
        capsule.Friction = 0f;
        var body = root.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.FreezeRotation;

        var rig = HumanoidRig.Build(root.Transform);
        var dressed = OutfitPieces.Wardrobe.Dress(root.Transform, 0, 0);
        root.AddComponent(new CharacterAssembler { smrBase = dressed, material = PlayerModel.Material });
        root.AddComponent(new Animator { Controller = HumanoidController.Shared });
        var cape = PlayerModel.Cape(world, rig);
        var basket = PlayerModel.Basket(world, rig);
        basket.SetActive(false);
        var weapon = PlayerTools.Holder(world, rig, config);
        PlayerBars.HpBar(root.Transform);
        var fullBag = PlayerBars.FullBagIndicator(root.Transform);
        var stack = BackStackTemplate.AddTo(root);
        stack.GameObject.AddComponent(new ResourceBagSaver { m_ID = BagSaveId, saverType = SaverType.Resource });

        var flyingTarget = Point(world, root.Transform, "Flying target", FlyingTargetPoint);
        var levelUpPoint = Point(world, root.Transform, "Level up point", new Vector3(0f, 0.9f, 0f));
        var outfitSparkles = ParticleEffects.Sparkles(Point(world, root.Transform, OutfitSparklesName, new Vector3(0f, 1f, 0f)).GameObject, Color.FromHex("#FFF1B8"), 36);
        outfitSparkles.StartRadius = 0.55f;
        outfitSparkles.PlayOnEnable = false;

        root.AddComponent<PlayerMoveComponent>();
        root.AddComponent(new PlayerAttackComponent { swordHitAudio = root.AddComponent<AudioSource>() });
        root.AddComponent(new PlayerBagControllerComponent { controllType = ControlType.PlayerControlling, cape = cape, basket = basket, maxCanvas = fullBag });
        BoosterTemplates.AddEffectHandlers(root, weapon, basket);
        root.AddComponent<PlayerHpComponent>();
        root.AddComponent<PlayerUpgradeComponent>();
        root.AddComponent(new PlayerUpgradeAnimationComponent { levelUpEffectTransform = levelUpPoint });
        root.AddComponent(new PlayerOutfit { wardrobe = OutfitPieces.Wardrobe, changeEffect = outfitSparkles });
        return root.AddComponent(new Player { flyingResurceTargetTransform = flyingTarget });
    });

    private static Transform Point(World world, Transform parent, string name, Vector3 position)
    {
        var point = new GameObject(name, world);
        point.Transform.SetParent(parent, worldPositionStays: false);
        point.Transform.LocalPosition = position;
        return point.Transform;
    }
}
