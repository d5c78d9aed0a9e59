/*
 * Checks the mesh builder's shapes: solids for closure, winding, size and volume, flat shapes for
 * facing up, seeded shapes for repeatability, and Flatten for keeping the surface. The solids come
 * from a table of delegates with expected sizes and volumes, and the geometric work is done by
 * MeshChecks. Flat shapes skip the closure and volume checks because an open sheet encloses
 * nothing.
 */
using System.Numerics;
using Hatchling.Engine.Rendering;

namespace Hatchling.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>Closed solids with the box they should fill and their volume (NaN: only positive).</summary>
    public static TheoryData<string, Func<Mesh>, Vector3, float> Solids => new()
    {
        { "box", () => MeshBuilder.Box(new Vector3(2f, 1f, 3f)), new Vector3(2f, 1f, 3f), 6f },
        { "rounded box", () => MeshBuilder.RoundedBox(new Vector3(2f, 1f, 3f), 0.3f), new Vector3(2f, 1f, 3f), 6f - (12f - 3f * MathF.PI) * 0.09f * 1.5f },
        { "cylinder", () => MeshBuilder.Cylinder(0.5f, 2f, 24), new Vector3(1f, 2f, 1f), MathF.PI * 0.25f * 2f },
        { "cone", () => MeshBuilder.Cone(1f, 3f, 24), new Vector3(2f, 3f, 2f), MathF.PI * 3f / 3f },
        { "frustum", () => MeshBuilder.Frustum(1f, 0.5f, 2f, 24), new Vector3(2f, 2f, 2f), MathF.PI * 2f / 3f * (1f + 0.5f + 0.25f) },
        { "sphere", () => MeshBuilder.Sphere(1f, 32, 16), new Vector3(2f), 4f / 3f * MathF.PI },
        { "capsule", () => MeshBuilder.Capsule(0.5f, 2f, 24, 8), new Vector3(1f, 2f, 1f), 4f / 3f * MathF.PI * 0.125f + MathF.PI * 0.25f },
        { "icosphere", () => MeshBuilder.Icosphere(1f, 3), new Vector3(2f), 4f / 3f * MathF.PI },
        { "rock", () => MeshBuilder.Rock(7, 1f), new Vector3(float.NaN), float.NaN },
        { "tree crown", () => MeshBuilder.TreeCrown(3, 1.5f), new Vector3(float.NaN), float.NaN },
        { "pine crown", () => MeshBuilder.PineCrown(3, 1f, 2f), new Vector3(float.NaN), float.NaN },
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solids_are_closed_with_outward_faces_and_normals(string name, Func<Mesh> build, Vector3 size, float volume)
    {
        // The table holds delegates, so the mesh is built here and a builder that throws fails its
        // own row.
        var mesh = build();

        // Index ranges go first because the later checks use the indices to look up positions and
        // normals.
        MeshChecks.AssertIndicesInRange(mesh);
        MeshChecks.AssertClosedAndConsistent(mesh);
        MeshChecks.AssertNormalsAgreeWithFaces(mesh);
        MeshChecks.AssertBoundsHoldAllVertices(mesh);
        var enclosed = MeshChecks.SignedVolume(mesh);
        Assert.True(enclosed > 0f, $"{name} encloses {enclosed}: its faces point inwards.");
        // Flat facets cut inside a round surface, so the range allows more below than above. The
        // 24-sided cylinder should enclose about 1.553 against the ideal 1.571, roughly 1.1% less,
        // while the limits are 1.492 and 1.586.
        if (!float.IsNaN(volume)) Assert.InRange(enclosed, volume * 0.95f, volume * 1.01f);
        // Rows with NaN have no predicted size. IsNaN is needed because NaN compares unequal even
        // to itself.
        if (!float.IsNaN(size.X))
        {
            Assert.InRange(Vector3.Distance(mesh.Bounds.Size, size), 0f, 1e-3f);
            // Solids are centred on the origin, so the cone of height 3 runs from y = -1.5 to 1.5.
            Assert.InRange(mesh.Bounds.Center.Length(), 0f, 1e-3f);
        }
    }

    [Theory]
    [InlineData("plane")]
    [InlineData("disc")]
    public void Flat_shapes_face_up(string name)
    {
        var mesh = name == "plane" ? MeshBuilder.Plane(4f, 2f, 3) : MeshBuilder.Disc(1f, 16);

        MeshChecks.AssertIndicesInRange(mesh);
        MeshChecks.AssertNormalsAgreeWithFaces(mesh);
        // Exact equality holds here because a flat shape needs no computed or averaged normals.
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.Equal(0f, mesh.Bounds.Size.Y);
    }

    [Fact]
    public void Seeded_shapes_repeat_for_a_seed_and_differ_between_seeds()
    {
        // Two separate builds are compared element by element, so generation may depend only on
        // the arguments and not on state left by an earlier call.
        Assert.Equal(MeshBuilder.Rock(11, 1f).Positions, MeshBuilder.Rock(11, 1f).Positions);
        Assert.NotEqual(MeshBuilder.Rock(11, 1f).Positions, MeshBuilder.Rock(12, 1f).Positions);
        Assert.Equal(MeshBuilder.TreeCrown(5, 1f).Positions, MeshBuilder.TreeCrown(5, 1f).Positions);
        Assert.NotEqual(MeshBuilder.TreeCrown(5, 1f).Positions, MeshBuilder.TreeCrown(6, 1f).Positions);
    }

    [Fact]
    public void Flatten_keeps_the_surface_and_gives_each_triangle_its_face_normal()
    {
        var smooth = MeshBuilder.Sphere(1f, 12, 8);
        var flat = MeshBuilder.Flatten(smooth);

        Assert.Equal(smooth.TriangleCount, flat.TriangleCount);
        // No vertex is shared after flattening: the vertex count equals the index count, three per
        // triangle.
        Assert.Equal(flat.Indices.Length, flat.VertexCount);
        // This still works without shared vertices because edges are matched by position.
        MeshChecks.AssertClosedAndConsistent(flat);
        Assert.Equal(MeshChecks.SignedVolume(smooth), MeshChecks.SignedVolume(flat), 4);
        // Stepping by three relies on the vertices being stored in triangle order: triangle 2 owns
        // vertices 6, 7 and 8.
        for (var i = 0; i < flat.VertexCount; i += 3)
        {
            Assert.Equal(flat.Normals[i], flat.Normals[i + 1]);
            Assert.Equal(flat.Normals[i], flat.Normals[i + 2]);
        }
    }
}
