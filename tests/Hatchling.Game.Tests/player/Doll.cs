using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Rendering;

namespace Hatchling.Game.Tests.Players;

/// <summary>
/// A small skinned character standing off the origin and turned: a leg of three bones (hips, knee, foot) below
/// its root, and pieces skinned onto it that each list the bones in their own order, some vertices shared
/// between two bones.
/// </summary>
public sealed class Doll
{
    public static readonly Material Cloth = new("Cloth");
    public static readonly Material Leather = new("Leather");

    public Doll() : this(new World(seed: 5), null)
    {
        Root.Transform.Position = new Vector3(3f, 0f, -2f);
        Root.Transform.Rotation = MathX.Euler(0f, 30f, 0f);
    }

    /// <summary>The doll's skeleton below a character being built in <paramref name="world"/>.</summary>
    public Doll(World world, GameObject? root)
    {
        World = world;
        Root = root ?? new GameObject("doll", world);
        Hips = Bone("hips", Root.Transform, new Vector3(0f, 1f, 0f));
        Knee = Bone("knee", Hips, new Vector3(0f, -0.5f, 0f));
        Foot = Bone("foot", Knee, new Vector3(0f, -0.5f, 0f));
    }

    public World World { get; }
    public GameObject Root { get; }
    public Transform Hips { get; }
    public Transform Knee { get; }
    public Transform Foot { get; }
    public Transform[] Skeleton => [Hips, Knee, Foot];

    /// <summary>The body: a strip down the whole leg, bent at the knee.</summary>
    public SkinnedMeshRenderer Body(Material material) => Piece("body", material, Vector3.Zero, [Hips, Knee, Foot],
        [(new(0f, 1f, 0f), BoneWeight.Single(0)), (new(0f, 0.5f, 0f), BoneWeight.Blend(0, 1, 0.5f)), (new(0f, 0.25f, 0f), BoneWeight.Blend(1, 2, 0.3f)), (new(0f, 0f, 0.1f), BoneWeight.Single(2))]);

    /// <summary>Trousers listing the knee before the hips.</summary>
    public SkinnedMeshRenderer Trousers(Material material) => Piece("trousers", material, new Vector3(0.05f, 0f, 0f), [Knee, Hips],
        [(new(0.1f, 0.9f, 0f), BoneWeight.Single(1)), (new(0.1f, 0.55f, 0f), BoneWeight.Blend(1, 0, 0.4f)), (new(0.1f, 0.35f, 0f), BoneWeight.Single(0))]);

    /// <summary>A shoe on the foot alone.</summary>
    public SkinnedMeshRenderer Shoe(Material material) => Piece("shoe", material, new Vector3(0f, 0f, 0.05f), [Foot],
        [(new(0f, 0.02f, 0.1f), BoneWeight.Single(0)), (new(0.05f, 0f, 0.2f), BoneWeight.Single(0)), (new(-0.05f, 0f, 0.2f), BoneWeight.Single(0))]);

    /// <summary>A skinned piece on its own child object, placed by <paramref name="offset"/>, bound at the current pose.</summary>
    public SkinnedMeshRenderer Piece(string name, Material material, Vector3 offset, Transform[] bones, (Vector3 Position, BoneWeight Weight)[] vertices)
    {
        var holder = new GameObject(name, World);
        holder.Transform.SetParent(Root.Transform, worldPositionStays: false);
        holder.Transform.LocalPosition = offset;
        var indices = new List<int>();
        for (var i = 0; i + 2 < vertices.Length; i++) indices.AddRange([i, i + 1, i + 2]);
        var mesh = new Mesh(name)
        {
            Positions = vertices.Select(v => v.Position).ToArray(),
            Normals = vertices.Select(_ => Vector3.UnitX).ToArray(),
            Indices = indices.ToArray(),
            BoneWeights = vertices.Select(v => v.Weight).ToArray(),
        };
        mesh.RecalculateBounds();
        var renderer = holder.AddComponent(new SkinnedMeshRenderer { SharedMesh = mesh, Bones = bones, SharedMaterial = material });
        renderer.BindPoses = SkinnedMeshRenderer.ComputeBindPoses(bones, holder.Transform);
        return renderer;
    }

    /// <summary>A strip of <paramref name="count"/> vertices that follow one bone.</summary>
    public SkinnedMeshRenderer Strip(string name, Material material, Transform bone, int count) => Piece(name, material, Vector3.Zero, [bone],
        Enumerable.Range(0, count).Select(i => (new Vector3(0.1f * (i % 2), 0.2f + 0.1f * i, 0.05f), BoneWeight.Single(0))).ToArray());

    /// <summary>Turns the bones by the given angles in degrees (hips, knee, foot), from the rest pose.</summary>
    public void Pose(Vector3 hips, Vector3 knee, Vector3 foot)
    {
        Hips.LocalRotation = MathX.Euler(hips);
        Knee.LocalRotation = MathX.Euler(knee);
        Foot.LocalRotation = MathX.Euler(foot);
    }

    public void Rest() => Pose(Vector3.Zero, Vector3.Zero, Vector3.Zero);

    /// <summary>The skinned renderers on the object itself.</summary>
    public static List<SkinnedMeshRenderer> RenderersOn(GameObject obj)
    {
        var found = new List<SkinnedMeshRenderer>();
        obj.GetComponents(found);
        return found;
    }

    /// <summary>Where each renderer draws its vertices as the bones hold them now, one after the other.</summary>
    public static Vector3[] Skinned(params SkinnedMeshRenderer[] renderers) => renderers.SelectMany(r => r.Skin().Positions.ToArray()).ToArray();

    public static void AssertSamePlaces(Vector3[] expected, Vector3[] actual, string pose)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.True(Vector3.Distance(expected[i], actual[i]) < 1e-4f, $"{pose}, vertex {i}: expected {expected[i]}, drawn at {actual[i]}");
        }
    }

    private Transform Bone(string name, Transform parent, Vector3 position)
    {
        var bone = new GameObject(name, World).Transform;
        bone.SetParent(parent, worldPositionStays: false);
        bone.LocalPosition = position;
        return bone;
    }
}
