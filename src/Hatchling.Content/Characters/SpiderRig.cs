using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Animation;

namespace Hatchling.Content.Characters;

/// <summary>
/// The skeleton of a spider, about 1.2 units across the legs and 0.5 tall, facing +Z: a body with a round
/// abdomen behind and a head with two fangs in front, and eight legs in four pairs, each a hip bone turned
/// outwards along its own +X (mirrored on the left), a knee raised above the body and a foot on the ground.
/// Bigger kinds scale the root.
/// </summary>
public sealed class SpiderRig
{
    public const string Body = "Body";
    public const string Abdomen = Body + "/Abdomen";
    public const string Head = Body + "/Head";
    public const string FangL = Head + "/FangL";
    public const string FangR = Head + "/FangR";

    public const float BodyHeight = 0.4f;

    /// <summary>Pairs from the front: where each hip sits along the body and how far its leg fans forward, in degrees.</summary>
    public static readonly (float Z, float Fan)[] Pairs = [(0.12f, 40f), (0.04f, 14f), (-0.04f, -14f), (-0.12f, -40f)];

    /// <summary>From the hip up to the knee, in the hip's space (right side; the left mirrors X).</summary>
    public static readonly Vector3 Thigh = new(0.3f, 0.16f, 0f);

    /// <summary>From the knee down to the foot, in the knee's space.</summary>
    public static readonly Vector3 Shin = new(0.26f, -0.54f, 0f);

    private SpiderRig(Transform root)
    {
        Root = root;
        BodyBone = RigBones.Find(root, Body);
        AbdomenBone = RigBones.Find(root, Abdomen);
        HeadBone = RigBones.Find(root, Head);
        FangLBone = RigBones.Find(root, FangL);
        FangRBone = RigBones.Find(root, FangR);
    }

    public Transform Root { get; }
    public Transform BodyBone { get; }
    public Transform AbdomenBone { get; }
    public Transform HeadBone { get; }
    public Transform FangLBone { get; }
    public Transform FangRBone { get; }

    /// <summary>"Body/LegL1" is the front left hip; pairs count from 1 at the front.</summary>
    public static string Leg(bool isLeft, int pair) => $"{Body}/Leg{(isLeft ? "L" : "R")}{pair}";

    public static string Knee(bool isLeft, int pair) => $"{Leg(isLeft, pair)}/Knee{(isLeft ? "L" : "R")}{pair}";

    public Transform Bone(string path) => RigBones.Find(Root, path);

    /// <summary>Builds the bones below the root. The animator goes on this root: clip paths start at "Body".</summary>
    public static SpiderRig Build(Transform root)
    {
        var body = RigBones.Create("Body", root, new Vector3(0f, BodyHeight, 0f));
        RigBones.Create("Abdomen", body, new Vector3(0f, 0.06f, -0.3f));
        var head = RigBones.Create("Head", body, new Vector3(0f, -0.02f, 0.22f));
        RigBones.Create("FangL", head, new Vector3(-0.05f, -0.06f, 0.1f));
        RigBones.Create("FangR", head, new Vector3(0.05f, -0.06f, 0.1f));
        for (var pair = 1; pair <= Pairs.Length; pair++)
        {
            var (z, fan) = Pairs[pair - 1];
            foreach (var isLeft in (ReadOnlySpan<bool>)[true, false])
            {
                var side = isLeft ? -1f : 1f;
                var suffix = (isLeft ? "L" : "R") + pair;
                // The right legs fan forward by turning against +Y, the left ones mirror it.
                var hip = RigBones.Create("Leg" + suffix, body, new Vector3(0.1f * side, 0f, z), MathX.Euler(0f, -fan * side, 0f));
                var knee = RigBones.Create("Knee" + suffix, hip, Thigh with { X = Thigh.X * side });
                RigBones.Create("Foot" + suffix, knee, Shin with { X = Shin.X * side });
            }
        }
        return new SpiderRig(root);
    }
}
