using System.Numerics;
using Hatchling.Content.Characters;
using Hatchling.Engine;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Rendering;

namespace Hatchling.Content;

/// <summary>
/// The player character's body: a cheerful islander in an orange shirt and blue trousers on the humanoid rig.
/// The body, the shirt and the shoes are made separately so an outfit can replace the shirt and the shoes; the
/// red cape and the wicker basket worn on the back are rigid pieces of their own so the bag can swap them.
/// </summary>
internal static class PlayerModel
{
    private static readonly Color skin = Color.FromHex("#F7CFA6");
    private static readonly Color cheeks = Color.FromHex("#F4A58A");
    /// <summary>The player's own colours: an orange shirt, a yellow collar, blue trousers and brown hair.</summary>
    public static readonly CharacterPalette Islander = new(Color.FromHex("#FF8A3D"), Color.FromHex("#FFD166"), Color.FromHex("#3C6FD8"), Color.FromHex("#6B3E26"));

    private static readonly Color collar = Islander.Collar;
    private static readonly Color belt = Color.FromHex("#6B4226");
    private static readonly Color shoes = Color.FromHex("#5A3A24");
    private static readonly Color eyes = Color.FromHex("#2A1E3A");
    private static readonly Color cape = Color.FromHex("#E6394B");
    private static readonly Color capeLining = Color.FromHex("#B82A3A");
    private static readonly Color wicker = Color.FromHex("#D19A55");
    private static readonly Color wickerDark = Color.FromHex("#A8743B");

    private static readonly Lazy<Mesh> ball = new(() => MeshBuilder.Sphere(1f, 14, 8));
    private static readonly Lazy<Mesh> block = new(() => MeshBuilder.RoundedBox(Vector3.One, 0.2f, 1));
    private static readonly Lazy<Material> bodyMaterial = new(() => new Material("Player"));

    /// <summary>One plain material for every piece of the character: the colours are in the meshes.</summary>
    public static Material Material => bodyMaterial.Value;

    /// <summary>The same islander's skeleton and body in other clothes, for another character, as one skinned model.</summary>
    public static HumanoidRig Body(Transform root, CharacterPalette palette, string name)
    {
        var rig = HumanoidRig.Build(root);
        var model = new SkinnedModelBuilder(root);
        AddBase(model, rig, palette.Trousers, palette.Hair);
        AddShirt(model, rig, palette.Shirt, palette.Collar);
        AddShoes(model, rig, shoes);
        model.Build(bodyMaterial.Value, name);
        return rig;
    }

    /// <summary>What every outfit keeps: head and face, hair, forearms and hands, belt and trousers.</summary>
    public static void AddBase(SkinnedModelBuilder model, HumanoidRig rig, Color trousers, Color hair)
    {
        model.Add(rig.HipsBone, Block, new Vector3(0f, -0.02f, 0f), Quaternion.Identity, new Vector3(0.33f, 0.2f, 0.21f), trousers);
        model.Add(rig.HipsBone, Block, new Vector3(0f, 0.08f, 0f), Quaternion.Identity, new Vector3(0.34f, 0.05f, 0.22f), belt);

        model.Add(rig.HeadBone, Ball, new Vector3(0f, 0.14f, 0f), Quaternion.Identity, new Vector3(0.18f), skin);
        model.Add(rig.HeadBone, Ball, new Vector3(0f, 0.22f, -0.02f), Quaternion.Identity, new Vector3(0.188f, 0.12f, 0.19f), hair);
        model.Add(rig.HeadBone, Ball, new Vector3(0f, 0.3f, 0.05f), MathX.Euler(-30f, 0f, 0f), new Vector3(0.06f, 0.04f, 0.09f), hair);
        model.Add(rig.HeadBone, Ball, new Vector3(0f, 0.13f, 0.175f), Quaternion.Identity, new Vector3(0.026f), skin * 0.93f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            model.Add(rig.HeadBone, Ball, new Vector3(0.062f * side, 0.165f, 0.155f), Quaternion.Identity, new Vector3(0.024f, 0.03f, 0.02f), eyes);
            model.Add(rig.HeadBone, Ball, new Vector3(0.1f * side, 0.11f, 0.13f), Quaternion.Identity, new Vector3(0.03f, 0.02f, 0.015f), cheeks);
            model.Add(rig.HeadBone, Ball, new Vector3(0.175f * side, 0.14f, 0f), Quaternion.Identity, new Vector3(0.025f, 0.04f, 0.03f), skin);
        }

        foreach (var (lower, hand) in (ReadOnlySpan<(Transform, Transform)>)[(rig.LowerArmLBone, rig.HandLBone), (rig.LowerArmRBone, rig.HandRBone)])
        {
            model.Add(lower, MeshBuilder.Capsule(0.05f, 0.3f, 8, 2), new Vector3(0f, -0.12f, 0f), skin);
            model.Add(hand, Ball, new Vector3(0f, -0.03f, 0f), Quaternion.Identity, new Vector3(0.06f), skin);
        }
        foreach (var (upper, lower) in (ReadOnlySpan<(Transform, Transform)>)[(rig.UpperLegLBone, rig.LowerLegLBone), (rig.UpperLegRBone, rig.LowerLegRBone)])
        {
            model.Add(upper, MeshBuilder.Capsule(0.08f, 0.5f, 8, 2), new Vector3(0f, -0.2f, 0f), trousers);
            model.Add(lower, MeshBuilder.Capsule(0.068f, 0.46f, 8, 2), new Vector3(0f, -0.2f, 0f), trousers);
        }
    }

