using System.Numerics;
using Hatchling.Content.Effects;
using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Rendering;
using Hatchling.Game.Boosters;
using Hatchling.Game.Platforms;
using Hatchling.Game.Players;
using Hatchling.Publisher;

namespace Hatchling.Content;

/// <summary>
/// The boosters that spring out of struck targets: a spinning golden tool or a big open bag over a glowing ring,
/// thrown on an arc to land near the player, with the pad that offers it. The level's pacer holds one of each.
/// </summary>
public static class BoosterTemplates
{
    public const string GoldenAxe = "Golden axe booster";
    public const string GoldenPickAndAxe = "Golden pick and axe booster";
    public const string GoldenSword = "Golden sword booster";
    public const string BottomlessBag = "Bottomless bag booster";
    public const string Pacer = "Booster pacer";

    /// <summary>The launch and the extra pull down, tuned so a booster from a target in reach lands 2 to 4 m from the player.</summary>
    public const float FlyingAddForce = 500f;
    public const float GravitationForce = 20f;

    public static readonly Vector3 PadSize = new(2.4f, 1.6f, 2.4f);

    private static readonly Color gold = Color.FromHex("#FFD54A");
    private static readonly Color sack = Color.FromHex("#C98A3E");
    private static readonly Color sackDark = Color.FromHex("#7A4B1E");

    private static readonly Lazy<Material> glow = new(() => new Material("Booster glow") { Emission = Color.FromHex("#FFE27A"), Unlit = true });
    private static readonly Lazy<Material> bagMaterial = new(() => new Material("Bottomless bag") { Emission = Color.FromHex("#4A3000") });
    private static readonly Lazy<Material> basketMaterial = new(() => new Material("Golden basket")
    {
        Color = gold,
        Emission = Color.FromHex("#6A4A00"),
    });
    private static readonly Lazy<Mesh> ring = new(() => BattleAreaTemplates.Ring(0.9f, 0.12f, 24, Color.FromHex("#FFF1B8"), thickness: 0.03f));
    private static readonly Lazy<Mesh> pickAndAxe = new(() => MeshBuilder.Merge("Pick and axe",
        new CombineInstance(PlayerTools.PickMesh, Matrix4x4.CreateRotationZ(0.45f) * Matrix4x4.CreateTranslation(-0.12f, 0f, 0f)),
        new CombineInstance(PlayerTools.AxeMesh, Matrix4x4.CreateRotationZ(-0.45f) * Matrix4x4.CreateTranslation(0.12f, 0f, 0f))));
    private static readonly Lazy<Mesh> bag = new(BagMesh);

    public static void AddTo(TemplateCatalog catalog)
    {
        catalog.Add(Booster(GoldenAxe, AdRewardType.get_axe, RewardDurations.GoldenAxe, () => PlayerTools.AxeMesh, ToolsTemplates.GoldMaterial));
        catalog.Add(Booster(GoldenPickAndAxe, AdRewardType.get_pick_and_axe, RewardDurations.GoldenTools, () => pickAndAxe.Value, ToolsTemplates.GoldMaterial));
        catalog.Add(Booster(GoldenSword, AdRewardType.get_sword, RewardDurations.GoldenSword, () => PlayerTools.SwordMesh, ToolsTemplates.GoldMaterial));
        catalog.Add(Booster(BottomlessBag, AdRewardType.get_infinity_bag, RewardDurations.BottomlessBag, () => bag.Value, bagMaterial.Value));
        catalog.Add(new Template<WeaponSpawnTimeSync>(Pacer, world => BuildPacer(world, catalog)));
    }

    /// <summary>
    /// The character's side of the boosters: each golden tool booster turns its kinds golden in hand, and the
    /// bottomless bag grows the stack under a golden basket.
    /// </summary>
    public static void AddEffectHandlers(GameObject character, Weapon weapon, GameObject basket)
    {
        character.AddComponent(new BoosterGoldenSteelArmsActivateHandler { type = AdRewardType.get_axe, steelArmsManagers = [weapon.axes!] });
        character.AddComponent(new BoosterGoldenSteelArmsActivateHandler { type = AdRewardType.get_pick_and_axe, steelArmsManagers = [weapon.picks!, weapon.axes!] });
        character.AddComponent(new BoosterGoldenSteelArmsActivateHandler { type = AdRewardType.get_sword, steelArmsManagers = [weapon.swords!] });
        character.AddComponent(new PlayerInfinityBoosterHandler { basketRenderer = basket.GetComponent<MeshRenderer>(), boosterMaterial = basketMaterial.Value });
    }

