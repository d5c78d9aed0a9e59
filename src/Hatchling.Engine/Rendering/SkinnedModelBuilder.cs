using System.Numerics;

namespace Hatchling.Engine.Rendering;

/// <summary>
/// Builds one skinned mesh from rigid pieces fixed to the bones of a skeleton: a capsule on the thigh, a
/// box on the chest, a sphere for the head. Each piece follows its bone wholly, so a character made of
/// primitives animates like a single model, costing one renderer and one skinning pass instead of one
/// renderer per limb. Call it with the skeleton in its rest pose.
/// </summary>
public sealed class SkinnedModelBuilder
{
    private readonly Transform meshSpace;
    private readonly List<Transform> bones = new();
    private readonly MeshBuilder builder = new();
    private readonly List<BoneWeight> weights = new();

    /// <param name="meshSpace">The object the renderer will sit on; usually the character's root.</param>
    public SkinnedModelBuilder(Transform meshSpace) => this.meshSpace = meshSpace;

    /// <summary>
    /// A model whose renderer carries the whole <paramref name="skeleton"/>, in its order, whether or not a
    /// piece hangs on every bone: other models can then be merged onto it bone for bone.
    /// </summary>
    public SkinnedModelBuilder(Transform meshSpace, IEnumerable<Transform> skeleton) : this(meshSpace) => bones.AddRange(skeleton);

    public int BoneCount => bones.Count;

    /// <summary>Fixes a piece to a bone, placed by <paramref name="local"/> in the bone's space.</summary>
    public SkinnedModelBuilder Add(Transform bone, Mesh piece, Matrix4x4 local, Color? tint = null)
    {
        var index = bones.IndexOf(bone);
        if (index < 0)
        {
            index = bones.Count;
            bones.Add(bone);
        }
        var toMesh = local * bone.LocalToWorldMatrix * meshSpace.WorldToLocalMatrix;
        builder.Add(piece, toMesh, tint);
        for (var i = 0; i < piece.VertexCount; i++) weights.Add(BoneWeight.Single(index));
        return this;
    }

    public SkinnedModelBuilder Add(Transform bone, Mesh piece, Vector3 position, Quaternion rotation, Vector3 scale, Color? tint = null) =>
        Add(bone, piece, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), tint);

    public SkinnedModelBuilder Add(Transform bone, Mesh piece, Vector3 position, Color? tint = null) =>
        Add(bone, piece, Matrix4x4.CreateTranslation(position), tint);

    /// <summary>The merged mesh with its weights and bind poses.</summary>
    public Mesh BuildMesh(string name = "Model")
    {
        var mesh = builder.Build(name);
        mesh.BoneWeights = weights.ToArray();
        mesh.BindPoses = SkinnedMeshRenderer.ComputeBindPoses(bones, meshSpace);
        return mesh;
    }

    /// <summary>Adds the skinned renderer to the mesh-space object and returns it.</summary>
    public SkinnedMeshRenderer Build(Material material, string name = "Model")
    {
        var renderer = new SkinnedMeshRenderer
        {
            SharedMesh = BuildMesh(name),
            Bones = bones.ToArray(),
            RootBone = bones.Count > 0 ? bones[0] : null,
            SharedMaterial = material,
        };
        return meshSpace.GameObject.AddComponent(renderer);
    }
}