    /// <summary>The shirt with its collar and short sleeves.</summary>
    public static void AddShirt(SkinnedModelBuilder model, HumanoidRig rig, Color shirt, Color neck)
    {
        model.Add(rig.SpineBone, Block, new Vector3(0f, 0.08f, 0f), Quaternion.Identity, new Vector3(0.32f, 0.2f, 0.2f), shirt);
        model.Add(rig.ChestBone, Block, new Vector3(0f, 0.08f, 0f), Quaternion.Identity, new Vector3(0.4f, 0.28f, 0.23f), shirt);
        model.Add(rig.ChestBone, Block, new Vector3(0f, 0.21f, 0.01f), Quaternion.Identity, new Vector3(0.2f, 0.05f, 0.16f), neck);
        foreach (var upper in (ReadOnlySpan<Transform>)[rig.UpperArmLBone, rig.UpperArmRBone])
        {
            model.Add(upper, Ball, new Vector3(0f, -0.02f, 0f), Quaternion.Identity, new Vector3(0.075f), shirt);
            model.Add(upper, MeshBuilder.Capsule(0.062f, 0.32f, 8, 2), new Vector3(0f, -0.13f, 0f), shirt);
        }
    }

    /// <summary>Plain low shoes.</summary>
    public static void AddShoes(SkinnedModelBuilder model, HumanoidRig rig, Color colour)
    {
        foreach (var foot in (ReadOnlySpan<Transform>)[rig.FootLBone, rig.FootRBone])
        {
            model.Add(foot, Block, new Vector3(0f, -0.005f, 0.05f), Quaternion.Identity, new Vector3(0.125f, 0.085f, 0.24f), colour);
        }
    }

    /// <summary>A unit sphere, scaled into heads, eyes and caps.</summary>
    public static Mesh Ball => ball.Value;

    /// <summary>A unit rounded box, scaled into bodies, boots and boards.</summary>
    public static Mesh Block => block.Value;

    /// <summary>A short cape hanging from the shoulders, flaring out a little behind the back.</summary>
    public static GameObject Cape(World world, HumanoidRig rig)
    {
        var mesh = MeshBuilder.Merge("Cape",
            new CombineInstance(MeshBuilder.RoundedBox(new Vector3(0.38f, 0.54f, 0.035f), 0.015f, 1), Matrix4x4.CreateTranslation(0f, -0.2f, 0f), cape),
            new CombineInstance(MeshBuilder.RoundedBox(new Vector3(0.36f, 0.52f, 0.02f), 0.01f, 1), Matrix4x4.CreateTranslation(0f, -0.2f, 0.022f), capeLining),
            new CombineInstance(MeshBuilder.Cylinder(0.03f, 0.44f, 8), Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.06f, 0.01f), collar));
        var piece = Piece(world, "Cape", rig.ChestBone, mesh);
        piece.Transform.LocalPosition = new Vector3(0f, 0.2f, -0.13f);
        piece.Transform.LocalRotation = MathX.Euler(12f, 0f, 0f);
        return piece.GameObject;
    }

    /// <summary>A wicker basket on the back slot, where the carried stack rests.</summary>
    public static GameObject Basket(World world, HumanoidRig rig)
    {
        var mesh = MeshBuilder.Merge("Basket",
            new CombineInstance(MeshBuilder.Frustum(0.17f, 0.21f, 0.32f, 10), Matrix4x4.Identity, wicker),
            new CombineInstance(MeshBuilder.Cylinder(0.215f, 0.04f, 10), Matrix4x4.CreateTranslation(0f, 0.16f, 0f), wickerDark),
            new CombineInstance(MeshBuilder.Cylinder(0.18f, 0.03f, 10), Matrix4x4.CreateTranslation(0f, 0.02f, 0f), wickerDark),
            new CombineInstance(MeshBuilder.Box(new Vector3(0.04f, 0.36f, 0.03f)), Matrix4x4.CreateTranslation(0.11f, 0.02f, 0.2f), belt),
            new CombineInstance(MeshBuilder.Box(new Vector3(0.04f, 0.36f, 0.03f)), Matrix4x4.CreateTranslation(-0.11f, 0.02f, 0.2f), belt));
        var piece = Piece(world, "Basket", rig.BackSlotBone, mesh);
        piece.Transform.LocalPosition = new Vector3(0f, 0.02f, -0.06f);
        return piece.GameObject;
    }

    /// <summary>A rigid piece that follows a bone.</summary>
    public static MeshRenderer Piece(World world, string name, Transform bone, Mesh mesh)
    {
        var obj = new GameObject(name, world);
        obj.Transform.SetParent(bone, worldPositionStays: false);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = bodyMaterial.Value;
        return renderer;
    }
}

/// <summary>The clothes and hair that tell one islander from another.</summary>
internal sealed record CharacterPalette(Color Shirt, Color Collar, Color Trousers, Color Hair);
