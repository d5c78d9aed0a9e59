/*
 * Builds two animated figures out of simple meshes. Hero and Dinosaur follow the same path: make
 * the world current, build a rig under a new root, attach coloured parts to its bones through a
 * SkinnedModelBuilder, then bake them into one skinned model and add an Animator with the shared
 * controller. Part offsets are relative to the bone that carries them, with +Z as the front. The
 * returned animator has no parameters set, so the caller chooses what the figure does.
 */
using System.Numerics;
using Hatchling.Content;
using Hatchling.Content.Characters;
using Hatchling.Engine;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Rendering;

namespace Hatchling.Demos.Island;

/// <summary>
/// A hero and a dinosaur made of primitives on the content's procedural rigs, skinned into one model each and
/// driven by their animators: enough to see running, swinging and biting before the game's content exists.
/// </summary>
public static class DemoCharacters
{
    private static readonly Color skin = Color.FromHex("#F5C9A0");
    private static readonly Color shirt = Color.FromHex("#F26B3A");
    private static readonly Color pants = Color.FromHex("#3F6FD8");
    private static readonly Color hair = Color.FromHex("#6B3E26");
    private static readonly Color shoes = Color.FromHex("#4A3426");
    private static readonly Color dark = Color.FromHex("#222222");
    private static readonly Color steel = Color.FromHex("#C9CED6");
    private static readonly Color wood = Color.FromHex("#9A6A3F");

    public static Animator Hero(World world, Material material)
    {
        // The objects below are created without naming a world, so this one has to be current
        // first.
        world.MakeCurrent();
        var root = new GameObject("Hero");
        var rig = HumanoidRig.Build(root.Transform);
        var model = new SkinnedModelBuilder(root.Transform);
        // The ball has radius 1 and the block has side 1, so the scale given to a ball is its
        // radii and the scale given to a block is its full size: 0.17 makes a head 0.34 across,
        // while 0.32 makes hips 0.32 wide.
        var ball = MeshBuilder.Sphere(1f, 12, 7);
        var block = MeshBuilder.RoundedBox(Vector3.One, 0.2f, 1);

        model.Add(rig.HipsBone, block, new Vector3(0f, -0.02f, 0f), Quaternion.Identity, new Vector3(0.32f, 0.2f, 0.2f), pants);
        model.Add(rig.SpineBone, block, new Vector3(0f, 0.08f, 0f), Quaternion.Identity, new Vector3(0.32f, 0.2f, 0.2f), shirt);
        model.Add(rig.ChestBone, block, new Vector3(0f, 0.08f, 0f), Quaternion.Identity, new Vector3(0.4f, 0.28f, 0.23f), shirt);
        model.Add(rig.HeadBone, ball, new Vector3(0f, 0.14f, 0f), Quaternion.Identity, new Vector3(0.17f), skin);
        // The hair is slightly wider than the head (0.178 against 0.17) and its top reaches 0.21 +
        // 0.11 = 0.32, just over the head's 0.14 + 0.17 = 0.31, so it covers the crown without the
        // skin showing through.
        model.Add(rig.HeadBone, ball, new Vector3(0f, 0.21f, -0.015f), Quaternion.Identity, new Vector3(0.178f, 0.11f, 0.178f), hair);
        model.Add(rig.HeadBone, ball, new Vector3(0f, 0.13f, 0.17f), Quaternion.Identity, new Vector3(0.025f), skin * 0.92f);
        // Mirrors the eye across X; its centre lies just under the head's surface, so about half
        // of it bulges out.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            model.Add(rig.HeadBone, ball, new Vector3(0.06f * side, 0.16f, 0.15f), Quaternion.Identity, new Vector3(0.022f), dark);
        }
        // Limb parts are centred below their joint on -Y, so they hang from the bone and swing
        // with it.
        foreach (var (upper, lower, hand) in (ReadOnlySpan<(Transform, Transform, Transform)>)[(rig.UpperArmLBone, rig.LowerArmLBone, rig.HandLBone), (rig.UpperArmRBone, rig.LowerArmRBone, rig.HandRBone)])
        {
            model.Add(upper, MeshBuilder.Capsule(0.062f, 0.34f, 8, 2), new Vector3(0f, -0.13f, 0f), shirt);
            model.Add(lower, MeshBuilder.Capsule(0.05f, 0.3f, 8, 2), new Vector3(0f, -0.12f, 0f), skin);
            model.Add(hand, ball, new Vector3(0f, -0.03f, 0f), Quaternion.Identity, new Vector3(0.058f), skin);
        }
        foreach (var (upper, lower, foot) in (ReadOnlySpan<(Transform, Transform, Transform)>)[(rig.UpperLegLBone, rig.LowerLegLBone, rig.FootLBone), (rig.UpperLegRBone, rig.LowerLegRBone, rig.FootRBone)])
        {
            model.Add(upper, MeshBuilder.Capsule(0.078f, 0.5f, 8, 2), new Vector3(0f, -0.2f, 0f), pants);
            model.Add(lower, MeshBuilder.Capsule(0.066f, 0.46f, 8, 2), new Vector3(0f, -0.2f, 0f), pants);
            model.Add(foot, block, new Vector3(0f, -0.005f, 0.05f), Quaternion.Identity, new Vector3(0.12f, 0.08f, 0.23f), shoes);
        }
        // An axe along the tool holder's +Y, its grip at the origin.
        model.Add(rig.ToolHolderBone, MeshBuilder.Cylinder(0.025f, 0.62f, 8), new Vector3(0f, 0.22f, 0f), wood);
        // The handle runs from -0.09 to 0.53, and the blade covers 0.38 to 0.54 at its upper end,
        // pushed to +Z so that it sticks out on one side only.
        model.Add(rig.ToolHolderBone, block, new Vector3(0f, 0.46f, 0.08f), Quaternion.Identity, new Vector3(0.035f, 0.16f, 0.17f), steel);
        model.Add(rig.BackSlotBone, block, new Vector3(0f, -0.02f, -0.03f), Quaternion.Identity, new Vector3(0.28f, 0.32f, 0.15f), wood * 0.8f);
        // Comes after the last Add, since the parts are merged here. Colours travel with the
        // parts, which lets one material serve differently coloured figures.
        model.Build(material, "Hero");

