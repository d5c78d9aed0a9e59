/*
 * Asserts that a mesh is well formed and measures the volume it encloses, walking the index array
 * three entries at a time. AssertIndicesInRange should run first, since the closure, normal and
 * volume code looks up vertices by index without checking. SignedVolume only means something for a
 * closed surface, which AssertClosedAndConsistent establishes.
 */
using System.Numerics;
using Hatchling.Engine.Rendering;

namespace Hatchling.Engine.Tests.Rendering;

/// <summary>Geometry checks shared by the mesh tests.</summary>
internal static class MeshChecks
{
    /// <summary>
    /// Every edge, with vertices matched by position, is used once in each direction: the surface is closed
    /// and its triangles wind consistently.
    /// </summary>
    public static void AssertClosedAndConsistent(Mesh mesh)
    {
        // Keys are directed edges, so (a, b) and (b, a) are counted separately. Two neighbours
        // that wind alike cross their common edge in opposite directions.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        var indices = mesh.Indices;
        for (var i = 0; i < indices.Length; i += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                // Vertices split for different normals or UVs have different indices at one place;
                // snapping the positions makes them match again.
                var a = Snap(mesh.Positions[indices[i + k]]);
                // The modulo closes the triangle: corners 0-1, 1-2, then 2-0.
                var b = Snap(mesh.Positions[indices[i + (k + 1) % 3]]);
                // An edge whose ends snap together has no direction, as where triangles collapse
                // to a point, and would count as its own opposite.
                if (a == b) continue;
                edges[(a, b)] = edges.GetValueOrDefault((a, b)) + 1;
            }
        }
        foreach (var ((a, b), count) in edges)
        {
            Assert.True(count == 1, $"{mesh.Name}: edge {a} -> {b} is used {count} times in one direction.");
            Assert.True(edges.GetValueOrDefault((b, a)) == 1, $"{mesh.Name}: edge {a} -> {b} has no opposite, the surface is open or flipped there.");
        }
    }

    /// <summary>Volume enclosed, positive when the faces point outwards (cross(b - a, c - a) outward).</summary>
    public static float SignedVolume(Mesh mesh)
    {
        var volume = 0f;
        var indices = mesh.Indices;
        for (var i = 0; i < indices.Length; i += 3)
        {
            var a = mesh.Positions[indices[i]];
            var b = mesh.Positions[indices[i + 1]];
            var c = mesh.Positions[indices[i + 2]];
            // Adds the signed tetrahedron between the origin and this triangle. Corners (1,0,0),
            // (0,1,0), (0,0,1) give 1/6, and swapping two of them gives -1/6. Over a closed
            // surface the parts outside it cancel, so the origin may lie anywhere.
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }
        return volume;
    }

    /// <summary>Each vertex normal leans the same way as the faces that use it.</summary>
    public static void AssertNormalsAgreeWithFaces(Mesh mesh)
    {
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        var indices = mesh.Indices;
        for (var i = 0; i < indices.Length; i += 3)
        {
            var a = mesh.Positions[indices[i]];
            var b = mesh.Positions[indices[i + 1]];
            var c = mesh.Positions[indices[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // The cross product's length is twice the triangle's area; near zero its direction is
            // noise and normalising could give NaN.
            if (face.LengthSquared() < 1e-12f) continue;
            for (var k = 0; k < 3; k++)
            {
                var normal = mesh.Normals[indices[i + k]];
                // A positive dot product allows up to 90 degrees between the two, which leaves
                // room for smooth normals averaged over several faces.
                Assert.True(Vector3.Dot(Vector3.Normalize(face), normal) > 0f, $"{mesh.Name}: vertex normal {normal} faces away from its triangle {i / 3}.");
                Assert.InRange(normal.Length(), 0.99f, 1.01f);
            }
        }
    }

    public static void AssertIndicesInRange(Mesh mesh)
    {
        Assert.True(mesh.Indices.Length > 0 && mesh.Indices.Length % 3 == 0, $"{mesh.Name}: {mesh.Indices.Length} indices is not whole triangles.");
        Assert.All(mesh.Indices, index => Assert.InRange(index, 0, mesh.VertexCount - 1));
        // Colours and UVs are parallel to the positions, one entry per vertex.
        Assert.Equal(mesh.VertexCount, mesh.Colors.Length);
        Assert.Equal(mesh.VertexCount, mesh.UVs.Length);
    }

    public static void AssertBoundsHoldAllVertices(Mesh mesh)
    {
        // The small margin absorbs rounding for vertices lying exactly on the boundary.
        var bounds = mesh.Bounds.Expand(1e-4f);
        Assert.All(mesh.Positions, p => Assert.True(bounds.Contains(p), $"{mesh.Name}: vertex {p} lies outside {mesh.Bounds}."));
        // Containment alone would accept bounds that are too large, so the size must also match
        // the tight box.
        Assert.Equal(Bounds.FromPoints(mesh.Positions).Size, mesh.Bounds.Size);
    }

    /// <summary>
    /// Rounds to a grid of 0.0001 and leaves the result scaled, so 0.50004 and 0.5 both become
    /// 5000. Use it for comparison only, not as a position.
    /// </summary>
    private static Vector3 Snap(Vector3 p) => new(MathF.Round(p.X * 1e4f), MathF.Round(p.Y * 1e4f), MathF.Round(p.Z * 1e4f));
}
