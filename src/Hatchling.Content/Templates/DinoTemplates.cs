/*
 * Registers a dinosaur template for every egg kind and builds the game objects behind them. AddTo
 * fixes each template's colour, level and config, while the work that needs a world waits in a
 * closure until a dinosaur is made. Build then puts together the root, rig, skinned body,
 * animator, fighting parts and Dino component, and sets the size last. The modelled body is held
 * in a SharedUnitBody that belongs to the template, so Body runs only when that holder has nothing
 * to lend. Level 0 marks the golden dinosaur everywhere except in Body, which is given 5 for it.
 */
using System.Numerics;
using Hatchling.Content.Characters;
using Hatchling.Engine;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Rendering;
using Hatchling.Game.Battle;
using Hatchling.Game.Config;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;

namespace Hatchling.Content;

/// <summary>
/// The dinosaurs eggs hatch into, one per egg kind: "Red dino 1" to "Purple dino 5" and the "Golden dino".
/// Each is its egg's colour with a darker striped back, a pale belly and its egg's mark on a badge on each flank;
/// a higher level is bigger, stronger and better armed (more spikes, then horns, plates and a frill). They bite
/// through the bite's impact event.
/// </summary>
public static class DinoTemplates
{
    public const string Golden = "Golden dino";
    public const string PlayerDinoLayer = "PlayerDino";

    private static readonly Color dark = Color.FromHex("#222222");
    private static readonly Color horn = Color.FromHex("#FFF1D0");

    /// <summary>"Red dino 1": the dinosaur of a level-1 red egg.</summary>
    public static string Name(string colour, int level) => $"{colour} dino {level}";

    /// <summary>How much bigger than the rig a dinosaur of the level stands: 0.8 at level 1 up to 1.6 at level 5.</summary>
    public static float Scale(int level) => 0.8f + 0.2f * (level - 1);

    /// <summary>
    /// Each template is wrapped in a ResourceTemplate under its egg's type. The config objects are
    /// picked here and captured, so a dinosaur made later uses the one chosen at this moment.
    /// </summary>
    public static void AddTo(TemplateCatalog catalog, BattleUnitSettings settings)
    {
        // The bite flash has to be in the catalogue before this runs: it is looked up once here
        // and handed to every dinosaur as its hit effect.
        var biteFlash = (Template<Effect>)catalog.Find(BattleUnitParts.BiteFlash)!;
        foreach (var (colour, hex) in RawResourcesTemplates.CrystalColours)
        {
            for (var level = 1; level <= UnitsReader.DinosaurLevels; level++)
            {
                // The egg type is found by its spelling: "Red" at level 1 parses "RedEgg1".
                // Enum.Parse throws when no such member exists, so a new colour or a higher level
                // count needs its ResourceType entries first.
                var type = Enum.Parse<ResourceType>($"{colour}Egg{level}");
                catalog.Add(new ResourceTemplate(type, Template(Name(colour, level), type, Color.FromHex(hex), level, settings.Dinosaur(level), biteFlash)));
            }
        }
        // The golden egg has no levels, so it stays outside the loops with a config of its own.
        catalog.Add(new ResourceTemplate(ResourceType.GoldenEgg, Template(Golden, ResourceType.GoldenEgg, Color.FromHex("#FFC93C"), 0, settings.GoldenDinosaur, biteFlash)));
    }

    // Level 0 is the golden one: as big as a level 5 nearly, with every ornament.
    private static Template<Dino> Template(string name, ResourceType type, Color colour, int level, BattleUnitConfig config, Template<Effect> biteFlash)
    {
        // Made outside the closure, so all dinosaurs of this template use one holder. Colour, mark
        // and ornaments differ between templates, so a holder shared more widely would lend out
        // the wrong body.
        var body = new SharedUnitBody();
        return new(name, world => Build(world, name, type, colour, level, config, biteFlash, body));
    }

