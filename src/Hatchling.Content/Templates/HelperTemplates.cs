using System.Numerics;
using Hatchling.Content.Characters;
using Hatchling.Content.Effects;
using Hatchling.Engine;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Navigation;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Rendering;
using Hatchling.Engine.UI;
using Hatchling.Game.Boosters;
using Hatchling.Game.Config;
using Hatchling.Game.Players;
using Hatchling.Publisher;

namespace Hatchling.Content;

/// <summary>
/// The helper's offer: a round green pad with the helper waiting on it, a question bubble over its cap and a
/// glowing rim while the offer stands. The helper is the player's islander in teal and purple with a yellow cap,
/// an axe and a pick in its hand, and a bar over its head that drains while it works.
/// </summary>
public static class HelperTemplates
{
    public const string OfferPlatform = "Helper offer platform";
    public const string HelperName = "Helper";

    /// <summary>The pad's trigger: a little wider than the pad, so stepping onto its rim counts.</summary>
    public static readonly Vector3 TriggerSize = new(3f, 2f, 3f);

    public const float BubbleHeight = 2.75f;
    public const float CountdownHeight = 2.35f;

    /// <summary>A touch slower than the player, so it never looks like it runs away.</summary>
    public const float SpeedShare = 0.8f;

    private static readonly CharacterPalette clothes = new(Color.FromHex("#2FB7A8"), Color.FromHex("#E8FFF8"), Color.FromHex("#7A4FD0"), Color.FromHex("#2E2624"));
    private static readonly Color capColour = Color.FromHex("#FFD23F");
    private static readonly Color capBrim = Color.FromHex("#F2A81D");
    private static readonly Color padRim = Color.FromHex("#1E8A6E");
    private static readonly Color padFace = Color.FromHex("#3CCB8F");
    private static readonly Color padInset = Color.FromHex("#A7F0CF");
    private static readonly UIColor bubbleInk = UIColor.Hex("#2A1E3A");
    private static readonly UIColor barFrame = UIColor.Hex("#2A1E3A");
    private static readonly UIColor barBack = UIColor.Hex("#5B4A6B");
    private static readonly UIColor barFill = UIColor.Hex("#3CCB8F");

    private static readonly Lazy<Material> solid = new(() => new Material("Helper pad"));
    private static readonly Lazy<Material> glow = new(() => new Material("Helper glow") { Emission = Color.FromHex("#7CFFC4"), Unlit = true });
    private static readonly Lazy<Mesh> pad = new(() => MeshBuilder.Merge("Helper pad",
        new CombineInstance(MeshBuilder.Cylinder(1.35f, 0.06f, 32), Matrix4x4.CreateTranslation(0f, 0.03f, 0f), padRim),
        new CombineInstance(MeshBuilder.Cylinder(1.2f, 0.03f, 32), Matrix4x4.CreateTranslation(0f, 0.07f, 0f), padFace),
        new CombineInstance(MeshBuilder.Cylinder(0.7f, 0.02f, 24), Matrix4x4.CreateTranslation(0f, 0.09f, 0f), padInset)));
    private static readonly Lazy<Mesh> rimGlow = new(() => MeshBuilder.Cylinder(1.5f, 0.02f, 32, Color.White));
    private static readonly Lazy<Mesh> cap = new(() => MeshBuilder.Merge("Cap",
        new CombineInstance(MeshBuilder.Sphere(1f, 12, 6), Matrix4x4.CreateScale(0.2f, 0.11f, 0.2f) * Matrix4x4.CreateTranslation(0f, 0.25f, 0f), capColour),
        new CombineInstance(MeshBuilder.Cylinder(0.13f, 0.02f, 12), Matrix4x4.CreateScale(1f, 1f, 1.2f) * Matrix4x4.CreateTranslation(0f, 0.24f, 0.14f), capBrim)));

    public static void AddTo(TemplateCatalog catalog, PlayerConfig config) => catalog.Add(new Template<AIHelperActivatePlatform>(OfferPlatform, world => Build(world, config)));

