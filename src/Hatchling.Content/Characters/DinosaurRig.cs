/*
 * Defines the bone hierarchy of the four-legged dinosaur and gives access to its bones. Build
 * creates the transforms under a root and then wraps them, while Find wraps a skeleton that
 * already exists; both go through the private constructor, which looks up every bone by path. The
 * path constants are also the keys the animation clips use, so bone names, parents and constants
 * must change together.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Animation;

namespace Hatchling.Content.Characters;

/// <summary>
/// The skeleton of a four-legged dinosaur, about 1.6 units long and 0.9 tall at the head, facing +Z: hips with
/// a three-part tail and the hind legs, spine and chest with the front legs, a neck, a head and a jaw that opens
/// downwards. Legs hang along their bone's -Y; bigger kinds scale the root.
/// </summary>
public sealed class DinosaurRig
{
    /// <summary>
    /// Paths are relative to the root and each one extends its parent's, so moving a bone to
    /// another parent means changing its constant and the matching Create call in Build.
    /// </summary>
    public const string Hips = "Hips";
    public const string Tail1 = Hips + "/Tail1";
    public const string Tail2 = Tail1 + "/Tail2";
    public const string Tail3 = Tail2 + "/Tail3";
    public const string BackLegL = Hips + "/BackLegL";
    public const string BackShinL = BackLegL + "/BackShinL";
    public const string BackFootL = BackShinL + "/BackFootL";
    public const string BackLegR = Hips + "/BackLegR";
    public const string BackShinR = BackLegR + "/BackShinR";
    public const string BackFootR = BackShinR + "/BackFootR";
    public const string Spine = Hips + "/Spine";
    public const string Chest = Spine + "/Chest";
    public const string FrontLegL = Chest + "/FrontLegL";
    public const string FrontShinL = FrontLegL + "/FrontShinL";
    public const string FrontFootL = FrontShinL + "/FrontFootL";
    public const string FrontLegR = Chest + "/FrontLegR";
    public const string FrontShinR = FrontLegR + "/FrontShinR";
    public const string FrontFootR = FrontShinR + "/FrontFootR";
    public const string Neck = Chest + "/Neck";
    public const string Head = Neck + "/Head";
    public const string Jaw = Head + "/Jaw";

    /// <summary>
    /// Rest position of the hips, shared with the clips so that their hip movement starts from
    /// where the skeleton is built.
    /// </summary>
    public const float HipsHeight = 0.55f;
    public const float HipsBack = -0.25f;

    private DinosaurRig(Transform root)
    {
        Root = root;
        var bones = new List<Transform>();
        // The order matters twice: parents come before their children, and the constructor picks
        // bones by index below.
        foreach (var path in (ReadOnlySpan<string>)
                 [
                     Hips, Tail1, Tail2, Tail3, BackLegL, BackShinL, BackFootL, BackLegR, BackShinR, BackFootR, Spine, Chest,
                     FrontLegL, FrontShinL, FrontFootL, FrontLegR, FrontShinR, FrontFootR, Neck, Head, Jaw,
                 ])
        {
            bones.Add(RigBones.Find(root, path));
        }
        Bones = bones;
        // Positions in the list above: 0 is the hips, 11 the chest, 19 the head and 20 the jaw.
        // Adding or moving a path before one of these shifts its index.
        HipsBone = bones[0];
        ChestBone = bones[11];
        HeadBone = bones[19];
        JawBone = bones[20];
    }

    public Transform Root { get; }
    public Transform HipsBone { get; }
    public Transform ChestBone { get; }
    public Transform HeadBone { get; }
    public Transform JawBone { get; }

    /// <summary>Every bone, parents before children.</summary>
    public IReadOnlyList<Transform> Bones { get; }

    /// <summary>
    /// Searches from the root on each call, so keep the result if it is needed often.
    /// </summary>
    public Transform Bone(string path) => RigBones.Find(Root, path);

    /// <summary>Builds the bones below the root. The animator goes on this root: clip paths start at "Hips".</summary>
    public static DinosaurRig Build(Transform root)
    {
        // Names must match the last part of the path constants, since the constructor finds the
        // new bones by those paths. Each offset is measured from the parent bone.
        var hips = RigBones.Create("Hips", root, new Vector3(0f, HipsHeight, HipsBack));
        var tail1 = RigBones.Create("Tail1", hips, new Vector3(0f, 0.04f, -0.24f));
        var tail2 = RigBones.Create("Tail2", tail1, new Vector3(0f, -0.02f, -0.28f));
        RigBones.Create("Tail3", tail2, new Vector3(0f, -0.03f, -0.26f));
        var spine = RigBones.Create("Spine", hips, new Vector3(0f, 0.02f, 0.28f));
        var chest = RigBones.Create("Chest", spine, new Vector3(0f, 0f, 0.25f));
        var neck = RigBones.Create("Neck", chest, new Vector3(0f, 0.1f, 0.2f));
        var head = RigBones.Create("Head", neck, new Vector3(0f, 0.16f, 0.16f));
        RigBones.Create("Jaw", head, new Vector3(0f, -0.06f, 0.04f));
        // Left is negative X and right is positive X; the two sides differ only in that sign and
        // in the name suffix.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var suffix = side < 0f ? "L" : "R";
            // The offsets bring the feet close to the ground: the hind foot ends at 0.55 - 0.04 -
            // 0.26 - 0.23 = 0.02. The front foot starts from the chest at 0.57 and ends at 0.57 -
            // 0.05 - 0.25 - 0.24 = 0.03. Changing a leg length calls for a matching change in the
            // hips height.
            var backLeg = RigBones.Create("BackLeg" + suffix, hips, new Vector3(0.17f * side, -0.04f, 0f));
            var backShin = RigBones.Create("BackShin" + suffix, backLeg, new Vector3(0f, -0.26f, 0f));
            RigBones.Create("BackFoot" + suffix, backShin, new Vector3(0f, -0.23f, 0f));
            var frontLeg = RigBones.Create("FrontLeg" + suffix, chest, new Vector3(0.16f * side, -0.05f, 0.02f));
            var frontShin = RigBones.Create("FrontShin" + suffix, frontLeg, new Vector3(0f, -0.25f, 0f));
            RigBones.Create("FrontFoot" + suffix, frontShin, new Vector3(0f, -0.24f, 0f));
        }
        return new DinosaurRig(root);
    }

    /// <summary>
    /// Creates no bones, so the root must already carry the full hierarchy that Build lays out.
    /// </summary>
    public static DinosaurRig Find(Transform root) => new(root);
}
