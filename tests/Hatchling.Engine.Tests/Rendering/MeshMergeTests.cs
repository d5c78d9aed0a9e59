/*
 * Checks that combining meshes places, colours and winds the parts correctly, both through
 * MeshBuilder.Merge and through Mesh.CombineMeshes. Parts are appended in argument order, so the
 * second part's data is found at an offset equal to the first part's vertex or index count.
 */
using System.Numerics;
using Hatchling.Engine.Rendering;

namespace Hatchling.Engine.Tests.Rendering;

public class MeshMergeTests
{
    [Fact]
    public void Merging_keeps_every_vertex_and_places_each_part_by_its_matrix()
    {
        var box = MeshBuilder.Box(1f);
        var cone = MeshBuilder.Cone(0.5f, 1f, 8);
        // Vectors multiply from the left, so the scale applies first and the translation last. The
        // cone ends up with radius 1 and height 2, centred on x = 10.
        var moved = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(10f, 0f, 0f);

        var merged = MeshBuilder.Merge("pair", new CombineInstance(box), new CombineInstance(cone, moved, Color.Red));

        Assert.Equal(box.VertexCount + cone.VertexCount, merged.VertexCount);
        Assert.Equal(box.TriangleCount + cone.TriangleCount, merged.TriangleCount);
        MeshChecks.AssertIndicesInRange(merged);
        MeshChecks.AssertClosedAndConsistent(merged);
        MeshChecks.AssertNormalsAgreeWithFaces(merged);
        Assert.Equal(Vector3.Transform(cone.Positions[0], moved), merged.Positions[box.VertexCount]);
        // The corner mixes both parts: x = -0.5 comes from the box, y and z = -1 from the enlarged
        // cone.
        Assert.Equal(new Vector3(-0.5f, -1f, -1f), merged.Bounds.Min);
        // The cone's centre at 10 plus its radius of 0.5 doubled gives 11.
        Assert.Equal(11f, merged.Bounds.Max.X, 4);
        // A part combined without a colour stays white, while the cone takes the red passed with
        // it.
        Assert.Equal(Color.White, merged.Colors[0]);
        Assert.Equal(Color.Red, merged.Colors[box.VertexCount]);
        // Doubling all three axes multiplies the cone's volume by 2 * 2 * 2 = 8; the unit box adds
        // 1.
        var expectedVolume = 1f + MeshChecks.SignedVolume(cone) * 8f;
        Assert.Equal(expectedVolume, MeshChecks.SignedVolume(merged), 3);
    }

    [Fact]
    public void A_mirroring_matrix_keeps_faces_pointing_out()
    {
        var mirrored = MeshBuilder.Merge("mirror", new CombineInstance(MeshBuilder.Cone(0.5f, 1f, 8), Matrix4x4.CreateScale(-1f, 1f, 1f)));

        MeshChecks.AssertClosedAndConsistent(mirrored);
        MeshChecks.AssertNormalsAgreeWithFaces(mirrored);
        // Mirroring reverses the winding of all triangles together, which the closure check cannot
        // notice. Only a positive volume shows that the index order was turned back.
        Assert.True(MeshChecks.SignedVolume(mirrored) > 0f);
    }

    [Fact]
    public void Combine_meshes_keeps_runs_apart_when_asked_and_carries_skin_weights()
    {
        var a = MeshBuilder.Box(1f);
        // Different bone numbers, 0 and 1, show which part a combined vertex came from.
        a.BoneWeights = Enumerable.Repeat(BoneWeight.Single(0), a.VertexCount).ToArray();
        var b = MeshBuilder.Box(1f);
        b.BoneWeights = Enumerable.Repeat(BoneWeight.Single(1), b.VertexCount).ToArray();
        var mesh = new Mesh();
        var version = mesh.Version;

        mesh.CombineMeshes([new CombineInstance(a), new CombineInstance(b, Matrix4x4.CreateTranslation(0f, 2f, 0f))], mergeSubMeshes: false);

        Assert.True(mesh.Version > version);
        Assert.Equal(2, mesh.SubMeshCount);
        // The second run starts where the first part's indices end and has the length of the
        // second part.
        Assert.Equal(new SubMesh(a.Indices.Length, b.Indices.Length), mesh.GetSubMesh(1));
        Assert.Equal(1, mesh.BoneWeights[a.VertexCount].BoneIndex0);
        // The second box is raised by 2 and reaches 0.5 above its centre.
        Assert.Equal(2.5f, mesh.Bounds.Max.Y, 4);
    }
}
