namespace Hatchling.Engine.Rendering;

/// <summary>
/// Merges separately modelled skinned pieces (body, clothes, hats) into one mesh on one skeleton, so a dressed
/// character is a single skinned renderer. Call it with the skeleton in its rest pose.
/// </summary>
public static class SkinnedMeshCombiner
{
    /// <summary>
    /// One mesh, in the space of <paramref name="meshSpace"/>, holding every piece's triangles. Each piece's
    /// weights are moved onto the bone of <paramref name="bones"/> with the same object name; an index whose
    /// bone has no match keeps its number. Bind poses are taken from the bones as they stand now.
    /// </summary>
    public static Mesh Combine(IReadOnlyList<SkinnedMeshRenderer> pieces, IReadOnlyList<Transform?> bones, Transform meshSpace, string name = "Combined")
    {
        var byName = new Dictionary<string, int>(bones.Count);
        for (var i = 0; i < bones.Count; i++)
        {
            if (bones[i] is { } bone) byName.TryAdd(bone.GameObject.Name, i);
        }

        var parts = new List<CombineInstance>(pieces.Count);
        var weights = new List<BoneWeight>();
        var toMeshSpace = meshSpace.WorldToLocalMatrix;
        foreach (var piece in pieces)
        {
            if (piece.SharedMesh is not { } mesh) continue;
            var map = new int[piece.Bones.Length];
            for (var b = 0; b < map.Length; b++)
            {
                map[b] = piece.Bones[b] is { } bone && byName.TryGetValue(bone.GameObject.Name, out var index) ? index : b;
            }
            for (var v = 0; v < mesh.VertexCount; v++)
            {
                var w = v < mesh.BoneWeights.Length ? mesh.BoneWeights[v] : BoneWeight.Single(0);
                w.BoneIndex0 = Remap(map, w.BoneIndex0);
                w.BoneIndex1 = Remap(map, w.BoneIndex1);
                w.BoneIndex2 = Remap(map, w.BoneIndex2);
                w.BoneIndex3 = Remap(map, w.BoneIndex3);
                weights.Add(w);
            }
            parts.Add(new CombineInstance(mesh, piece.Transform.LocalToWorldMatrix * toMeshSpace));
        }

        return Build(name, parts, weights, bones, meshSpace);
    }

    /// <summary>
    /// Adds to <paramref name="target"/> one skinned renderer that draws all pieces on the bones of
    /// <paramref name="skeleton"/> with <paramref name="material"/>. The pieces themselves are left for the
    /// caller to remove.
    /// </summary>
    public static SkinnedMeshRenderer CombineInto(GameObject target, SkinnedMeshRenderer skeleton, IReadOnlyList<SkinnedMeshRenderer> pieces, Material material)
    {
        var bones = skeleton.Bones;
        var mesh = Combine(pieces, bones, target.Transform, target.Name);
        var renderer = new SkinnedMeshRenderer
        {
            SharedMesh = mesh,
            Bones = (Transform?[])bones.Clone(),
            RootBone = bones.Length > 0 ? bones[0] : null,
            SharedMaterial = material,
        };
        return target.AddComponent(renderer);
    }

    /// <summary>
    /// One mesh, in the space of <paramref name="meshSpace"/>, holding every piece on the concatenation of
    /// their skeletons, which is written into <paramref name="bones"/>: each piece's weights move past the bones
    /// of the pieces before it, so every vertex follows the very bone it followed before, whatever skeleton each
    /// piece had. Bind poses are taken from the bones as they stand now.
    /// </summary>
    public static Mesh Concatenate(IReadOnlyList<SkinnedMeshRenderer> pieces, List<Transform?> bones, Transform meshSpace, string name = "Combined")
    {
        bones.Clear();
        var parts = new List<CombineInstance>(pieces.Count);
        var weights = new List<BoneWeight>();
        var toMeshSpace = meshSpace.WorldToLocalMatrix;
        foreach (var piece in pieces)
        {
            if (piece.SharedMesh is not { } mesh) continue;
            var offset = bones.Count;
            for (var v = 0; v < mesh.VertexCount; v++)
            {
                weights.Add((v < mesh.BoneWeights.Length ? mesh.BoneWeights[v] : BoneWeight.Single(0)).Offset(offset));
            }
            bones.AddRange(piece.Bones);
            parts.Add(new CombineInstance(mesh, piece.Transform.LocalToWorldMatrix * toMeshSpace));
        }

        return Build(name, parts, weights, bones, meshSpace);
    }

    /// <summary>
    /// Takes a merged piece away, at once from the drawing and from the world at the end of the frame: its whole
    /// object, unless that object also carries <paramref name="target"/> or one of the bones the merged result
    /// moves on, in which case only the renderer goes.
    /// </summary>
    public static void RemovePiece(SkinnedMeshRenderer piece, GameObject target, IReadOnlyList<Transform?> bones)
    {
        piece.Enabled = false;
        var holder = piece.Transform;
        var keepObject = target.Transform.IsChildOf(holder);
        for (var i = 0; i < bones.Count && !keepObject; i++) keepObject = bones[i] is { } bone && bone.IsChildOf(holder);
        if (keepObject) piece.World.Destroy(piece);
        else piece.World.Destroy(piece.GameObject);
    }

    private static Mesh Build(string name, List<CombineInstance> parts, List<BoneWeight> weights, IReadOnlyList<Transform?> bones, Transform meshSpace)
    {
        var combined = new Mesh(name);
        combined.CombineMeshes(parts);
        combined.BoneWeights = weights.ToArray();
        combined.BindPoses = SkinnedMeshRenderer.ComputeBindPoses(bones, meshSpace);
        return combined;
    }

    private static int Remap(int[] map, int index) => (uint)index < (uint)map.Length ? map[index] : index;
}
