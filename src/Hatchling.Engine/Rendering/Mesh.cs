using System.Numerics;

namespace Hatchling.Engine.Rendering;

/// <summary>
/// Triangles with per-vertex positions, normals, colours, texture coordinates and skinning weights.
/// Front faces wind clockwise seen from outside, so cross(b - a, c - a) points out of the surface.
/// Every change bumps <see cref="Version"/>, which tells the renderer to upload the mesh again.
/// </summary>
public sealed class Mesh
{
    private Vector3[] positions = [];
    private Vector3[] normals = [];
    private Color[] colors = [];
    private Vector2[] uvs = [];
    private int[] indices = [];
    private BoneWeight[] boneWeights = [];
    private Matrix4x4[] bindPoses = [];
    private SubMesh[] subMeshes = [];

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Counts every change; the renderer keeps one GPU copy per mesh and version.</summary>
    public int Version { get; private set; }

    /// <summary>Hint that the mesh changes often (skinned or rebuilt), so its GPU copy is kept updatable.</summary>
    public bool IsDynamic { get; set; }

    public Bounds Bounds { get; set; }

    public Vector3[] Positions { get => positions; set => Replace(ref positions, value); }
    public Vector3[] Normals { get => normals; set => Replace(ref normals, value); }
    public Color[] Colors { get => colors; set => Replace(ref colors, value); }
    public Vector2[] UVs { get => uvs; set => Replace(ref uvs, value); }

    /// <summary>Three per triangle.</summary>
    public int[] Indices
    {
        get => indices;
        set
        {
            Replace(ref indices, value);
            subMeshes = [];
        }
    }

    public BoneWeight[] BoneWeights { get => boneWeights; set => Replace(ref boneWeights, value); }

    /// <summary>Per bone: mesh space to the bone's local space at bind time (row vectors, as System.Numerics).</summary>
    public Matrix4x4[] BindPoses { get => bindPoses; set => Replace(ref bindPoses, value); }

    public int VertexCount => positions.Length;
    public int TriangleCount => indices.Length / 3;

    /// <summary>The index runs per material; a mesh without explicit runs is one run of all its triangles.</summary>
    public int SubMeshCount => subMeshes.Length == 0 ? 1 : subMeshes.Length;

    public SubMesh GetSubMesh(int index) =>
        subMeshes.Length == 0 && index == 0 ? new SubMesh(0, indices.Length) : subMeshes[index];

    public void SetSubMeshes(ReadOnlySpan<SubMesh> runs)
    {
        foreach (var run in runs)
        {
            if (run.IndexStart < 0 || run.IndexCount < 0 || run.IndexStart + run.IndexCount > indices.Length || run.IndexCount % 3 != 0)
            {
                throw new ArgumentException($"Sub-mesh {run} does not fit the {indices.Length} indices of {Name}.");
            }
        }
        subMeshes = runs.ToArray();
        MarkChanged();
    }

    /// <summary>Call after changing the arrays in place.</summary>
    public void MarkChanged() => Version++;

    public void RecalculateBounds() => Bounds = Bounds.FromPoints(positions);

