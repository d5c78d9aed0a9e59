namespace Hatchling.Desktop.Rendering;

/// <summary>
/// A piece of one sub-mesh small enough for 16-bit indices: the source vertices it uses, in order, and its
/// triangles renumbered into them.
/// </summary>
public sealed class MeshChunk
{
    public const int MaxVertices = 65_535;

    public MeshChunk(int subMesh, int[] sourceVertices, ushort[] indices)
    {
        SubMesh = subMesh;
        SourceVertices = sourceVertices;
        Indices = indices;
    }

    public int SubMesh { get; }
    public int[] SourceVertices { get; }
    public ushort[] Indices { get; }

    /// <summary>Cuts each sub-mesh of a mesh into chunks of whole triangles with at most <paramref name="maxVertices"/> vertices.</summary>
    public static List<MeshChunk> Split(Engine.Rendering.Mesh mesh, int maxVertices = MaxVertices)
    {
        var chunks = new List<MeshChunk>(mesh.SubMeshCount);
        var remap = new Dictionary<int, int>();
        var vertices = new List<int>();
        var indices = new List<ushort>();
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var run = mesh.GetSubMesh(s);
            remap.Clear();
            vertices.Clear();
            indices.Clear();
            for (var i = run.IndexStart; i + 2 < run.IndexStart + run.IndexCount; i += 3)
            {
                if (vertices.Count + 3 > maxVertices)
                {
                    chunks.Add(new MeshChunk(s, vertices.ToArray(), indices.ToArray()));
                    remap.Clear();
                    vertices.Clear();
                    indices.Clear();
                }
                for (var k = 0; k < 3; k++)
                {
                    var source = mesh.Indices[i + k];
                    if (!remap.TryGetValue(source, out var local))
                    {
                        local = vertices.Count;
                        remap[source] = local;
                        vertices.Add(source);
                    }
                    indices.Add((ushort)local);
                }
            }
            if (indices.Count > 0) chunks.Add(new MeshChunk(s, vertices.ToArray(), indices.ToArray()));
        }
        return chunks;
    }
}