    private static Dino Build(World world, string name, ResourceType type, Color colour, int level, BattleUnitConfig config, Template<Effect> biteFlash, SharedUnitBody body)
    {
        var isGolden = level == 0;
        var root = BattleUnitParts.Root(world, name, PlayerDinoLayer, new Vector3(0.7f, 0.95f, 1.7f));
        var rig = DinosaurRig.Build(root.Transform);
        // The rig must exist by now, because the body's parts hang on its bones. The golden
        // dinosaur passes 5 here; its own 0 would fail every level test in Body and leave it with
        // a short ridge and no horns or frill.
        if (!body.TryLend(root.Transform)) body.Keep(root.Transform, Body(root.Transform, rig, colour, isGolden ? 5 : level, isGolden, EggMarks.Of(type)));
        root.AddComponent(new Animator { Controller = DinosaurController.Shared });
        BattleUnitParts.Fighter(root, 0.45f, 1.35f, BattleUnitParts.PlayerBar);
        root.AddComponent(new UnitAttackComponent { unitDetector = BattleUnitParts.Detector(root, isEnemy: false), hitEffect = biteFlash });
        root.AddComponent<DinoRenderersManager>();
        var dino = root.AddComponent(new Dino { config = config, resourceType = type });
        // Parts are modelled at rig size and the root's scale does the rest: level 3 stands at 0.8
        // + 0.2 * 2 = 1.2. The golden 1.5 falls between level 4 at 1.4 and level 5 at 1.6.
        root.Transform.LocalScale = new Vector3(isGolden ? 1.5f : Scale(level));
        return dino;
    }

