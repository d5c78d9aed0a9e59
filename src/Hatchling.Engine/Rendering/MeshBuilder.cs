using System.Numerics;

namespace Hatchling.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles into a <see cref="Mesh"/>. Triangles are turned to face the way their
/// vertex normals point, so every builder winds its front faces the same way without hand-ordered corners.
/// </summary>
public sealed partial class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> indices = new();

    /// <summary>Colour given to the vertices added next.</summary>
    public Color Color { get; set; } = Color.White;

    public int VertexCount => positions.Count;

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv = default)
    {
        positions.Add(position);
        normals.Add(normal);
        colors.Add(Color);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    /// <summary>A triangle of existing vertices, wound so that its front faces along their normals.</summary>
    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        var facing = normals[a] + normals[b] + normals[c];
        indices.Add(a);
        if (Vector3.Dot(face, facing) >= 0f)
        {
            indices.Add(b);
            indices.Add(c);
        }
        else
        {
            indices.Add(c);
            indices.Add(b);
        }
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>A flat-shaded triangle of its own three vertices, facing to the side of <paramref name="outside"/>.</summary>
    public void FlatTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outside)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-20f) return;
        normal = Vector3.Normalize(normal);
        if (Vector3.Dot(normal, outside) < 0f) normal = -normal;
        Triangle(Vertex(a, normal), Vertex(b, normal), Vertex(c, normal));
    }

    /// <summary>Appends another mesh, moved by a matrix and tinted by a colour.</summary>
    public MeshBuilder Add(Mesh mesh, Matrix4x4 transform, Color? tint = null)
    {
        var normalMatrix = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
        var baseIndex = positions.Count;
        var shade = tint ?? Color.White;
        for (var v = 0; v < mesh.VertexCount; v++)
        {
            positions.Add(Vector3.Transform(mesh.Positions[v], transform));
            var normal = v < mesh.Normals.Length ? Vector3.TransformNormal(mesh.Normals[v], normalMatrix) : Vector3.UnitY;
            normals.Add(normal.LengthSquared() > 1e-20f ? Vector3.Normalize(normal) : Vector3.UnitY);
            colors.Add((v < mesh.Colors.Length ? mesh.Colors[v] : Color.White) * shade);
            uvs.Add(v < mesh.UVs.Length ? mesh.UVs[v] : Vector2.Zero);
        }
        var mirrored = transform.GetDeterminant() < 0f;
        var source = mesh.Indices;
        for (var i = 0; i + 2 < source.Length; i += 3)
        {
            indices.Add(source[i] + baseIndex);
            indices.Add(source[mirrored ? i + 2 : i + 1] + baseIndex);
            indices.Add(source[mirrored ? i + 1 : i + 2] + baseIndex);
        }
        return this;
    }

    public MeshBuilder Add(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color? tint = null) =>
        Add(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), tint);

    public MeshBuilder Add(Mesh mesh, Vector3 position, Color? tint = null) => Add(mesh, Matrix4x4.CreateTranslation(position), tint);

    public Mesh Build(string name = "Mesh")
    {
        var mesh = new Mesh(name)
        {
            Positions = positions.ToArray(),
            Normals = normals.ToArray(),
            Colors = colors.ToArray(),
            UVs = uvs.ToArray(),
            Indices = indices.ToArray(),
        };
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>Merges meshes, each with its placement and tint, into one new mesh.</summary>
    public static Mesh Merge(string name, params ReadOnlySpan<CombineInstance> parts)
    {
        var builder = new MeshBuilder();
        foreach (var part in parts) builder.Add(part.Mesh, part.Transform, part.Tint);
        return builder.Build(name);
    }

    /// <summary>
    /// The same surface with every triangle given its own vertices and face normal: the faceted low-poly look.
    /// </summary>
    public static Mesh Flatten(Mesh mesh)
    {
        var source = mesh.Indices;
        var count = source.Length;
        var newPositions = new Vector3[count];
        var newNormals = new Vector3[count];
        var newColors = new Color[count];
        var newUvs = new Vector2[count];
        var newIndices = new int[count];
        for (var i = 0; i + 2 < count; i += 3)
        {
            var a = mesh.Positions[source[i]];
            var b = mesh.Positions[source[i + 1]];
            var c = mesh.Positions[source[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            var normal = face.LengthSquared() > 1e-20f ? Vector3.Normalize(face) : Vector3.UnitY;
            for (var k = 0; k < 3; k++)
            {
                var v = source[i + k];
                newPositions[i + k] = mesh.Positions[v];
                newNormals[i + k] = normal;
                newColors[i + k] = v < mesh.Colors.Length ? mesh.Colors[v] : Color.White;
                newUvs[i + k] = v < mesh.UVs.Length ? mesh.UVs[v] : Vector2.Zero;
                newIndices[i + k] = i + k;
            }
        }
        var flat = new Mesh(mesh.Name)
        {
            Positions = newPositions,
            Normals = newNormals,
            Colors = newColors,
            UVs = newUvs,
            Indices = newIndices,
        };
        flat.RecalculateBounds();
        return flat;
    }
}
