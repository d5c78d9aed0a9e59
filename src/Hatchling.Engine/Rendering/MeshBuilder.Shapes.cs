/*
 * Generates primitive meshes, each through a fresh MeshBuilder that receives vertices first, then
 * the triangles joining them by index, and is turned into a Mesh by Build. Box, RoundedBox, Plane
 * and Disc lay out their own vertices, while the round solids only describe a profile and hand it
 * to Revolve. Quad and Triangle choose the winding from the vertex normals, so a new shape must
 * supply correct normals but may list corners in either direction.
 */
using System.Numerics;

namespace Hatchling.Engine.Rendering;

// Primitive solids, all centred on the origin, closed, with outward normals.
public sealed partial class MeshBuilder
{
    /// <summary>One point of a profile turned about the Y axis: distance from the axis, height, and normal.</summary>
    private readonly record struct ProfilePoint(float Radius, float Y, float NormalRadial, float NormalY, float V);

    /// <summary>
    /// Gives every face its own four vertices, 24 in all, because corners shared between faces
    /// would need one normal for three directions and lose the hard edges.
    /// </summary>
    public static Mesh Box(Vector3 size, Color? color = null)
    {
        var builder = new MeshBuilder { Color = color ?? Color.White };
        var half = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (var axis = 0; axis < 3; axis++)
        {
            // The modulo picks the two axes lying in the face: for axis 1 (Y) they are Z and X.
            var u = axes[(axis + 1) % 3];
            var v = axes[(axis + 2) % 3];
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var normal = axes[axis] * sign;
                // The product is per component, so only the face's own axis survives: size (2, 4,
                // 6) with normal -Y gives the centre (0, -2, 0).
                var center = normal * half;
                var du = u * half;
                var dv = v * half;
                var a = builder.Vertex(center - du - dv, normal, new Vector2(0, 0));
                var b = builder.Vertex(center + du - dv, normal, new Vector2(1, 0));
                var c = builder.Vertex(center + du + dv, normal, new Vector2(1, 1));
                var d = builder.Vertex(center - du + dv, normal, new Vector2(0, 1));
                // Flipping the sign turns the normal but not u and v, so one of the two opposite
                // faces arrives in reverse order and Triangle swaps it.
                builder.Quad(a, b, c, d);
            }
        }
        return builder.Build("Box");
    }

    public static Mesh Box(float size, Color? color = null) => Box(new Vector3(size), color);

    /// <summary>A box whose edges and corners are rounded with the given radius, smoothly shaded.</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 3, Color? color = null)
    {
        var half = size * 0.5f;
        var minHalf = MathF.Min(half.X, MathF.Min(half.Y, half.Z));
        // Staying under the smallest half extent keeps the inner box above zero on each axis. A
        // cube of size 1 allows a radius up to 0.49.
        radius = Math.Clamp(radius, 0f, minHalf * 0.98f);
        segments = Math.Max(1, segments);
        // Without a radius, onBox and core would coincide and normalizing their zero difference
        // would give NaN normals.
        if (radius <= 1e-5f) return Box(size, color);

        var builder = new MeshBuilder { Color = color ?? Color.White };
        var inner = half - new Vector3(radius);
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (var axis = 0; axis < 3; axis++)
        {
            var uAxis = (axis + 1) % 3;
            var vAxis = (axis + 2) % 3;
            var uSamples = RoundedSamples(Component(half, uAxis), radius, segments);
            var vSamples = RoundedSamples(Component(half, vAxis), radius, segments);
            for (var sign = -1; sign <= 1; sign += 2)
            {
                // Each face has its own grid, so its indices are offset by the vertices already
                // added.
                var first = builder.VertexCount;
                for (var j = 0; j < vSamples.Length; j++)
                {
                    for (var i = 0; i < uSamples.Length; i++)
                    {
                        var onBox = axes[axis] * (sign * Component(half, axis)) + axes[uAxis] * uSamples[i] + axes[vAxis] * vSamples[j];
                        // Clamping finds the nearest point of the inner box, and the surface lies
                        // one radius out from there. On the flat middle only the face axis
                        // differs, which gives a plain face normal; near edges two axes differ,
                        // near corners three. With half extents 1 and radius 0.2, (1, 0.9, 0)
                        // clamps to (0.8, 0.8, 0), so the normal follows (0.2, 0.1, 0).
                        var core = Vector3.Clamp(onBox, -inner, inner);
                        var normal = Vector3.Normalize(onBox - core);
                        var uv = new Vector2(i / (float)(uSamples.Length - 1), j / (float)(vSamples.Length - 1));
                        builder.Vertex(core + normal * radius, normal, uv);
                    }
                }
                var row = uSamples.Length;
                for (var j = 0; j + 1 < vSamples.Length; j++)
                {
                    for (var i = 0; i + 1 < uSamples.Length; i++)
                    {
                        var a = first + j * row + i;
                        builder.Quad(a, a + 1, a + row + 1, a + row);
                    }
                }
            }
        }
        return builder.Build("RoundedBox");
    }

    /// <summary>An upright cylinder of the given full height, flat caps, smooth sides.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 12, Color? color = null)
    {
        var h = height * 0.5f;
        // The rim points appear twice, once with the cap's normal and once with the side's, which
        // keeps the edge sharp. Revolve draws no band between such a pair.
        ReadOnlySpan<ProfilePoint> profile =
        [
            new(0f, h, 0f, 1f, 0f),
            new(radius, h, 0f, 1f, 0f),
            new(radius, h, 1f, 0f, 0f),
            new(radius, -h, 1f, 0f, 1f),
            new(radius, -h, 0f, -1f, 1f),
            new(0f, -h, 0f, -1f, 1f),
        ];
        return Revolve("Cylinder", profile, segments, color);
    }

    /// <summary>An upright cone with its tip at +height/2 and its base at -height/2.</summary>
    public static Mesh Cone(float radius, float height, int segments = 12, Color? color = null) =>
        Frustum(radius, 0f, height, segments, color, "Cone");

    /// <summary>A cone cut flat at the top: trunks, pots, a tapered pillar.</summary>
    public static Mesh Frustum(float bottomRadius, float topRadius, float height, int segments = 12, Color? color = null, string name = "Frustum")
    {
        var h = height * 0.5f;
        // The side runs by (topRadius - bottomRadius, height) in radius and Y, and this is its
        // perpendicular. Bottom 1, top 0 and height 1 give about (0.71, 0.71), leaning outwards
        // and up.
        var slope = Vector2.Normalize(new Vector2(height, bottomRadius - topRadius));
        var points = new List<ProfilePoint>(6);
        // A top narrowed to a point has no cap; the side's first point then serves as the tip.
        if (topRadius > 1e-5f)
        {
            points.Add(new(0f, h, 0f, 1f, 0f));
            points.Add(new(topRadius, h, 0f, 1f, 0f));
        }
        points.Add(new(topRadius, h, slope.X, slope.Y, 0f));
        points.Add(new(bottomRadius, -h, slope.X, slope.Y, 1f));
        points.Add(new(bottomRadius, -h, 0f, -1f, 1f));
        points.Add(new(0f, -h, 0f, -1f, 1f));
        return Revolve(name, points.ToArray(), segments, color);
    }

    public static Mesh Sphere(float radius, int segments = 16, int rings = 10, Color? color = null)
    {
        // Two rings are the least that give a volume: top pole, equator, bottom pole.
        rings = Math.Max(2, rings);
        var profile = new ProfilePoint[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            var angle = MathF.PI * i / rings;
            var (sin, cos) = MathF.SinCos(angle);
            profile[i] = new ProfilePoint(radius * sin, radius * cos, sin, cos, i / (float)rings);
        }
        return Revolve("Sphere", profile, segments, color);
    }

    /// <summary>An upright capsule; <paramref name="height"/> is the full height including both caps.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 12, int capRings = 4, Color? color = null)
    {
        // Half the length of the straight wall: height 2 and radius 0.5 give 0.5. A height below
        // twice the radius leaves 0, so the result is a sphere of the full radius.
        var straight = MathF.Max(0f, height * 0.5f - radius);
        capRings = Math.Max(1, capRings);
        // Both caps include their equator point. The band between those two is the straight wall,
        // and Revolve skips it when the wall has no length.
        var profile = new ProfilePoint[capRings * 2 + 2];
        var n = 0;
        for (var i = 0; i <= capRings; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI * 0.5f * i / capRings);
            // The index on the left is evaluated first, so n is already one higher in the last
            // argument: with four cap rings V runs from 0.1 to 1.
            profile[n++] = new ProfilePoint(radius * sin, straight + radius * cos, sin, cos, n / (float)profile.Length);
        }
        for (var i = 0; i <= capRings; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI * 0.5f + MathF.PI * 0.5f * i / capRings);
            profile[n++] = new ProfilePoint(radius * sin, -straight + radius * cos, sin, cos, n / (float)profile.Length);
        }
        return Revolve("Capsule", profile, segments, color);
    }

    /// <summary>A flat rectangle facing up (+Y), open underneath: ground and water.</summary>
    public static Mesh Plane(float width, float depth, int subdivisions = 1, Color? color = null)
    {
        subdivisions = Math.Max(1, subdivisions);
        var builder = new MeshBuilder { Color = color ?? Color.White };
        for (var j = 0; j <= subdivisions; j++)
        {
            for (var i = 0; i <= subdivisions; i++)
            {
                var u = i / (float)subdivisions;
                var v = j / (float)subdivisions;
                builder.Vertex(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        }
        // A row has one more vertex than cells. With two subdivisions the last cell starts at 1 *
        // 3 + 1 = 4 and joins 4, 5, 8 and 7.
        var row = subdivisions + 1;
        for (var j = 0; j < subdivisions; j++)
        {
            for (var i = 0; i < subdivisions; i++)
            {
                var a = j * row + i;
                builder.Quad(a, a + 1, a + row + 1, a + row);
            }
        }
        return builder.Build("Plane");
    }

    /// <summary>A flat round disc facing up (+Y), open underneath.</summary>
    public static Mesh Disc(float radius, int segments = 24, Color? color = null)
    {
        var builder = new MeshBuilder { Color = color ?? Color.White };
        var center = builder.Vertex(Vector3.Zero, Vector3.UnitY, new Vector2(0.5f, 0.5f));
        for (var i = 0; i < segments; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / segments);
            builder.Vertex(new Vector3(cos * radius, 0f, sin * radius), Vector3.UnitY, new Vector2(0.5f + cos * 0.5f, 0.5f + sin * 0.5f));
        }
        // Rim vertices start at 1, after the centre, and the modulo leads the last one back to the
        // first: 24 segments end with (0, 24, 1). The texture is mapped flat, so no seam vertex is
        // needed.
        for (var i = 0; i < segments; i++) builder.Triangle(center, 1 + i, 1 + (i + 1) % segments);
        return builder.Build("Disc");
    }

    /// <summary>Turns a profile about the Y axis; points on the axis become a single pole vertex.</summary>
    private static Mesh Revolve(string name, ReadOnlySpan<ProfilePoint> profile, int segments, Color? color)
    {
        segments = Math.Max(3, segments);
        var builder = new MeshBuilder { Color = color ?? Color.White };
        // Records where each point's vertices begin, since a pole adds one vertex and a ring adds
        // segments + 1.
        var starts = new int[profile.Length];
        for (var p = 0; p < profile.Length; p++)
        {
            var point = profile[p];
            starts[p] = builder.VertexCount;
            if (point.Radius <= 1e-6f)
            {
                // The sign makes a pole's normal point straight up or down, even for a cone tip
                // whose profile normal leans sideways.
                builder.Vertex(new Vector3(0f, point.Y, 0f), new Vector3(0f, MathF.Sign(point.NormalY), 0f), new Vector2(0.5f, point.V));
                continue;
            }
            // One extra vertex closes the seam with its own texture coordinate.
            for (var s = 0; s <= segments; s++)
            {
                var u = s / (float)segments;
                var (sin, cos) = MathF.SinCos(MathF.Tau * u);
                var position = new Vector3(cos * point.Radius, point.Y, sin * point.Radius);
                var normal = Vector3.Normalize(new Vector3(cos * point.NormalRadial, point.NormalY, sin * point.NormalRadial));
                builder.Vertex(position, normal, new Vector2(u, point.V));
            }
        }
        for (var p = 0; p + 1 < profile.Length; p++)
        {
            var a = profile[p];
            var b = profile[p + 1];
            // Coincident points only mark a change of normal, and a band between them would have
            // no area.
            if (MathF.Abs(a.Radius - b.Radius) < 1e-6f && MathF.Abs(a.Y - b.Y) < 1e-6f) continue;
            var aPole = a.Radius <= 1e-6f;
            var bPole = b.Radius <= 1e-6f;
            if (aPole && bPole) continue;
            for (var s = 0; s < segments; s++)
            {
                // A band touching a pole is a fan of single triangles, as a quad there would have
                // one collapsed side.
                if (aPole) builder.Triangle(starts[p], starts[p + 1] + s, starts[p + 1] + s + 1);
                else if (bPole) builder.Triangle(starts[p] + s, starts[p] + s + 1, starts[p + 1]);
                else builder.Quad(starts[p] + s, starts[p] + s + 1, starts[p + 1] + s + 1, starts[p + 1] + s);
            }
        }
        return builder.Build(name);
    }

    /// <summary>Grid coordinates along one box axis: even angles across each rounded band.</summary>
    private static float[] RoundedSamples(float half, float radius, int segments)
    {
        // Holds segments + 1 samples for each end, in rising order, with the flat middle between
        // the two halves. Half 1, radius 0.2 and two segments give -1, -0.883, -0.8, 0.8, 0.883,
        // 1.
        var samples = new float[segments * 2 + 2];
        var core = half - radius;
        for (var j = 0; j <= segments; j++)
        {
            // The tangent turns equal angle steps from 45 degrees down to 0 into distances on the
            // flat face. At 45 degrees the sample reaches the box edge, where neighbouring faces
            // meet at the same point and normal.
            var offset = radius * MathF.Tan(MathF.PI * 0.25f * (segments - j) / segments);
            samples[j] = -core - offset;
            samples[samples.Length - 1 - j] = core + offset;
        }
        return samples;
    }

    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
