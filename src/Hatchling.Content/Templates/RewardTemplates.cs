/*
 * Builds the two reward offers, the golden egg and the chest, entirely in code and registers each
 * in the catalog beside a spawner that owns one copy of it. AddTo runs first and needs the plain
 * golden egg piece to be in the catalog already. The templates hold delegates, so objects,
 * colliders and animator controllers are put together when a template is built in a world, while
 * the lazy materials are made once and shared by the copies. Chest points are added afterwards to
 * a finished chest spawner. Animation clips find their targets by child name, so those names must
 * match on both sides.
 */
using System.Numerics;
using Hatchling.Content.Effects;
using Hatchling.Content.Icons;
using Hatchling.Engine;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Rendering;
using Hatchling.Engine.UI;
using Hatchling.Game.Battle;
using Hatchling.Game.Boosters;
using Hatchling.Game.Config;
using Hatchling.Game.Platforms;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;
using Hatchling.Publisher;

namespace Hatchling.Content;

/// <summary>
/// The golden egg that pops out of a merge and the reward chests, with their spawners: each offer glows and
/// sparkles, pops into view, stands on a pad that opens its reward window, and pays what its window promises.
/// </summary>
public static class RewardTemplates
{
    /// <summary>
    /// Each of these names serves both as the template's name in the catalog and as the name of the
    /// root object it builds.
    /// </summary>
    public const string GoldenEggBooster = "Golden egg booster";
    public const string GoldenEggSpawner = "Golden egg spawner";
    public const string Chest = "Chest";
    public const string ChestSpawner = "Chest spawner";

    /// <summary>A broken chest pays only through its window; a hit takes one point, so five blows open it.</summary>
    public static readonly RawResourceConfig ChestLock = new() { hp = 5f, resourceSpawnValueForOneHp = 0, restartTime = 1f };

    /// <summary>The coins burst high out of the open chest, land round it and then fly to the character.</summary>
    public static readonly ResourceSpawnerConfig ChestCoins = new()
    {
        resourceTypes = [ResourceType.Money],
        costForOnePart = 1,
        minFlyingOffset = 1.2f,
        maxFlyingOffset = 3f,
    };

    /// <summary>
    /// Full width, height and depth: the pad reaches 1.6 from the centre on each side, while the
    /// chest's own collider reaches only 0.75 sideways.
    /// </summary>
    private static readonly Vector3 PadSize = new(3.2f, 2f, 3.2f);
    private static readonly Color Gold = Color.FromHex("#FFC93C");
    /// <summary>
    /// The egg and the chest both draw with this one material, so a change made to it at run time
    /// shows on both.
    /// </summary>
    private static readonly Lazy<Material> halo = new(() => new Material("Reward halo")
    {
        Transparent = true,
        Color = Color.FromHex("#FFE27A").WithAlpha(0.35f),
        Emission = Color.FromHex("#C89400"),
    });
    private static readonly Lazy<Material> wood = new(() => new Material("Chest wood") { FlatShading = true });
    private static readonly Lazy<Material> gilt = new(() => new Material("Chest gilt") { Emission = Color.FromHex("#4A3300") });
    private static readonly Lazy<Material> goldenShell = new(() => new Material("Golden egg offer") { Emission = Color.FromHex("#6A4A00") });

    /// <summary>
    /// Looks up the golden egg piece and throws if it is missing, so the pieces have to be
    /// registered before this is called. The cast also requires that piece to be an egg template.
    /// </summary>
    public static void AddTo(TemplateCatalog catalog, RewardSettings settings)
    {
        var golden = (Template<Egg>)(catalog.FindResource(PieceTemplates.EggName(ResourceType.GoldenEgg))?.Template ??
            throw new InvalidOperationException("The catalog has no golden egg piece."));
        var offer = GoldenEggTemplate(golden);
        catalog.Add(offer);
        catalog.Add(new Template<GoldenEggBoosterRespawnManager>(GoldenEggSpawner, world =>
        {
            var root = new GameObject(GoldenEggSpawner, world);
            // The offer is created as a child of its spawner, from the same template that was just
            // registered, so each spawner has its own egg.
            var egg = world.Instantiate(offer, root.Transform);
            return root.AddComponent(new GoldenEggBoosterRespawnManager
            {
                iBooster = new IProviderBasePopBoosterable(egg.GameObject),
                config = settings.GoldenEggTimes,
                spawnScaleAnimation = egg.GetComponentInChildren<SpawnScaleAnimation>(includeInactive: true),
            });
        }));
        var chest = ChestTemplate(settings.Chest);
        catalog.Add(chest);
        catalog.Add(new Template<ChestSpawnerManager>(ChestSpawner, world =>
        {
            var root = new GameObject(ChestSpawner, world);
            var placed = world.Instantiate(chest, root.Transform);
            return root.AddComponent(new ChestSpawnerManager
            {
                iBooster = new IProviderBasePopBoosterable(placed.GameObject),
                config = settings.ChestTimes,
            });
        }));
    }

