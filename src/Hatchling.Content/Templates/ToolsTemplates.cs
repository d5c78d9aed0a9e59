using System.Numerics;
using Hatchling.Content.Effects;
using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Rendering;
using Hatchling.Game.Config;
using Hatchling.Game.Core;
using Hatchling.Game.Players;

namespace Hatchling.Content;

/// <summary>
/// What the tools add to the tool holder: the hit box a swing strikes with, the golden variant of each kind
/// that a booster puts in hand, and the bursts a hit throws off.
/// </summary>
public static class ToolsTemplates
{
    public const string WoodChips = "Wood chips";
    public const string StoneChips = "Stone chips";
    public const string SwordSparks = "Sword sparks";

    /// <summary>A golden tool hits three times as hard as a new ordinary one and swings a little faster.</summary>
    public const float GoldenDamageFactor = 3f;
    public const float GoldenSpeedFactor = 1.25f;

    /// <summary>
    /// The hit box along the tool, from the fist to a little past the blade and wide enough for the trunk in
    /// front: at the strike the tool points forward, so it reaches what the detection radius found.
    /// </summary>
    public static readonly Vector3 HitBoxCenter = new(0f, 0.8f, 0f);
    public static readonly Vector3 HitBoxSize = new(0.9f, 1.8f, 0.9f);

    private static readonly Lazy<Material> gold = new(() => new Material("Golden tool")
    {
        Color = Color.FromHex("#FFD54A"),
        Emission = Color.FromHex("#5A3D00"),
    });

    /// <summary>The gold every golden tool is made of, in hand and lying in the world as a booster.</summary>
    public static Material GoldMaterial => gold.Value;

    public static void AddTo(TemplateCatalog catalog)
    {
        catalog.Add(Burst(WoodChips, obj => ParticleEffects.Chips(obj, Color.FromHex("#C8945A"), 12)));
        catalog.Add(Burst(StoneChips, obj => ParticleEffects.Chips(obj, Color.FromHex("#B9B7B0"), 12)));
        catalog.Add(Burst(SwordSparks, obj =>
        {
            var sparks = ParticleEffects.Sparkles(obj, Color.FromHex("#FFF2B3"), 14);
            sparks.Glow = true;
            return sparks;
        }));
    }

    /// <summary>The trigger on the holder that a swing's strike window looks into; it pushes nothing.</summary>
    public static BoxCollider HitBox(GameObject holder) =>
        holder.AddComponent(new BoxCollider { Center = HitBoxCenter, Size = HitBoxSize, IsTrigger = true });

    /// <summary>The golden variant of an ordinary tool's record; it takes no upgrades.</summary>
    public static WeaponConfig Golden(WeaponConfig ordinary) => new()
    {
        hitEffect = ordinary.hitEffect,
        startDamage = ordinary.startDamage * GoldenDamageFactor,
        startAttackSpeed = ordinary.startAttackSpeed * GoldenSpeedFactor,
        speedUpgradeScaleCoeff = ordinary.speedUpgradeScaleCoeff,
    };

    /// <summary>The same tool in gold under <paramref name="kind"/>, put away until a booster hands it out.</summary>
    public static SteelArms GoldenVariant(World world, Transform kind, string toolName, Mesh mesh, WeaponConfig ordinary, Vector3 hitPoint)
    {
        var variant = Variant(world, kind, "Golden " + toolName.ToLowerInvariant(), mesh, gold.Value, Golden(ordinary), hitPoint);
        variant.GameObject.SetActive(false);
        return variant;
    }

    /// <summary>One tool in hand: its model, the point its hit effect starts from, and the strike it deals.</summary>
    public static SteelArms Variant(World world, Transform kind, string name, Mesh mesh, Material material, WeaponConfig config, Vector3 hitPoint)
    {
        var tool = new GameObject(name, world);
        tool.Transform.SetParent(kind, worldPositionStays: false);
        var renderer = tool.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        var effectPoint = new GameObject("Effect point", world);
        effectPoint.Transform.SetParent(tool.Transform, worldPositionStays: false);
        effectPoint.Transform.LocalPosition = hitPoint;
        var variant = tool.AddComponent<SteelArms>();
        tool.AddComponent(new SteelArmsAttackComponent { config = config, effectTransform = effectPoint.Transform });
        return variant;
    }

    private static Template<Effect> Burst(string name, Func<GameObject, ParticleBurst> burst) => new(name, world =>
    {
        var obj = new GameObject(name, world);
        burst(obj);
        return obj.AddComponent<Effect>();
    });
}
