/*
 * Registers the three enemy templates and builds the creatures from them. Both spiders go through
 * the same code and differ only in name, config, colours and scale; the dragon borrows the
 * dinosaur rig but has its own body, attack component and breath. Each builder makes the root and
 * rig, borrows or models the body, adds the animator and fighting parts, and ends in Finish, which
 * adds the money drop and the Enemy component and sets the size. A SharedUnitBody per template
 * carries the modelled body from one creature to the next.
 */
using System.Numerics;
using Hatchling.Content.Characters;
using Hatchling.Content.Effects;
using Hatchling.Engine;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Rendering;
using Hatchling.Game.Battle;
using Hatchling.Game.Config;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;

namespace Hatchling.Content;

/// <summary>
/// The creatures that guard the battle areas, on the layer the character's sword and the dinosaurs search:
/// the "Spider" (a small biter), the "Giant spider" (a big, tough one) and the "Dragon", which breathes a cone
/// of fire that burns everything of the player's side in front of it. Each bursts into money when it dies,
/// which flies to the character that struck it last or waits on the ground to be collected.
/// </summary>
public static class EnemyTemplates
{
    /// <summary>
    /// These names also serve as keys into settings.Enemies, so renaming one means renaming its
    /// settings entry too.
    /// </summary>
    public const string Spider = "Spider";
    public const string GiantSpider = "Giant spider";
    public const string Dragon = "Dragon";
    public const string EnemyDinoLayer = "EnemyDino";

    /// <summary>Enemies stand on the enemy side's "spider" cells of a battle area's bags.</summary>
    public const ResourceType EnemyType = ResourceType.Spider;

    /// <summary>The size of the dragon against the dinosaur rig.</summary>
    public const float DragonScale = 1.7f;

    /// <summary>
    /// Applied to the root only: the giant spider's body is modelled at the same size as the small
    /// one's.
    /// </summary>
    public const float GiantSpiderScale = 1.9f;

    private static readonly Color eye = Color.FromHex("#FF3B3B");
    private static readonly Color fang = Color.FromHex("#F2EEE0");

    /// <summary>
    /// All three are filed under the one EnemyType, so the template's name, not its resource type,
    /// tells them apart.
    /// </summary>
    public static void AddTo(TemplateCatalog catalog, BattleUnitSettings settings)
    {
        // Looked up once, so the flash must be registered before this runs. Only the spiders take
        // it; the dragon's attack is given no hit effect.
        var biteFlash = (Template<Effect>)catalog.Find(BattleUnitParts.BiteFlash)!;
        catalog.Add(new ResourceTemplate(EnemyType, SpiderTemplate(Spider, settings.Enemies[Spider], settings.MoneyForOnePiece, biteFlash,
            Color.FromHex("#4A3B5C"), Color.FromHex("#E8B04A"), 1f)));
        catalog.Add(new ResourceTemplate(EnemyType, SpiderTemplate(GiantSpider, settings.Enemies[GiantSpider], settings.MoneyForOnePiece, biteFlash,
            Color.FromHex("#2E2A36"), Color.FromHex("#E0473C"), GiantSpiderScale)));
        catalog.Add(new ResourceTemplate(EnemyType, DragonTemplate(settings.Enemies[Dragon], settings.MoneyForOnePiece)));
    }

    private static Template<Enemy> SpiderTemplate(string name, BattleUnitConfig config, int moneyForOnePiece, Template<Effect> biteFlash,
        Color body, Color marking, float scale)
    {
        // One holder per template, because the body's colours are baked in when it is modelled.
        // The two spiders call this method separately and so never lend each other a body.
        var shared = new SharedUnitBody();
        return new(name, world => BuildSpider(world, name, config, moneyForOnePiece, biteFlash, body, marking, scale, shared));
    }

    private static Enemy BuildSpider(World world, string name, BattleUnitConfig config, int moneyForOnePiece, Template<Effect> biteFlash,
        Color body, Color marking, float scale, SharedUnitBody shared)
    {
        var root = BattleUnitParts.Root(world, name, EnemyDinoLayer, new Vector3(1f, 0.7f, 1f));
        var rig = SpiderRig.Build(root.Transform);
        // SpiderBody runs only when there is no body to lend, and needs the rig built above
        // because it attaches its parts to those bones.
        if (!shared.TryLend(root.Transform)) shared.Keep(root.Transform, SpiderBody(root.Transform, rig, body, marking));
        root.AddComponent(new Animator { Controller = BattleUnitController.Spider });
        BattleUnitParts.Fighter(root, 0.5f, 1f, BattleUnitParts.EnemyBar);
        // The detector is told it works for an enemy, the opposite of the flag the dinosaurs pass.
        root.AddComponent(new UnitAttackComponent { isSpider = true, unitDetector = BattleUnitParts.Detector(root, isEnemy: true), hitEffect = biteFlash });
        return Finish(root, config, moneyForOnePiece, scale);
    }