    /// <summary>A spawn point of a chest under its spawner.</summary>
    public static void AddChestPoint(ChestSpawnerManager spawner, Vector3 position)
    {
        // The position is read in the spawner's own space, so the points move and turn with the
        // spawner.
        var point = new GameObject("Chest point", spawner.GameObject.World);
        point.Transform.SetParent(spawner.Transform, worldPositionStays: false);
        point.Transform.LocalPosition = position;
        point.AddComponent<ChestSpawnTransform>();
    }

    // A big spinning golden egg in a pulsing halo; its small solid ball is what lands it on the ground.
    private static Template<BoosterGoldenEgg> GoldenEggTemplate(Template<Egg> golden) => new(GoldenEggBooster, world =>
    {
        var root = new GameObject(GoldenEggBooster, world);
        root.AddComponent(new Rigidbody { Mass = 1f, Drag = 0.2f });
        // Centre height equals radius, 0.45, so the ball's lowest point is at the root's origin
        // and the egg rests with its root at ground level.
        root.AddComponent(new SphereCollider { Radius = 0.45f, Center = new Vector3(0f, 0.45f, 0f) });

        // Everything visible hangs under this child, which is also what the booster shows and
        // hides. The body, the collider and the pad belong to the root, so the pop-in scaling does
        // not resize them.
        var look = Child(world, root, "Look");
        look.AddComponent(new SpawnScaleAnimation { config = RawResourcesTuning.Regrowth });
        var shell = MeshLook.Add(look, "Egg", MeshBuilder.Sphere(0.5f, 18, 12, Gold), goldenShell.Value, new Vector3(0f, 1f, 0f));
        shell.Transform.LocalScale = new Vector3(1f, 1.3f, 1f);
        var glow = MeshLook.Add(look, "Halo", MeshBuilder.Sphere(0.95f, 16, 10), halo.Value, new Vector3(0f, 1f, 0f));
        glow.Transform.LocalScale = new Vector3(1f, 1.2f, 1f);
        ParticleEffects.Sparkles(Child(world, look, "Sparkles", new Vector3(0f, 1f, 0f)), Color.FromHex("#FFF2A8"), count: 24);
        look.AddComponent(new Animator { Controller = Spinning("Golden egg offer", "Egg", "Halo") });

        Pad(world, root);
        root.AddComponent(new BoosterPopUpManager { rewardType = AdRewardType.get_golden_egg });
        root.AddComponent(new BoosterDelayDeactivator());
        root.AddComponent(new BoosterFlyingComponent { flyingAddForce = 260f, gravitationForce = 12f });
        return root.AddComponent(new BoosterGoldenEgg { showHideObject = look, simpleGoldenEggPrefab = golden });
    });

    // A wooden chest with gilt bands whose lid swings open on its back hinge; it glows and sparkles while it waits.
    private static Template<ChestRewardComponent> ChestTemplate(ChestConfig config) => new(Chest, world =>
    {
        // The root carries the resource layer, unlike the pad, which is set to layer 0.
        var root = new GameObject(Chest, world) { Layer = Layers.NameToLayer(RawResourcesTemplates.ResourceLayer) };
        root.AddComponent(new BoxCollider { Size = new Vector3(1.5f, 1.1f, 1.1f), Center = new Vector3(0f, 0.55f, 0f) });
        root.AddComponent<HpComponent>();
        root.AddComponent(new ShakeEffect { config = RawResourcesTuning.StoneShake });
        root.AddComponent(new SpawnScaleAnimation { config = RawResourcesTuning.Regrowth });

        var woodColour = Color.FromHex("#9A5B2E");
        MeshLook.Add(root, "Box", MeshBuilder.RoundedBox(new Vector3(1.4f, 0.7f, 1f), 0.06f, color: woodColour), wood.Value, new Vector3(0f, 0.35f, 0f));
        // The bands are 0.02 taller and 0.04 deeper than the box, so they stand slightly proud of
        // it and their faces do not coincide with the wood.
        foreach (var x in (ReadOnlySpan<float>)[-0.45f, 0.45f])
        {
            MeshLook.Add(root, "Band", MeshBuilder.Box(new Vector3(0.12f, 0.72f, 1.04f), Gold), gilt.Value, new Vector3(x, 0.35f, 0f));
        }
        // The hinge lies on the box's top back edge: height 0.35 + 0.35 = 0.7, depth -0.5. The
        // lid's mesh is pushed 0.5 forward again to cover the box, so turning this object swings
        // the lid about its back edge.
        var hinge = Child(world, root, "Lid", new Vector3(0f, 0.7f, -0.5f));
        MeshLook.Add(hinge, "Top", MeshBuilder.RoundedBox(new Vector3(1.44f, 0.34f, 1.04f), 0.12f, color: woodColour), wood.Value, new Vector3(0f, 0.17f, 0.5f));
        MeshLook.Add(hinge, "Lock", MeshBuilder.Box(new Vector3(0.22f, 0.26f, 0.08f), Gold), gilt.Value, new Vector3(0f, 0.02f, 1.03f));
        root.AddComponent(new Animator { Controller = LidController() });

        // The glow has its own object and animator, so it can be switched off as a whole without
        // touching the lid's animation on the root.
        var effect = Child(world, root, "Glow");
        MeshLook.Add(effect, "Halo", MeshBuilder.Disc(1.3f, 28), halo.Value, new Vector3(0f, 0.04f, 0f));
        ParticleEffects.Sparkles(Child(world, effect, "Sparkles", new Vector3(0f, 1f, 0f)), Color.FromHex("#FFF2A8"), count: 20);
        effect.AddComponent(new Animator { Controller = Spinning("Chest glow", "Halo") });

        RawResourcesTemplates.HpBar(root, 1.8f, UIColor.Hex("#FFC93C"));
        var label = Screens.WorldLabel(root.Transform, new Vector3(0f, 2.5f, 0f), string.Empty, IconKind.Coin);
        label.GameObject.AddComponent(new ChestMoneyText { textMesh = label });

        Pad(world, root);
        root.AddComponent(new RawResourceNoStackSpawnComponent { config = ChestCoins });
        root.AddComponent(new BoosterPopUpManager { rewardType = AdRewardType.get_chest });
        root.AddComponent(new ChestRawResource { config = ChestLock });
        return root.AddComponent(new ChestRewardComponent { config = config, effectObject = effect });
    });

