using System.Numerics;

namespace Hatchling.Engine.Rendering;

// Seeded natural shapes for the low-poly look: the same seed always gives the same shape.
public sealed partial class MeshBuilder
{
    /// <summary>A sphere of near-equal triangles, smooth shaded; each subdivision quadruples the triangles.</summary>
    public static Mesh Icosphere(float radius, int subdivisions = 1, Color? color = null)
    {
        var (points, triangles) = IcosphereTopology(subdivisions);
        var builder = new MeshBuilder { Color = color ?? Color.White };
        foreach (var p in points) builder.Vertex(p * radius, p, SphereUv(p));
        for (var i = 0; i < triangles.Count; i += 3) builder.Triangle(triangles[i], triangles[i + 1], triangles[i + 2]);
        return builder.Build("Icosphere");
    }

    /// <summary>A lumpy, slightly flattened rock of roughly the given radius; draw it with flat shading.</summary>
    public static Mesh Rock(int seed, float radius, int detail = 1, Color? color = null)
    {
        var random = new Random(seed);
        var stretch = new Vector3(
            1f + Jitter(random, 0.2f),
            0.65f + Jitter(random, 0.12f),
            1f + Jitter(random, 0.2f));
        return Lump(random, "Rock", radius, detail, stretch, 0.22f, color ?? Color.FromHex("#9A9A94"), shadeVariation: 0.08f);
    }

    /// <summary>
    /// A tree's leafy top: a main blob with a few smaller ones around it, about <paramref name="radius"/>
    /// across and centred on the origin; draw it with flat shading for facets.
    /// </summary>
    public static Mesh TreeCrown(int seed, float radius, Color? color = null)
    {
        var random = new Random(seed);
        var leaf = color ?? Color.FromHex("#5DBB4A");
        var builder = new MeshBuilder();
        builder.Add(Lump(random, "Crown", radius * 0.8f, 1, new Vector3(1f, 0.9f, 1f), 0.15f, leaf, 0.06f), Matrix4x4.Identity);
        var blobs = 2 + random.Next(3);
        var turn = (float)random.NextDouble() * MathF.Tau;
        for (var i = 0; i < blobs; i++)
        {
            var angle = turn + MathF.Tau * i / blobs + Jitter(random, 0.4f);
            var size = radius * (0.45f + (float)random.NextDouble() * 0.2f);
            var offset = new Vector3(MathF.Cos(angle) * radius * 0.5f, Jitter(random, 0.2f) * radius - radius * 0.1f, MathF.Sin(angle) * radius * 0.5f);
            var shade = leaf * (0.9f + (float)random.NextDouble() * 0.2f);
            builder.Add(Lump(random, "Blob", size, 0, new Vector3(1f, 0.85f, 1f), 0.15f, shade, 0.06f), Matrix4x4.CreateTranslation(offset));
        }
        var top = radius * 0.45f;
        builder.Add(Lump(random, "Top", top, 0, Vector3.One, 0.15f, leaf * 1.08f, 0.05f), Matrix4x4.CreateTranslation(0f, radius * 0.55f, 0f));
        return builder.Build("TreeCrown");
    }

    /// <summary>A pine top: stacked faceted cones, narrowing upwards.</summary>
    public static Mesh PineCrown(int seed, float radius, float height, Color? color = null)
    {
        var random = new Random(seed);
        var leaf = color ?? Color.FromHex("#3E9E55");
        var builder = new MeshBuilder();
        const int tiers = 3;
        for (var i = 0; i < tiers; i++)
        {
            var k = i / (float)tiers;
            var tierRadius = radius * (1f - k * 0.3f);
            var tierHeight = height * 0.5f;
            var y = -height * 0.5f + tierHeight * 0.5f + k * height * 0.5f;
            var cone = Flatten(Cone(tierRadius, tierHeight, 7 + random.Next(2)));
            var twist = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * MathF.Tau);
            builder.Add(cone, new Vector3(0f, y, 0f), twist, Vector3.One, leaf * (0.92f + k * 0.12f));
        }
        return builder.Build("PineCrown");
    }

    /// <summary>
    /// An icosphere pushed in and out along its radii: still closed and star-shaped around its centre. Its
    /// vertices are shared between faces to keep the vertex count low; a material with flat shading gives it
    /// the faceted look, and a slight shade per vertex mottles the faces.
    /// </summary>
    private static Mesh Lump(Random random, string name, float radius, int detail, Vector3 stretch, float roughness, Color color, float shadeVariation)
    {
        var (points, triangles) = IcosphereTopology(detail);
        var builder = new MeshBuilder();
        foreach (var point in points)
        {
            builder.Color = color * (1f + Jitter(random, shadeVariation));
            builder.Vertex(point * stretch * radius * (1f + Jitter(random, roughness)), point, SphereUv(point));
        }
        for (var i = 0; i < triangles.Count; i += 3) builder.Triangle(triangles[i], triangles[i + 1], triangles[i + 2]);
        var mesh = builder.Build(name);
        mesh.RecalculateNormals();
        return mesh;
    }

    private static (List<Vector3> Points, List<int> Triangles) IcosphereTopology(int subdivisions)
    {
        var t = (1f + MathF.Sqrt(5f)) / 2f;
        var points = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (var i = 0; i < points.Count; i++) points[i] = Vector3.Normalize(points[i]);
        var triangles = new List<int>
        {
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11,
            1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9,
            4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        };
        for (var s = 0; s < Math.Clamp(subdivisions, 0, 5); s++)
        {
            var midpoints = new Dictionary<long, int>();
            var next = new List<int>(triangles.Count * 4);
            for (var i = 0; i < triangles.Count; i += 3)
            {
                var a = triangles[i];
                var b = triangles[i + 1];
                var c = triangles[i + 2];
                var ab = Midpoint(points, midpoints, a, b);
                var bc = Midpoint(points, midpoints, b, c);
                var ca = Midpoint(points, midpoints, c, a);
                next.AddRange([a, ab, ca, b, bc, ab, c, ca, bc, ab, bc, ca]);
            }
            triangles = next;
        }
        return (points, triangles);
    }

    private static int Midpoint(List<Vector3> points, Dictionary<long, int> cache, int a, int b)
    {
        var key = a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
        if (cache.TryGetValue(key, out var index)) return index;
        points.Add(Vector3.Normalize((points[a] + points[b]) * 0.5f));
        cache[key] = points.Count - 1;
        return points.Count - 1;
    }

    private static Vector2 SphereUv(Vector3 p) =>
        new(0.5f + MathF.Atan2(p.Z, p.X) / MathF.Tau, 0.5f - MathF.Asin(Math.Clamp(p.Y, -1f, 1f)) / MathF.PI);

    private static float Jitter(Random random, float amount) => ((float)random.NextDouble() * 2f - 1f) * amount;
}