    private static Template<Enemy> DragonTemplate(BattleUnitConfig config, int moneyForOnePiece)
    {
        var shared = new SharedUnitBody();
        return new(Dragon, world => BuildDragon(world, config, moneyForOnePiece, shared));
    }

    /// <summary>
    /// Follows the same steps as BuildSpider, on the rig the player's dinosaurs use, with the
    /// breath added as a child object before the attack component.
    /// </summary>
    private static Enemy BuildDragon(World world, BattleUnitConfig config, int moneyForOnePiece, SharedUnitBody shared)
    {
        var root = BattleUnitParts.Root(world, Dragon, EnemyDinoLayer, new Vector3(0.8f, 1f, 1.8f));
        var rig = DinosaurRig.Build(root.Transform);
        if (!shared.TryLend(root.Transform)) shared.Keep(root.Transform, DragonBody(root.Transform, rig));
        Breath(root);
        root.AddComponent(new Animator { Controller = BattleUnitController.Dragon });
        BattleUnitParts.Fighter(root, 0.5f, 1.5f, BattleUnitParts.EnemyBar);
        // Unlike the biters, this component gets only a detector; the trigger box, the flames and
        // DragonFear sit on the breath object.
        root.AddComponent(new UnitFearAttackComponent { unitDetector = BattleUnitParts.Detector(root, isEnemy: true) });
        return Finish(root, config, moneyForOnePiece, DragonScale);
    }

    /// <summary>
    /// The common ending of both builders. The scale goes on the root after everything is attached
    /// at rig size, so one number sizes the whole creature, and the dragon's breath with it.
    /// </summary>
    private static Enemy Finish(GameObject root, BattleUnitConfig config, int moneyForOnePiece, float scale)
    {
        // The config is created anew for each enemy and names money as the only resource to drop,
        // with the settings' amount as the cost of one piece.
        root.AddComponent(new RawResourceNoStackSpawnComponent
        {
            config = new ResourceSpawnerConfig { resourceTypes = [ResourceType.Money], costForOnePart = moneyForOnePiece, minFlyingOffset = 1.2f, maxFlyingOffset = 2.6f },
        });
        root.AddComponent<DinoRenderersManager>();
        // The dragon, too, carries the spider resource type here, matching the type its template
        // is filed under.
        var enemy = root.AddComponent(new Enemy { config = config, resourceType = EnemyType });
        root.Transform.LocalScale = new Vector3(scale);
        return enemy;
    }

    /// <summary>The breath: a box in front of the mouth, pointing along the dragon's forward, and its flames.</summary>
    private static void Breath(GameObject root)
    {
        var breath = new GameObject("Breath", root.World);
        // The parent is set before the local position and rotation, so both are read against the
        // dragon's root and the breath turns and moves with it.
        breath.Transform.SetParent(root.Transform, worldPositionStays: false);
        breath.Transform.LocalPosition = new Vector3(0f, 0.75f, 0.75f);
        // Flames leave along the emitter's +Y, so the emitter looks forward and down a little.
        breath.Transform.LocalRotation = MathX.Euler(100f, 0f, 0f);
        // The box starts at the emitter and runs 2.6 along its +Y, since its centre lies at half
        // that length. With the 100 degree pitch this axis points 10 degrees below level, so the
        // middle line drops from 0.75 to about 0.3 above the root at the far end. These are rig
        // units, before the dragon's scale. As a trigger it detects overlaps without blocking
        // movement.
        breath.AddComponent(new BoxCollider { Center = new Vector3(0f, 1.3f, 0f), Size = new Vector3(1.4f, 2.6f, 1.4f), IsTrigger = true });
        var flames = ParticleEffects.Flames(breath);
        // The flames stay off when the dragon appears and have to be started explicitly.
        flames.PlayOnEnable = false;
        breath.AddComponent<DragonFear>();
    }

