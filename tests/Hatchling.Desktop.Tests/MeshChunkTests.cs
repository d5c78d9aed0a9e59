/*
 * Checks how MeshChunk.Split cuts a mesh into pieces small enough for sixteen-bit indices. A chunk
 * carries its own indices plus SourceVertices, the table that leads from a chunk vertex back to
 * the source mesh. The tests follow that table backwards to show that triangles, their order and
 * their sub-mesh survive the cut.
 */
using System.Numerics;
using Hatchling.Desktop.Rendering;
using Hatchling.Engine.Rendering;

namespace Hatchling.Desktop.Tests;

public class MeshChunkTests
{
    [Fact]
    public void A_small_mesh_goes_up_whole_in_one_chunk()
    {
        var box = MeshBuilder.Box(1f);

        var chunk = Assert.Single(MeshChunk.Split(box));

        Assert.Equal(box.VertexCount, chunk.SourceVertices.Length);
        // Chunk indices count within the chunk: if SourceVertices[2] is 7, chunk index 2 means
        // source vertex 7. Mapping them all must give back the source index list in the same
        // order.
        Assert.Equal(box.Indices, chunk.Indices.Select(i => chunk.SourceVertices[i]));
    }

    [Fact]
    public void A_mesh_past_sixteen_bit_indices_is_cut_into_chunks_of_whole_triangles()
    {
        var big = MeshBuilder.Plane(10f, 10f, 300);
        Assert.True(big.VertexCount > MeshChunk.MaxVertices);

        var chunks = MeshChunk.Split(big);

        Assert.True(chunks.Count >= 2);
        Assert.Equal(big.Indices.Length, chunks.Sum(c => c.Indices.Length));
        Assert.All(chunks, c =>
        {
            Assert.InRange(c.SourceVertices.Length, 3, MeshChunk.MaxVertices);
            Assert.Equal(0, c.Indices.Length % 3);
            Assert.All(c.Indices, i => Assert.InRange(i, 0, c.SourceVertices.Length - 1));
        });
        // Every triangle keeps its corners: walk the chunks back to the source positions.
        var rebuilt = chunks.SelectMany(c => c.Indices.Select(i => big.Positions[c.SourceVertices[i]])).ToArray();
        Assert.Equal(big.Indices.Select(i => big.Positions[i]), rebuilt);
    }

    [Fact]
    public void Sub_meshes_get_their_own_chunks_for_their_materials()
    {
        var mesh = new Mesh();
        mesh.CombineMeshes([new CombineInstance(MeshBuilder.Box(1f)), new CombineInstance(MeshBuilder.Box(1f), Matrix4x4.CreateTranslation(3f, 0f, 0f))], mergeSubMeshes: false);

        var chunks = MeshChunk.Split(mesh);

        Assert.Equal([0, 1], chunks.Select(c => c.SubMesh));
        // A unit box moved 3 along X lies wholly beyond 2, where the unmoved one does not reach,
        // so this proves the second chunk took only the second box's vertices.
        Assert.All(chunks[1].SourceVertices, v => Assert.True(mesh.Positions[v].X > 2f));
    }
}