    /// <summary>The pad with its trigger and offer, the invitation that shows while the offer stands, and the helper on it.</summary>
    private static AIHelperActivatePlatform Build(World world, PlayerConfig config)
    {
        var root = new GameObject(OfferPlatform, world);
        root.AddComponent(new BoxCollider { Size = TriggerSize, Center = new Vector3(0f, TriggerSize.Y / 2f, 0f), IsTrigger = true });
        MeshLook.Add(root, "Pad", pad.Value, solid.Value, Vector3.Zero);

        var sign = Child(world, root.Transform, "Offer sign", Vector3.Zero);
        MeshLook.Add(sign, "Rim glow", rimGlow.Value, glow.Value, new Vector3(0f, 0.01f, 0f));
        Bubble(world, sign.Transform);
        var sparkles = Child(world, sign.Transform, "Sparkles", new Vector3(0f, 1f, 0f));
        ParticleEffects.Sparkles(sparkles, Color.FromHex("#7CFFC4"), 18);

        Helper(world, root.Transform, config);
        root.AddComponent(new BoosterPopUpManager { rewardType = AdRewardType.get_heplper });
        root.AddComponent<PopUpOpenTrigger>();
        return root.AddComponent(new AIHelperActivatePlatform { offerSign = sign });
    }

    /// <summary>The helper: the islander's body in its own clothes, the humanoid animator, an agent and the tools.</summary>
    private static void Helper(World world, Transform parent, PlayerConfig config)
    {
        var helper = new GameObject(HelperName, world);
        helper.Transform.SetParent(parent, worldPositionStays: false);
        var rig = PlayerModel.Body(helper.Transform, clothes, "Helper body");
        PlayerModel.Piece(world, "Cap", rig.HeadBone, cap.Value);
        helper.AddComponent(new Animator { Controller = HumanoidController.Shared });
        PlayerTools.Holder(world, rig, config, withSword: false);
        helper.AddComponent(new NavAgent
        {
            Radius = 0.35f,
            Speed = config.moveSpeed * SpeedShare,
            Acceleration = 20f,
            AngularSpeed = 540f,
            StoppingDistance = 0.05f,
        });
        helper.AddComponent<PlayerAttackComponent>();
        helper.AddComponent<AIPlayer>();
        helper.AddComponent<AIHelperMoveComponent>();
        helper.AddComponent(new AIHelperRewardComponent { activateRewardTime = RewardDurations.Helper });
        Countdown(world, helper.Transform);
    }

    /// <summary>A white bubble with a big "?" over the waiting helper: there is something to ask for here.</summary>
    private static void Bubble(World world, Transform parent)
    {
        var canvas = Canvas.CreateWorld("Question bubble", new Vector2(96f, 96f), parent);
        canvas.Transform.LocalPosition = new Vector3(0f, BubbleHeight, 0f);
        var bubble = UIFactory.Panel(canvas.Transform, "Bubble", UIColor.White, 48f);
        bubble.RectTransform.Stretch();
        bubble.RaycastTarget = false;
        var mark = UIFactory.Text(bubble.Transform, "Mark", "?", 70f, bubbleInk);
        mark.RectTransform.Stretch(4f, 4f, 4f, 8f);
    }

    /// <summary>The working helper's bar: it drains from full with the seconds left on it, and sparkles as the work starts.</summary>
    private static void Countdown(World world, Transform helper)
    {
        var canvas = Canvas.CreateWorld("Work countdown", new Vector2(150f, 34f), helper);
        canvas.Transform.LocalPosition = new Vector3(0f, CountdownHeight, 0f);
        var (bar, fill) = PlayerBars.FramedBar(canvas.Transform, barFrame, barBack, barFill, 16f);
        var seconds = UIFactory.Text(bar.Transform, "Seconds", "", 26f);
        seconds.RectTransform.Stretch(4f, 0f, 4f, 2f);
        var sparkles = Child(world, bar.Transform, "Sparkles", Vector3.Zero);
        ParticleEffects.Sparkles(sparkles, Color.FromHex("#FFE066"), 20);
        canvas.GameObject.AddComponent(new AIHelperCountdown { bar = bar.GameObject, fill = fill, secondsLeft = seconds });
    }

    private static GameObject Child(World world, Transform parent, string name, Vector3 localPosition)
    {
        var child = new GameObject(name, world);
        child.Transform.SetParent(parent, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }
}