        var animator = root.AddComponent<Animator>();
        animator.Controller = HumanoidController.Shared;
        return animator;
    }

    public static Animator Dinosaur(World world, Material material, Color body)
    {
        world.MakeCurrent();
        var root = new GameObject("Dinosaur");
        var rig = DinosaurRig.Build(root.Transform);
        var model = new SkinnedModelBuilder(root.Transform);
        var ball = MeshBuilder.Sphere(1f, 12, 7);
        var block = MeshBuilder.RoundedBox(Vector3.One, 0.25f, 1);
        // Sixty per cent of the way from the body colour to cream, so the underside suits whatever
        // body colour the caller picks.
        var belly = Color.Lerp(body, Color.FromHex("#FFF3C4"), 0.6f);
        var spikes = Color.FromHex("#FF9F43");
        // Tips a mesh that stands along Y onto Z, the direction of the backbone.
        var along = MathX.Euler(90f, 0f, 0f);

        model.Add(rig.HipsBone, ball, new Vector3(0f, 0.02f, 0.08f), Quaternion.Identity, new Vector3(0.25f, 0.22f, 0.32f), body);
        model.Add(rig.ChestBone, ball, new Vector3(0f, 0f, -0.02f), Quaternion.Identity, new Vector3(0.23f, 0.21f, 0.26f), body);
        // Reaches down to -0.07 - 0.15 = -0.22, a hair below the chest's -0.21, and is narrower
        // than it, so only a pale patch shows underneath.
        model.Add(rig.ChestBone, ball, new Vector3(0f, -0.07f, -0.05f), Quaternion.Identity, new Vector3(0.17f, 0.15f, 0.24f), belly);
        model.Add(rig.Bone(DinosaurRig.Neck), MeshBuilder.Capsule(0.1f, 0.36f, 8, 2), new Vector3(0f, 0.07f, 0.07f), MathX.Euler(45f, 0f, 0f), Vector3.One, body);
        model.Add(rig.HeadBone, block, new Vector3(0f, 0.03f, 0.08f), Quaternion.Identity, new Vector3(0.24f, 0.18f, 0.32f), body);
        // Sits on its own bone so that the mouth can open apart from the head.
        model.Add(rig.JawBone, block, new Vector3(0f, -0.03f, 0.1f), Quaternion.Identity, new Vector3(0.2f, 0.07f, 0.26f), belly);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            model.Add(rig.HeadBone, ball, new Vector3(0.1f * side, 0.09f, 0.12f), Quaternion.Identity, new Vector3(0.04f), Color.White);
            // The pupil is moved outwards and forwards from the white's centre by about 0.03; with
            // its radius of 0.02 it reaches 0.05, past the white's 0.04, and so stays visible.
            model.Add(rig.HeadBone, ball, new Vector3(0.125f * side, 0.095f, 0.135f), Quaternion.Identity, new Vector3(0.02f), dark);
        }
        model.Add(rig.Bone(DinosaurRig.Tail1), MeshBuilder.Capsule(0.13f, 0.42f, 8, 2), new Vector3(0f, 0f, -0.12f), along, Vector3.One, body);
        model.Add(rig.Bone(DinosaurRig.Tail2), MeshBuilder.Capsule(0.095f, 0.38f, 8, 2), new Vector3(0f, 0f, -0.13f), along, Vector3.One, body);
        // Turned the opposite way to the capsules, because a cone has a tip and it must point
        // backwards, to -Z.
        model.Add(rig.Bone(DinosaurRig.Tail3), MeshBuilder.Cone(0.075f, 0.32f, 10), new Vector3(0f, 0f, -0.13f), MathX.Euler(-90f, 0f, 0f), Vector3.One, body);
        // Each spike belongs to a different bone, so the row bends with the back and tail.
        foreach (var (bone, z) in (ReadOnlySpan<(Transform, float)>)[(rig.HipsBone, 0.1f), (rig.Bone(DinosaurRig.Spine), 0f), (rig.ChestBone, 0f), (rig.Bone(DinosaurRig.Tail1), -0.1f)])
        {
            model.Add(bone, MeshBuilder.Cone(0.05f, 0.12f, 6), new Vector3(0f, 0.22f, z), spikes);
        }
        // Adds the legs to the same builder, so it has to run before Build.
        BattleUnitParts.DinosaurLegs(model, rig, block, hindSize: 1f, frontSize: 0.85f, body, body, belly);
        model.Build(material, "Dinosaur");

        var animator = root.AddComponent<Animator>();
        animator.Controller = DinosaurController.Shared;
        return animator;
    }
}
