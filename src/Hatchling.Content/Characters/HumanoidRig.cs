using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Animation;

namespace Hatchling.Content.Characters;

/// <summary>
/// The skeleton of the player character and the helper: bare bone objects below the character's root, about
/// 1.8 units tall, facing +Z. Limbs hang along their bone's -Y. The player model attaches the meshes to the bones.
/// The tool holder's +Y points forward out of the fist (a tool is modelled along +Y with its grip at the origin);
/// the back slot sits behind the chest for a bag or a sheathed sword.
/// </summary>
public sealed class HumanoidRig
{
    public const string Hips = "Hips";
    public const string Spine = Hips + "/Spine";
    public const string Chest = Spine + "/Chest";
    public const string Head = Chest + "/Head";
    public const string BackSlot = Chest + "/BackSlot";
    public const string UpperArmL = Chest + "/UpperArmL";
    public const string LowerArmL = UpperArmL + "/LowerArmL";
    public const string HandL = LowerArmL + "/HandL";
    public const string UpperArmR = Chest + "/UpperArmR";
    public const string LowerArmR = UpperArmR + "/LowerArmR";
    public const string HandR = LowerArmR + "/HandR";
    public const string ToolHolder = HandR + "/ToolHolder";
    public const string UpperLegL = Hips + "/UpperLegL";
    public const string LowerLegL = UpperLegL + "/LowerLegL";
    public const string FootL = LowerLegL + "/FootL";
    public const string UpperLegR = Hips + "/UpperLegR";
    public const string LowerLegR = UpperLegR + "/LowerLegR";
    public const string FootR = LowerLegR + "/FootR";

    /// <summary>Rest height of the hips above the root; clips that move the hips key around it.</summary>
    public const float HipsHeight = 0.95f;
    public const float ThighLength = 0.43f;
    public const float ShinLength = 0.42f;
    public const float UpperArmLength = 0.27f;
    public const float ForearmLength = 0.25f;

    private HumanoidRig(Transform root)
    {
        Root = root;
        HipsBone = RigBones.Find(root, Hips);
        SpineBone = RigBones.Find(root, Spine);
        ChestBone = RigBones.Find(root, Chest);
        HeadBone = RigBones.Find(root, Head);
        BackSlotBone = RigBones.Find(root, BackSlot);
        UpperArmLBone = RigBones.Find(root, UpperArmL);
        LowerArmLBone = RigBones.Find(root, LowerArmL);
        HandLBone = RigBones.Find(root, HandL);
        UpperArmRBone = RigBones.Find(root, UpperArmR);
        LowerArmRBone = RigBones.Find(root, LowerArmR);
        HandRBone = RigBones.Find(root, HandR);
        ToolHolderBone = RigBones.Find(root, ToolHolder);
        UpperLegLBone = RigBones.Find(root, UpperLegL);
        LowerLegLBone = RigBones.Find(root, LowerLegL);
        FootLBone = RigBones.Find(root, FootL);
        UpperLegRBone = RigBones.Find(root, UpperLegR);
        LowerLegRBone = RigBones.Find(root, LowerLegR);
        FootRBone = RigBones.Find(root, FootR);
        Bones =
        [
            HipsBone, SpineBone, ChestBone, HeadBone, BackSlotBone, UpperArmLBone, LowerArmLBone, HandLBone, UpperArmRBone,
            LowerArmRBone, HandRBone, ToolHolderBone, UpperLegLBone, LowerLegLBone, FootLBone, UpperLegRBone, LowerLegRBone, FootRBone,
        ];
    }

    public Transform Root { get; }
    public Transform HipsBone { get; }
    public Transform SpineBone { get; }
    public Transform ChestBone { get; }
    public Transform HeadBone { get; }
    public Transform BackSlotBone { get; }
    public Transform UpperArmLBone { get; }
    public Transform LowerArmLBone { get; }
    public Transform HandLBone { get; }
    public Transform UpperArmRBone { get; }
    public Transform LowerArmRBone { get; }
    public Transform HandRBone { get; }
    public Transform ToolHolderBone { get; }
    public Transform UpperLegLBone { get; }
    public Transform LowerLegLBone { get; }
    public Transform FootLBone { get; }
    public Transform UpperLegRBone { get; }
    public Transform LowerLegRBone { get; }
    public Transform FootRBone { get; }

    /// <summary>Every bone, parents before children.</summary>
    public IReadOnlyList<Transform> Bones { get; }

    /// <summary>Builds the bones below the root. The animator goes on this root: clip paths start at "Hips".</summary>
    public static HumanoidRig Build(Transform root)
    {
        var hips = RigBones.Create("Hips", root, new Vector3(0f, HipsHeight, 0f));
        var spine = RigBones.Create("Spine", hips, new Vector3(0f, 0.12f, 0f));
        var chest = RigBones.Create("Chest", spine, new Vector3(0f, 0.22f, 0f));
        RigBones.Create("Head", chest, new Vector3(0f, 0.24f, 0f));
        RigBones.Create("BackSlot", chest, new Vector3(0f, 0.02f, -0.17f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var suffix = side < 0f ? "L" : "R";
            var upperArm = RigBones.Create("UpperArm" + suffix, chest, new Vector3(0.21f * side, 0.17f, 0f));
            var lowerArm = RigBones.Create("LowerArm" + suffix, upperArm, new Vector3(0f, -UpperArmLength, 0f));
            var hand = RigBones.Create("Hand" + suffix, lowerArm, new Vector3(0f, -ForearmLength, 0f));
            if (side > 0f) RigBones.Create("ToolHolder", hand, new Vector3(0f, -0.07f, 0f), MathX.Euler(90f, 0f, 0f));

            var upperLeg = RigBones.Create("UpperLeg" + suffix, hips, new Vector3(0.11f * side, -0.05f, 0f));
            var lowerLeg = RigBones.Create("LowerLeg" + suffix, upperLeg, new Vector3(0f, -ThighLength, 0f));
            RigBones.Create("Foot" + suffix, lowerLeg, new Vector3(0f, -ShinLength, 0f));
        }
        return new HumanoidRig(root);
    }

    /// <summary>The rig of a character built earlier, e.g. from a template.</summary>
    public static HumanoidRig Find(Transform root) => new(root);
}