    /// <summary>
    /// Ornaments add up with the level: a longer ridge from 2, horns from 3, bigger spikes from 4
    /// and a frill at 5.
    /// </summary>
    private static SkinnedMeshRenderer Body(Transform root, DinosaurRig rig, Color colour, int level, bool isGolden, EggMark mark)
    {
        var model = new SkinnedModelBuilder(root);
        var ball = MeshBuilder.Sphere(1f, 12, 7);
        var block = MeshBuilder.RoundedBox(Vector3.One, 0.25f, 1);
        var bead = BattleUnitParts.Bead();
        // Bars this thin show no rounding.
        var bar = MeshBuilder.Box(Vector3.One);
        var stripe = colour * 0.62f;
        var belly = Color.Lerp(colour, Color.FromHex("#FFF3C4"), 0.55f);
        var spikes = isGolden ? Color.FromHex("#FFF6C8") : colour * 0.5f;
        var along = MathX.Euler(90f, 0f, 0f);
        var spine = rig.Bone(DinosaurRig.Spine);
        var tail1 = rig.Bone(DinosaurRig.Tail1);

        model.Add(rig.HipsBone, ball, new Vector3(0f, 0.02f, 0.08f), Quaternion.Identity, new Vector3(0.25f, 0.22f, 0.32f), colour);
        // The centre and radii repeat those of the hips ball above, since the badges are placed on
        // that ellipsoid's surface. Change both together, or the badges float or sink.
        EggMarks.AddToDinosaur(model, rig.HipsBone, new Vector3(0f, 0.02f, 0.08f), new Vector3(0.25f, 0.22f, 0.32f), mark, colour);
        model.Add(rig.ChestBone, ball, new Vector3(0f, 0f, -0.02f), Quaternion.Identity, new Vector3(0.23f, 0.21f, 0.26f), colour);
        model.Add(rig.ChestBone, ball, new Vector3(0f, -0.07f, -0.05f), Quaternion.Identity, new Vector3(0.17f, 0.15f, 0.24f), belly);
        model.Add(rig.HipsBone, ball, new Vector3(0f, -0.08f, 0.1f), Quaternion.Identity, new Vector3(0.18f, 0.14f, 0.24f), belly);
        // Dark stripes across the back, readable from the camera above.
        foreach (var (bone, z) in (ReadOnlySpan<(Transform, float)>)[(rig.HipsBone, -0.05f), (rig.HipsBone, 0.16f), (rig.ChestBone, -0.08f), (rig.ChestBone, 0.1f)])
        {
            model.Add(bone, bar, new Vector3(0f, 0.19f, z), Quaternion.Identity, new Vector3(0.36f, 0.07f, 0.07f), stripe);
        }
        model.Add(rig.Bone(DinosaurRig.Neck), MeshBuilder.Capsule(0.1f, 0.36f, 8, 2), new Vector3(0f, 0.07f, 0.07f), MathX.Euler(45f, 0f, 0f), Vector3.One, colour);
        model.Add(rig.HeadBone, block, new Vector3(0f, 0.03f, 0.08f), Quaternion.Identity, new Vector3(0.24f, 0.18f, 0.32f), colour);
        model.Add(rig.HeadBone, block, new Vector3(0f, 0.115f, 0.04f), Quaternion.Identity, new Vector3(0.16f, 0.03f, 0.16f), stripe);
        model.Add(rig.JawBone, block, new Vector3(0f, -0.03f, 0.1f), Quaternion.Identity, new Vector3(0.2f, 0.07f, 0.26f), belly);
        // Multiplying the X offsets and the Y and Z angles by the side mirrors each part; the X
        // angle stays the same for both.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            model.Add(rig.HeadBone, bead, new Vector3(0.1f * side, 0.09f, 0.12f), Quaternion.Identity, new Vector3(0.045f), Color.White);
            model.Add(rig.HeadBone, bead, new Vector3(0.125f * side, 0.095f, 0.135f), Quaternion.Identity, new Vector3(0.022f), dark);
            // Teeth, so the bite reads as one.
            model.Add(rig.HeadBone, MeshBuilder.Cone(0.018f, 0.05f, 5), new Vector3(0.06f * side, -0.075f, 0.2f), MathX.Euler(180f, 0f, 0f), Vector3.One, Color.White);
            if (level >= 3) model.Add(rig.HeadBone, MeshBuilder.Cone(0.035f, 0.14f, 6), new Vector3(0.07f * side, 0.14f, -0.02f), MathX.Euler(-30f, 0f, 18f * -side), Vector3.One, horn);
            if (level >= 5) model.Add(rig.HeadBone, block, new Vector3(0.12f * side, 0.07f, -0.07f), MathX.Euler(0f, 25f * side, 35f * side), new Vector3(0.2f, 0.03f, 0.12f), spikes);
        }
        model.Add(tail1, MeshBuilder.Capsule(0.13f, 0.42f, 8, 2), new Vector3(0f, 0f, -0.12f), along, Vector3.One, colour);
        model.Add(rig.Bone(DinosaurRig.Tail2), MeshBuilder.Capsule(0.095f, 0.38f, 8, 2), new Vector3(0f, 0f, -0.13f), along, Vector3.One, stripe);
        model.Add(rig.Bone(DinosaurRig.Tail3), MeshBuilder.Cone(0.075f, 0.32f, 10), new Vector3(0f, 0f, -0.13f), MathX.Euler(-90f, 0f, 0f), Vector3.One, colour);
        // From level 4 a spike grows from 0.12 to 0.192 high, while its centre rises only from
        // 0.22 to 0.232, so the bigger spikes stay rooted in the back.
        var spikeSize = level >= 4 ? 1.6f : 1f;
        var ridge = level >= 2
            ? new (Transform, float)[] { (rig.HipsBone, 0.1f), (rig.HipsBone, -0.1f), (spine, 0f), (rig.ChestBone, 0f), (rig.ChestBone, 0.12f), (tail1, -0.1f), (tail1, -0.25f) }
            : [(rig.HipsBone, 0.1f), (spine, 0f), (rig.ChestBone, 0f), (tail1, -0.1f)];
        foreach (var (bone, z) in ridge)
        {
            model.Add(bone, MeshBuilder.Cone(0.05f * spikeSize, 0.12f * spikeSize, 6), new Vector3(0f, 0.2f + 0.02f * spikeSize, z), spikes);
        }
        BattleUnitParts.DinosaurLegs(model, rig, block, hindSize: 1f, frontSize: 0.85f, colour, stripe, belly);
        return model.Build(isGolden ? BattleUnitParts.Golden : BattleUnitParts.Body, "Dinosaur");
    }
}
