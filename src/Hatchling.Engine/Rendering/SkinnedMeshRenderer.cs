using System.Numerics;

namespace Hatchling.Engine.Rendering;

/// <summary>
/// Draws a mesh bent by a skeleton: each vertex follows up to four bones by its weights. Skinning runs on
/// the CPU, once a frame and only for renderers that are drawn, into a world-space copy of the mesh.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private Mesh? skinned;
    private Mesh? skinnedSource;
    private int skinnedSourceVersion = -1;
    private int skinnedFrame = -1;
    private Matrix4x4[] boneMatrices = [];

    public Mesh? SharedMesh { get; set; }

    /// <summary>The transforms the weights' bone indices refer to; a missing bone holds its vertices at bind pose.</summary>
    public Transform?[] Bones { get; set; } = [];

    public Transform? RootBone { get; set; }

    /// <summary>The shared mesh's bind poses (mesh space to each bone's local space).</summary>
    public Matrix4x4[] BindPoses
    {
        get => SharedMesh?.BindPoses ?? [];
        set
        {
            if (SharedMesh is null) throw new InvalidOperationException("Give the renderer a mesh before its bind poses.");
            SharedMesh.BindPoses = value;
        }
    }

    /// <summary>The skinned copy, bent at most once a frame however many passes draw it.</summary>
    public override Mesh? DrawnMesh
    {
        get
        {
            if (SharedMesh is null) return null;
            var frame = World.Time.FrameCount;
            if (skinned is not null && frame == skinnedFrame && SharedMesh == skinnedSource && SharedMesh.Version == skinnedSourceVersion) return skinned;
            skinnedFrame = frame;
            return Skin();
        }
    }

    /// <summary>Skinned vertices are already in world space.</summary>
    public override Matrix4x4 DrawMatrix => Matrix4x4.Identity;

    /// <summary>The bind-pose box carried by the renderer, with room for limbs that swing out of it.</summary>
    public override Bounds Bounds
    {
        get
        {
            if (SharedMesh is null) return new Bounds(Transform.Position, Vector3.Zero);
            var local = SharedMesh.Bounds;
            return (local with { Extents = local.Extents * 1.3f }).Transformed(Transform.LocalToWorldMatrix);
        }
    }

    /// <summary>
    /// Bind poses for the current placement: for each bone, this renderer's space to the bone's local
    /// space. Call with the skeleton in its rest pose.
    /// </summary>
    public static Matrix4x4[] ComputeBindPoses(IReadOnlyList<Transform?> bones, Transform meshSpace)
    {
        var result = new Matrix4x4[bones.Count];
        var toWorld = meshSpace.LocalToWorldMatrix;
        for (var i = 0; i < bones.Count; i++) result[i] = bones[i] is { } bone ? toWorld * bone.WorldToLocalMatrix : Matrix4x4.Identity;
        return result;
    }

    /// <summary>Bends the mesh as the bones hold it now, into a world-space copy, and returns the copy.</summary>
    public Mesh Skin()
    {
        var source = SharedMesh ?? throw new InvalidOperationException("The skinned renderer has no mesh.");
        if (skinned is null || source != skinnedSource || source.Version != skinnedSourceVersion) PrepareCopy(source);
        var target = skinned!;

        var bindPoses = source.BindPoses;
        var fallback = Transform.LocalToWorldMatrix;
        if (boneMatrices.Length != Bones.Length) boneMatrices = new Matrix4x4[Bones.Length];
        for (var b = 0; b < Bones.Length; b++)
        {
            var bone = Bones[b];
            boneMatrices[b] = bone.Alive() && b < bindPoses.Length ? bindPoses[b] * bone.LocalToWorldMatrix : fallback;
        }

        var positions = source.Positions;
        var normals = source.Normals;
        var weights = source.BoneWeights;
        var outPositions = target.Positions;
        var outNormals = target.Normals;
        for (var v = 0; v < positions.Length; v++)
        {
            var position = positions[v];
            var normal = v < normals.Length ? normals[v] : Vector3.UnitY;
            if (v >= weights.Length)
            {
                outPositions[v] = Vector3.Transform(position, fallback);
                outNormals[v] = Vector3.Normalize(Vector3.TransformNormal(normal, fallback));
                continue;
            }
            var w = weights[v];
            var p = Vector3.Zero;
            var n = Vector3.Zero;
            var total = 0f;
            Accumulate(w.BoneIndex0, w.Weight0, position, normal, ref p, ref n, ref total);
            Accumulate(w.BoneIndex1, w.Weight1, position, normal, ref p, ref n, ref total);
            Accumulate(w.BoneIndex2, w.Weight2, position, normal, ref p, ref n, ref total);
            Accumulate(w.BoneIndex3, w.Weight3, position, normal, ref p, ref n, ref total);
            if (total <= 1e-6f)
            {
                p = Vector3.Transform(position, fallback);
                n = Vector3.TransformNormal(normal, fallback);
                total = 1f;
            }
            outPositions[v] = p / total;
            outNormals[v] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        }
        target.RecalculateBounds();
        target.MarkChanged();
        return target;
    }

    private void Accumulate(int bone, float weight, Vector3 position, Vector3 normal, ref Vector3 p, ref Vector3 n, ref float total)
    {
        if (weight <= 0f) return;
        var matrix = (uint)bone < (uint)boneMatrices.Length ? boneMatrices[bone] : Transform.LocalToWorldMatrix;
        p += Vector3.Transform(position, matrix) * weight;
        n += Vector3.TransformNormal(normal, matrix) * weight;
        total += weight;
    }

    private void PrepareCopy(Mesh source)
    {
        skinned = new Mesh(source.Name + " (skinned)")
        {
            IsDynamic = true,
            Positions = new Vector3[source.VertexCount],
            Normals = new Vector3[source.VertexCount],
            Colors = source.Colors,
            UVs = source.UVs,
            Indices = source.Indices,
        };
        var runs = new SubMesh[source.SubMeshCount];
        for (var i = 0; i < runs.Length; i++) runs[i] = source.GetSubMesh(i);
        if (runs.Length > 1) skinned.SetSubMeshes(runs);
        skinnedSource = source;
        skinnedSourceVersion = source.Version;
    }
}