    /// <summary>Closed, and swung open past upright while "isOpen" holds; "Reset" snaps it shut at once.</summary>
    private static AnimatorController LidController()
    {
        var closed = new AnimationClip("Closed", 0.1f, loop: true);
        closed.Rotation("Lid").Euler(0f, 0f, 0f, 0f).Euler(0.1f, 0f, 0f, 0f);
        var open = new AnimationClip("Open", 0.45f, loop: false);
        // Upright is -90 degrees: the lid overshoots to -118 at 0.3 seconds, then settles at -105.
        open.Rotation("Lid").Euler(0f, 0f, 0f, 0f).Euler(0.3f, -118f, 0f, 0f).Euler(0.45f, -105f, 0f, 0f);
        var controller = new AnimatorController("Chest lid");
        controller.AddBool(ChestRewardComponent.IsOpenParameter);
        controller.AddTrigger(ChestRewardComponent.ResetTrigger);
        var layer = controller.AddLayer("Base");
        var shut = layer.AddState("Closed", closed);
        var opened = layer.AddState("Open", open);
        // Clearing the bool does not close the lid, as no transition leads back on it; only the
        // reset trigger does. The bool must be false by then, or the lid swings open again from
        // the closed state.
        shut.AddTransition(opened, 0.05f).WhenTrue(ChestRewardComponent.IsOpenParameter);
        layer.AddAnyStateTransition(shut, 0f).WhenTriggered(ChestRewardComponent.ResetTrigger);
        controller.Seal();
        return controller;
    }

    /// <summary>The first part turns slowly about the vertical; every part breathes a little in size.</summary>
    private static AnimatorController Spinning(string name, params string[] parts)
    {
        var clip = new AnimationClip(name, 2.4f, loop: true);
        // Half a turn in 1.2 seconds is a steady 150 degrees a second with linear keys, and 360
        // degrees is the same pose as 0, so the loop shows no jump.
        clip.Rotation(parts[0], CurveInterpolation.Linear).Euler(0f, 0f, 0f, 0f).Euler(1.2f, 0f, 180f, 0f).Euler(2.4f, 0f, 360f, 0f);
        // The first part is skipped and only turns; a call with a single part, as for the chest
        // glow, has no size change. The keys replace the part's scale outright, so they start at
        // the 1, 1.2, 1 given to the egg's halo.
        foreach (var part in parts.Skip(1)) clip.Scale(part).Key(0f, 1f, 1.2f, 1f).Key(1.2f, 1.15f, 1.35f, 1.15f).Key(2.4f, 1f, 1.2f, 1f);
        var controller = new AnimatorController(name);
        controller.AddLayer("Base").AddState("Glow", clip);
        controller.Seal();
        return controller;
    }

    // The pad is wider than the offer, so walking up to it opens its window.
    private static void Pad(World world, GameObject root)
    {
        var pad = Child(world, root, "Pad");
        pad.Layer = 0;
        // Raised by half its height, the box stands on the root's origin instead of sinking
        // halfway into the ground. As a trigger it detects the player without blocking the way.
        pad.AddComponent(new BoxCollider { Size = PadSize, Center = new Vector3(0f, PadSize.Y / 2f, 0f), IsTrigger = true });
        pad.AddComponent<PopUpOpenTrigger>();
    }

    /// <summary>
    /// Attaches the new object without keeping its world position, then sets the local one; with no
    /// position given it sits at the parent's origin.
    /// </summary>
    private static GameObject Child(World world, GameObject parent, string name, Vector3 position = default)
    {
        var child = new GameObject(name, world);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = position;
        return child;
    }
}
