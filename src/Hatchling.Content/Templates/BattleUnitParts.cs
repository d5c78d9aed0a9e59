using System.Numerics;
using Hatchling.Content.Characters;
using Hatchling.Content.Effects;
using Hatchling.Engine;
using Hatchling.Engine.Navigation;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Rendering;
using Hatchling.Engine.UI;
using Hatchling.Game.Battle;
using Hatchling.Game.Core;
using Hatchling.Game.Players;

namespace Hatchling.Content;

/// <summary>
/// What every battle unit is made of besides its body: its trigger collider on its side's layer, the
/// navigation agent, the hit-point bar over its head, the walking and fighting components, and the effects
/// and looks the fight shows (the flash where a bite lands, the grey of a body, the puff when it goes).
/// </summary>
public static class BattleUnitParts
{
    public const string BiteFlash = "Bite flash";
    public const string UnitPuff = "Unit puff";

    public static readonly UIColor PlayerBar = UIColor.Hex("#5BD35B");
    public static readonly UIColor EnemyBar = UIColor.Hex("#F0473C");

    /// <summary>Seconds a unit's bar stays up after a hit: long enough to follow a fight.</summary>
    public const float BarShowTime = 3f;

    private static readonly Lazy<Material> body = new(() => new Material("Battle unit"));
    private static readonly Lazy<Material> golden = new(() => new Material("Golden dino") { Emission = Color.FromHex("#5A4200") });
    private static readonly Lazy<Material> dead = new(() => new Material("Dead unit") { Color = Color.FromHex("#9A9A9A"), Emission = Color.FromHex("#3C3C3C") });

    /// <summary>The colours of the units are in their meshes: one plain material serves them all.</summary>
    public static Material Body => body.Value;

    /// <summary>The golden dinosaur glows a little.</summary>
    public static Material Golden => golden.Value;

    /// <summary>Every body turns this grey when it dies.</summary>
    public static Material Dead => dead.Value;

    /// <summary>Every dinosaur, every enemy and the effects of a fight, with the settings of the units file.</summary>
    public static void AddTo(TemplateCatalog catalog, BattleUnitSettings settings)
    {
        AddEffectsTo(catalog);
        DinoTemplates.AddTo(catalog, settings);
        EnemyTemplates.AddTo(catalog, settings);
    }

    private static void AddEffectsTo(TemplateCatalog catalog)
    {
        catalog.Add(new Template<Effect>(BiteFlash, world =>
        {
            var obj = new GameObject(BiteFlash, world);
            ParticleEffects.BiteFlash(obj);
            return obj.AddComponent<Effect>();
        }));
        catalog.Add(new Template<Effect>(UnitPuff, world =>
        {
            var obj = new GameObject(UnitPuff, world);
            ParticleEffects.SmokePuff(obj, count: 16);
            return obj.AddComponent<Effect>();
        }));
    }

    /// <summary>The looks a dying unit takes, for the core configuration.</summary>
    public static AllBattleUnitsConfig DieLooks(TemplateCatalog catalog) => new()
    {
        dieMaterial = Dead,
        dieEffect = catalog.Find(UnitPuff),
    };

    /// <summary>The root of a unit on its side's layer, with a trigger box around its body so it never blocks the character.</summary>
    /// <summary>
    /// Eyes, pupils and knees: a few centimetres across, where a coarse ball looks as round as a fine one. A
    /// fight draws thirty bodies twice a frame (sun and camera), so their triangles are counted.
    /// </summary>
    public static Mesh Bead() => MeshBuilder.Sphere(1f, 6, 4);

    /// <summary>Sides of the thin capsules of legs and limbs.</summary>
    public const int LimbSides = 6;

    public static GameObject Root(World world, string name, string layer, Vector3 size)
    {
        var root = new GameObject(name, world) { Layer = Layers.NameToLayer(layer) };
        root.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0f, size.Y * 0.5f, 0f), IsTrigger = true });
        return root;
    }

    /// <summary>Agent, hit points with their bar at <paramref name="barHeight"/> and the walking component; add before the attack.</summary>
    /// <summary>The four legs of a body on the dinosaur rig: thigh, shin and foot, the hind pair and the front pair sized apart.</summary>
    public static void DinosaurLegs(SkinnedModelBuilder model, DinosaurRig rig, Mesh foot, float hindSize, float frontSize, Color thigh, Color shin, Color sole)
    {
        foreach (var (legBone, shinBone, footBone, size) in (ReadOnlySpan<(string, string, string, float)>)
                 [
                     (DinosaurRig.BackLegL, DinosaurRig.BackShinL, DinosaurRig.BackFootL, hindSize),
                     (DinosaurRig.BackLegR, DinosaurRig.BackShinR, DinosaurRig.BackFootR, hindSize),
                     (DinosaurRig.FrontLegL, DinosaurRig.FrontShinL, DinosaurRig.FrontFootL, frontSize),
                     (DinosaurRig.FrontLegR, DinosaurRig.FrontShinR, DinosaurRig.FrontFootR, frontSize),
                 ])
        {
            model.Add(rig.Bone(legBone), MeshBuilder.Capsule(0.1f * size, 0.34f * size, LimbSides, 2), new Vector3(0f, -0.11f, 0f), thigh);
            model.Add(rig.Bone(shinBone), MeshBuilder.Capsule(0.07f * size, 0.28f * size, LimbSides, 2), new Vector3(0f, -0.11f, 0f), shin);
            model.Add(rig.Bone(footBone), foot, new Vector3(0f, 0.01f, 0.04f), Quaternion.Identity, new Vector3(0.13f, 0.06f, 0.18f) * size, sole);
        }
    }

    public static void Fighter(GameObject root, float radius, float barHeight, UIColor barColour)
    {
        root.AddComponent(new NavAgent { Radius = radius, Acceleration = 24f, AngularSpeed = 540f, StoppingDistance = 0.05f });
        HpBar(root, barHeight, barColour);
        root.AddComponent<HpComponent>();
        root.AddComponent<UnitMoveComponent>();
    }

    /// <summary>A dinosaur looks for enemies of the active battle area from the start; an enemy for what comes near.</summary>
    public static BaseUnitDetector Detector(GameObject root, bool isEnemy)
    {
        var holder = new GameObject(UnitAttackComponent.DetectorObjectName, root.World);
        holder.Transform.SetParent(root.Transform, worldPositionStays: false);
        return isEnemy ? holder.AddComponent<EnemyUnitDetector>() : holder.AddComponent<PlayerUnitDetector>();
    }

    /// <summary>A segment of a limb from one point to another of a bone's space, as a capsule.</summary>
    public static void Limb(SkinnedModelBuilder model, Transform bone, Vector3 from, Vector3 to, float radius, Color colour)
    {
        var along = to - from;
        var length = along.Length();
        var rotation = MathX.FromToRotation(Vector3.UnitY, along / length);
        model.Add(bone, MeshBuilder.Capsule(radius, length + radius, LimbSides, 2), (from + to) * 0.5f, rotation, Vector3.One, colour);
    }

    private static void HpBar(GameObject owner, float height, UIColor colour)
    {
        var canvas = Canvas.CreateWorld("Hp bar", new Vector2(150f, 22f), owner.Transform);
        canvas.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var fill = UIFactory.FillBar(canvas.Transform, "Bar", colour, 11f);
        var track = fill.Transform.Parent!.GetComponent<RectTransform>()!;
        track.Stretch();
        canvas.GameObject.AddComponent(new HpCanvas { hidingObject = track.GameObject, filledImage = fill, showTime = BarShowTime });
    }
}