    /// <summary>Smooth normals: each vertex gets the area-weighted average of the faces that use it.</summary>
    public void RecalculateNormals()
    {
        var result = new Vector3[positions.Length];
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var a = indices[i];
            var b = indices[i + 1];
            var c = indices[i + 2];
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            result[a] += face;
            result[b] += face;
            result[c] += face;
        }
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = result[i].LengthSquared() > 1e-20f ? Vector3.Normalize(result[i]) : Vector3.UnitY;
        }
        Normals = result;
    }

    /// <summary>Fills the vertex colours with one colour.</summary>
    public void SetColor(Color color)
    {
        var result = new Color[positions.Length];
        Array.Fill(result, color);
        Colors = result;
    }

    /// <summary>A deep copy that can be changed without touching this mesh.</summary>
    public Mesh Clone(string? name = null)
    {
        var copy = new Mesh(name ?? Name)
        {
            positions = (Vector3[])positions.Clone(),
            normals = (Vector3[])normals.Clone(),
            colors = (Color[])colors.Clone(),
            uvs = (Vector2[])uvs.Clone(),
            indices = (int[])indices.Clone(),
            boneWeights = (BoneWeight[])boneWeights.Clone(),
            bindPoses = (Matrix4x4[])bindPoses.Clone(),
            subMeshes = (SubMesh[])subMeshes.Clone(),
            Bounds = Bounds,
            IsDynamic = IsDynamic,
        };
        return copy;
    }

    /// <summary>
    /// Replaces this mesh's content with the given meshes, each moved by its matrix (when
    /// <paramref name="useMatrices"/>) and tinted. Merged sub-meshes give one run; otherwise each entry keeps
    /// its own run. Bone weights are kept when every entry has them.
    /// </summary>
    public void CombineMeshes(IReadOnlyList<CombineInstance> combine, bool mergeSubMeshes = true, bool useMatrices = true)
    {
        var vertexCount = 0;
        var indexCount = 0;
        var allSkinned = combine.Count > 0;
        foreach (var entry in combine)
        {
            vertexCount += entry.Mesh.VertexCount;
            indexCount += IndicesOf(entry).Length;
            allSkinned &= entry.Mesh.BoneWeights.Length == entry.Mesh.VertexCount;
        }

        var newPositions = new Vector3[vertexCount];
        var newNormals = new Vector3[vertexCount];
        var newColors = new Color[vertexCount];
        var newUvs = new Vector2[vertexCount];
        var newIndices = new int[indexCount];
        var newWeights = allSkinned ? new BoneWeight[vertexCount] : [];
        var runs = new List<SubMesh>(combine.Count);

        var vertexBase = 0;
        var indexBase = 0;
        foreach (var entry in combine)
        {
            var source = entry.Mesh;
            var matrix = useMatrices ? entry.Transform : Matrix4x4.Identity;
            var normalMatrix = Matrix4x4.Invert(matrix, out var inverse) ? Matrix4x4.Transpose(inverse) : matrix;
            var tint = entry.Tint ?? Color.White;
            for (var v = 0; v < source.VertexCount; v++)
            {
                newPositions[vertexBase + v] = Vector3.Transform(source.positions[v], matrix);
                var normal = v < source.normals.Length ? Vector3.TransformNormal(source.normals[v], normalMatrix) : Vector3.UnitY;
                newNormals[vertexBase + v] = normal.LengthSquared() > 1e-20f ? Vector3.Normalize(normal) : Vector3.UnitY;
                newColors[vertexBase + v] = (v < source.colors.Length ? source.colors[v] : Color.White) * tint;
                newUvs[vertexBase + v] = v < source.uvs.Length ? source.uvs[v] : Vector2.Zero;
                if (allSkinned) newWeights[vertexBase + v] = source.boneWeights[v];
            }

            // A mirroring matrix turns the surface inside out unless the winding is turned too.
            var mirrored = matrix.GetDeterminant() < 0f;
            var sourceIndices = IndicesOf(entry);
            for (var i = 0; i < sourceIndices.Length; i += 3)
            {
                newIndices[indexBase + i] = sourceIndices[i] + vertexBase;
                newIndices[indexBase + i + 1] = sourceIndices[mirrored ? i + 2 : i + 1] + vertexBase;
                newIndices[indexBase + i + 2] = sourceIndices[mirrored ? i + 1 : i + 2] + vertexBase;
            }
            runs.Add(new SubMesh(indexBase, sourceIndices.Length));
            vertexBase += source.VertexCount;
            indexBase += sourceIndices.Length;
        }

        positions = newPositions;
        normals = newNormals;
        colors = newColors;
        uvs = newUvs;
        indices = newIndices;
        boneWeights = newWeights;
        subMeshes = mergeSubMeshes ? [] : runs.ToArray();
        RecalculateBounds();
        MarkChanged();
    }

    private static ReadOnlySpan<int> IndicesOf(CombineInstance entry)
    {
        if (entry.SubMeshIndex < 0) return entry.Mesh.indices;
        var run = entry.Mesh.GetSubMesh(entry.SubMeshIndex);
        return entry.Mesh.indices.AsSpan(run.IndexStart, run.IndexCount);
    }

    private void Replace<T>(ref T[] field, T[] value)
    {
        field = value ?? throw new ArgumentNullException(nameof(value));
        Version++;
    }
}