    /// <summary>
    /// A spawner per booster under the pacer: wood gives the golden axe, stone the golden pick and axe, an egg
    /// crystal the bottomless bag for its eggs, and the attack the golden sword.
    /// </summary>
    private static WeaponSpawnTimeSync BuildPacer(World world, TemplateCatalog catalog)
    {
        var root = new GameObject(Pacer, world);
        HitSpawner(world, root, catalog, GoldenAxe, new ByHitBoosterSpawner { types = [AttackTargetType.Wood] });
        HitSpawner(world, root, catalog, GoldenPickAndAxe, new ByHitBoosterSpawner { types = [AttackTargetType.Stone] });
        HitSpawner(world, root, catalog, BottomlessBag, new InfinityBagBoosterSpawner { types = [AttackTargetType.EggCrystal] });

        var swordSpawner = Child(world, root, GoldenSword + " spawner");
        var sword = world.Instantiate(catalog.Find(GoldenSword)!, swordSpawner.Transform);
        swordSpawner.AddComponent(new SwordBoosterSpawner { iBooster = new IProviderBasePopBoosterable(sword) });
        return root.AddComponent<WeaponSpawnTimeSync>();
    }

    private static void HitSpawner(World world, GameObject pacer, TemplateCatalog catalog, string boosterName, ByHitBoosterSpawner spawner)
    {
        var holder = Child(world, pacer, boosterName + " spawner");
        var booster = world.Instantiate(catalog.Find(boosterName)!, holder.Transform);
        spawner.iBooster = new IProviderBasePopBoosterable(booster);
        holder.AddComponent(spawner);
    }

    private static Template<SpawnableBooster> Booster(string name, AdRewardType reward, float time, Func<Mesh> mesh, Material material) => new(name, world =>
    {
        var root = new GameObject(name, world);
        root.AddComponent(new Rigidbody { Constraints = RigidbodyConstraints.FreezeRotation });
        root.AddComponent(new BoosterFlyingComponent { flyingAddForce = FlyingAddForce, gravitationForce = GravitationForce });

        // It pops in with a burst of glints every time it appears, then keeps turning over its ring of light.
        var look = Child(world, root, "Look");
        look.AddComponent(new SpawnScaleAnimation { isScaleOnEnable = true });
        // Its body's shape goes with its look, so a hidden booster is nothing anyone can bump into.
        look.AddComponent(new SphereCollider { Radius = 0.4f, Center = new Vector3(0f, 0.4f, 0f) });
        var spin = Child(world, look, "Spin");
        spin.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        spin.AddComponent(new Rotator { rotationSpeed = new Vector3(0f, 120f, 0f) });
        var model = MeshLook.Add(spin, "Model", mesh(), material, Vector3.Zero);
        model.Transform.LocalRotation = MathX.Euler(0f, 0f, 25f);
        model.Transform.LocalScale = new Vector3(reward == AdRewardType.get_infinity_bag ? 1.4f : 2.2f);
        model.Transform.LocalPosition = new Vector3(0f, reward == AdRewardType.get_infinity_bag ? -0.3f : -0.7f, 0f);
        MeshLook.Add(look, "Ring", ring.Value, glow.Value, new Vector3(0f, 0.05f, 0f));
        var sparkles = Child(world, look, "Sparkles");
        sparkles.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        ParticleEffects.Sparkles(sparkles, gold, 24);

        var pad = Child(world, root, "Pad");
        pad.AddComponent(new BoxCollider { Size = PadSize, Center = new Vector3(0f, PadSize.Y / 2f, 0f), IsTrigger = true });
        pad.AddComponent<PopUpOpenTrigger>();

        root.AddComponent(new WeaponBoosterPopUpManager { rewardType = reward });
        root.AddComponent<BoosterDelayDeactivator>();
        return root.AddComponent(new SpawnableBooster { type = reward, time = time, showHideObject = look });
    });

    /// <summary>A sack bulging at the middle with its mouth open wide and gold glinting inside.</summary>
    private static Mesh BagMesh()
    {
        var builder = new MeshBuilder();
        builder.Add(MeshBuilder.Frustum(0.3f, 0.42f, 0.35f, 14, sack), new Vector3(0f, 0.175f, 0f));
        builder.Add(MeshBuilder.Frustum(0.42f, 0.36f, 0.2f, 14, sack), new Vector3(0f, 0.45f, 0f));
        builder.Add(MeshBuilder.Cylinder(0.4f, 0.06f, 14, sackDark), new Vector3(0f, 0.56f, 0f));
        builder.Add(MeshBuilder.Disc(0.36f, 14, Color.FromHex("#2E1C0A")), new Vector3(0f, 0.595f, 0f));
        builder.Add(MeshBuilder.Sphere(0.16f, 8, 5, gold), new Vector3(0.08f, 0.6f, 0.05f));
        builder.Add(MeshBuilder.Sphere(0.12f, 8, 5, gold), new Vector3(-0.12f, 0.6f, -0.06f));
        return builder.Build("Bottomless bag");
    }

    private static GameObject Child(World world, GameObject parent, string name)
    {
        var child = new GameObject(name, world);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }
}