    /// <summary>
    /// Only the two colours vary between the kinds; every shape and offset is fixed, so a change
    /// here alters both spiders.
    /// </summary>
    private static SkinnedMeshRenderer SpiderBody(Transform root, SpiderRig rig, Color body, Color marking)
    {
        var model = new SkinnedModelBuilder(root);
        var ball = MeshBuilder.Sphere(1f, 12, 7);
        var bead = BattleUnitParts.Bead();
        var hair = body * 0.7f;

        model.Add(rig.BodyBone, ball, Vector3.Zero, Quaternion.Identity, new Vector3(0.2f, 0.14f, 0.22f), body);
        model.Add(rig.AbdomenBone, ball, new Vector3(0f, 0.04f, -0.06f), Quaternion.Identity, new Vector3(0.28f, 0.24f, 0.32f), body);
        // The marking on the back tells the kind from above.
        model.Add(rig.AbdomenBone, ball, new Vector3(0f, 0.24f, -0.04f), Quaternion.Identity, new Vector3(0.12f, 0.05f, 0.16f), marking);
        model.Add(rig.AbdomenBone, ball, new Vector3(0f, 0.2f, -0.24f), Quaternion.Identity, new Vector3(0.07f, 0.04f, 0.07f), marking);
        model.Add(rig.HeadBone, ball, new Vector3(0f, 0.02f, 0.04f), Quaternion.Identity, new Vector3(0.13f, 0.1f, 0.12f), hair);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Two beads on each side, a large one and a smaller one nearer the middle, give the
            // spider four eyes.
            model.Add(rig.HeadBone, bead, new Vector3(0.05f * side, 0.09f, 0.12f), Quaternion.Identity, new Vector3(0.035f), eye);
            model.Add(rig.HeadBone, bead, new Vector3(0.025f * side, 0.11f, 0.1f), Quaternion.Identity, new Vector3(0.022f), eye);
        }
        // Each fang hangs on its own bone, so it can move apart from the head. Pairing bone with
        // side keeps the tilt mirrored.
        foreach (var (fangBone, side) in (ReadOnlySpan<(Transform, float)>)[(rig.FangLBone, -1f), (rig.FangRBone, 1f)])
        {
            // A pitch of 160 degrees turns the cone's tip down and 20 degrees forward of straight
            // down.
            model.Add(fangBone, MeshBuilder.Cone(0.03f, 0.12f, 6), new Vector3(0f, -0.03f, 0.02f), MathX.Euler(160f, 0f, 12f * side), Vector3.One, fang);
        }
        // Leg pairs are numbered from 1, so the loop includes Pairs.Length itself.
        for (var pair = 1; pair <= SpiderRig.Pairs.Length; pair++)
        {
            foreach (var isLeft in (ReadOnlySpan<bool>)[true, false])
            {
                var side = isLeft ? -1f : 1f;
                // The rig's thigh and shin vectors serve the right side as they are; flipping X
                // alone gives the left leg with the same height and reach.
                var thigh = SpiderRig.Thigh with { X = SpiderRig.Thigh.X * side };
                var shin = SpiderRig.Shin with { X = SpiderRig.Shin.X * side };
                BattleUnitParts.Limb(model, rig.Bone(SpiderRig.Leg(isLeft, pair)), Vector3.Zero, thigh, 0.04f, hair);
                BattleUnitParts.Limb(model, rig.Bone(SpiderRig.Knee(isLeft, pair)), Vector3.Zero, shin, 0.03f, body);
                // A bead at the knee bone's origin covers the joint between the two limb pieces,
                // so no gap opens when the knee bends.
                model.Add(rig.Bone(SpiderRig.Knee(isLeft, pair)), bead, Vector3.Zero, Quaternion.Identity, new Vector3(0.045f), marking);
            }
        }
        return model.Build(BattleUnitParts.Body, "Spider");
    }

    /// <summary>
    /// Its proportions must suit the dinosaur rig's bones, which the player's dinosaurs share, so
    /// fit the dragon by changing offsets here and not the rig. It has no levels: colours and
    /// ornaments are fixed.
    /// </summary>
    private static SkinnedMeshRenderer DragonBody(Transform root, DinosaurRig rig)
    {
        var model = new SkinnedModelBuilder(root);
        var ball = MeshBuilder.Sphere(1f, 12, 7);
        var bead = BattleUnitParts.Bead();
        var block = MeshBuilder.RoundedBox(Vector3.One, 0.25f, 1);
        var scales = Color.FromHex("#B3263A");
        var belly = Color.FromHex("#F2A65A");
        var wing = Color.FromHex("#6E1830");
        var horn = Color.FromHex("#2A1E1E");
        var along = MathX.Euler(90f, 0f, 0f);

        model.Add(rig.HipsBone, ball, new Vector3(0f, 0.02f, 0.08f), Quaternion.Identity, new Vector3(0.26f, 0.23f, 0.33f), scales);
        model.Add(rig.ChestBone, ball, new Vector3(0f, 0f, -0.02f), Quaternion.Identity, new Vector3(0.25f, 0.23f, 0.28f), scales);
        model.Add(rig.ChestBone, ball, new Vector3(0f, -0.08f, -0.05f), Quaternion.Identity, new Vector3(0.18f, 0.15f, 0.25f), belly);
        model.Add(rig.Bone(DinosaurRig.Neck), MeshBuilder.Capsule(0.1f, 0.4f, 8, 2), new Vector3(0f, 0.07f, 0.07f), MathX.Euler(45f, 0f, 0f), Vector3.One, scales);
        model.Add(rig.HeadBone, block, new Vector3(0f, 0.03f, 0.1f), Quaternion.Identity, new Vector3(0.24f, 0.17f, 0.36f), scales);
        model.Add(rig.JawBone, block, new Vector3(0f, -0.03f, 0.11f), Quaternion.Identity, new Vector3(0.2f, 0.07f, 0.3f), belly);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            model.Add(rig.HeadBone, bead, new Vector3(0.1f * side, 0.09f, 0.14f), Quaternion.Identity, new Vector3(0.04f), Color.FromHex("#FFE14D"));
            model.Add(rig.HeadBone, bead, new Vector3(0.122f * side, 0.095f, 0.155f), Quaternion.Identity, new Vector3(0.018f), horn);
            // Pitched back by 55 degrees against 30 for a dinosaur's horns, and longer, so they
            // sweep behind the head.
            model.Add(rig.HeadBone, MeshBuilder.Cone(0.04f, 0.22f, 6), new Vector3(0.07f * side, 0.13f, -0.04f), MathX.Euler(-55f, 0f, 15f * -side), Vector3.One, horn);
            // Wings half spread, so the dragon reads from above as a wide dark shape.
            model.Add(rig.ChestBone, block, new Vector3(0.34f * side, 0.16f, -0.1f), MathX.Euler(0f, 20f * side, 18f * side), new Vector3(0.5f, 0.03f, 0.34f), wing);
            // The outer panel overlaps the inner one: after their turns the inner ends near X 0.56
            // and the outer begins near 0.49. Moving either outward by more than that margin would
            // split the wing. Both hang on the chest bone, so the wings move only with it.
            model.Add(rig.ChestBone, block, new Vector3(0.6f * side, 0.22f, -0.22f), MathX.Euler(0f, 35f * side, 24f * side), new Vector3(0.3f, 0.025f, 0.3f), wing * 0.85f);
            BattleUnitParts.Limb(model, rig.ChestBone, new Vector3(0.1f * side, 0.16f, 0f), new Vector3(0.72f * side, 0.3f, -0.1f), 0.03f, horn);
        }
        model.Add(rig.Bone(DinosaurRig.Tail1), MeshBuilder.Capsule(0.13f, 0.42f, 8, 2), new Vector3(0f, 0f, -0.12f), along, Vector3.One, scales);
        model.Add(rig.Bone(DinosaurRig.Tail2), MeshBuilder.Capsule(0.095f, 0.38f, 8, 2), new Vector3(0f, 0f, -0.13f), along, Vector3.One, scales);
        // Four sides instead of the dinosaur's ten give the tail an angular, dark tip.
        model.Add(rig.Bone(DinosaurRig.Tail3), MeshBuilder.Cone(0.09f, 0.3f, 4), new Vector3(0f, 0f, -0.15f), MathX.Euler(-90f, 0f, 0f), Vector3.One, horn);
        foreach (var (bone, z) in (ReadOnlySpan<(Transform, float)>)[(rig.HipsBone, 0.1f), (rig.Bone(DinosaurRig.Spine), 0f), (rig.ChestBone, 0f), (rig.Bone(DinosaurRig.Tail1), -0.1f), (rig.Bone(DinosaurRig.Tail2), -0.1f)])
        {
            model.Add(bone, MeshBuilder.Cone(0.05f, 0.14f, 4), new Vector3(0f, 0.22f, z), horn);
        }
        // The scale colour is passed twice, where a dinosaur passes its colour and its stripe, so
        // the dragon's legs show no second shade; the horn colour takes the place of the belly's.
        BattleUnitParts.DinosaurLegs(model, rig, block, hindSize: 1.1f, frontSize: 0.9f, scales, scales, horn);
        return model.Build(BattleUnitParts.Body, "Dragon");
    }
}
