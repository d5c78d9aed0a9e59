using System.Numerics;

namespace Hatchling.Engine.UI;

/// <summary>Signed distance to a shape in design units (0 to 100 across the picture): negative inside.</summary>
public delegate float Sdf(Vector2 point);

/// <summary>Colour of a paint at a point in design units.</summary>
public delegate UIColor Paint(Vector2 point);

/// <summary>
/// Paints pictures in code: shapes given as signed distance functions are laid one over another with
/// anti-aliased edges, so icons stay smooth at any pixel size. Designs use a 100 x 100 space, Y down.
/// </summary>
public sealed class IconPainter
{
    public const float DesignSize = 100f;

    private readonly int width;
    private readonly int height;
    private readonly float scale;

    // Premultiplied colour, so layering is a plain "over".
    private readonly Vector4[] pixels;

    // Colour just outside the shapes, so filtered edges do not darken towards transparent black.
    private readonly Vector3[] bleed;

    public IconPainter(int size) : this(size, size)
    {
    }

    public IconPainter(int width, int height)
    {
        this.width = width;
        this.height = height;
        scale = Math.Min(width, height) / DesignSize;
        pixels = new Vector4[width * height];
        bleed = new Vector3[width * height];
    }

    /// <summary>Covers the shape with the paint, edges anti-aliased over about one pixel.</summary>
    public IconPainter Fill(Sdf shape, Paint paint) => Layer(shape, paint, 1f);

    public IconPainter Fill(Sdf shape, UIColor color) => Layer(shape, _ => color, 1f);

    /// <summary>The shape with a ring of the outline colour around it, as bold casual icons have.</summary>
    public IconPainter Outlined(Sdf shape, Paint paint, UIColor outline, float width) =>
        Fill(Shapes.Offset(shape, width), outline).Fill(shape, paint);

    /// <summary>A blurred copy of the shape (soft shadow or glow); softness in design units.</summary>
    public IconPainter Soft(Sdf shape, UIColor color, float softness) => Layer(shape, _ => color, softness * scale);

    public Sprite ToSprite(string name)
    {
        var bytes = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            var alpha = Math.Clamp(p.W, 0f, 1f);
            var straight = alpha > 0f ? new Vector3(p.X, p.Y, p.Z) / alpha : bleed[i];
            bytes[i * 4] = ToByte(straight.X);
            bytes[i * 4 + 1] = ToByte(straight.Y);
            bytes[i * 4 + 2] = ToByte(straight.Z);
            bytes[i * 4 + 3] = ToByte(alpha);
        }
        return new Sprite(name, width, height, bytes);
    }

    private IconPainter Layer(Sdf shape, Paint paint, float edgePixels)
    {
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var point = new Vector2((x + 0.5f) / scale, (y + 0.5f) / scale);
                var distance = shape(point) * scale;
                var coverage = Math.Clamp(0.5f - distance / edgePixels, 0f, 1f);
                if (coverage <= 0f)
                {
                    if (distance < 3f && pixels[y * width + x].W <= 0f)
                    {
                        var near = paint(point);
                        bleed[y * width + x] = new Vector3(near.R, near.G, near.B);
                    }
                    continue;
                }
                var color = paint(point);
                var alpha = color.A * coverage;
                ref var target = ref pixels[y * width + x];
                target = new Vector4(color.R * alpha, color.G * alpha, color.B * alpha, alpha) + target * (1f - alpha);
            }
        }
        return this;
    }

    private static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}

/// <summary>Signed distance shapes and how to combine them.</summary>
public static class Shapes
{
    public static Sdf Circle(float x, float y, float radius) => p => Vector2.Distance(p, new Vector2(x, y)) - radius;

    public static Sdf Ellipse(float x, float y, float radiusX, float radiusY) => p => EllipseDistance(p - new Vector2(x, y), new Vector2(radiusX, radiusY));

    /// <summary>An oval narrower and taller above its centre than below.</summary>
    public static Sdf Ovoid(float x, float y, float radiusX, float radiusTop, float radiusBottom) => p =>
    {
        var local = p - new Vector2(x, y);
        var radiusY = local.Y < 0 ? radiusTop : radiusBottom;
        var narrowing = local.Y < 0 ? 1f - 0.18f * MathF.Min(1f, -local.Y / radiusTop) : 1f;
        return EllipseDistance(local, new Vector2(radiusX * narrowing, radiusY));
    };

    /// <summary>A rectangle with rounded corners around a centre, turned by degrees (clockwise on screen).</summary>
    public static Sdf Box(float x, float y, float halfWidth, float halfHeight, float radius = 0f, float degrees = 0f) => p =>
    {
        var local = Turn(p - new Vector2(x, y), -degrees);
        var q = Vector2.Abs(local) - new Vector2(halfWidth - radius, halfHeight - radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    };

    /// <summary>A stroke from one point to another with round ends.</summary>
    public static Sdf Segment(float ax, float ay, float bx, float by, float radius) => p =>
    {
        var a = new Vector2(ax, ay);
        var ab = new Vector2(bx, by) - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / Vector2.Dot(ab, ab), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - radius;
    };

    public static Sdf Ring(float x, float y, float radius, float thickness) => p =>
        MathF.Abs(Vector2.Distance(p, new Vector2(x, y)) - radius) - thickness / 2f;

    /// <summary>Any simple polygon, from points given as x, y pairs.</summary>
    public static Sdf Polygon(params float[] coordinates)
    {
        var points = new Vector2[coordinates.Length / 2];
        for (var i = 0; i < points.Length; i++) points[i] = new Vector2(coordinates[i * 2], coordinates[i * 2 + 1]);
        return p => PolygonDistance(points, p);
    }

    public static Sdf Star(float x, float y, float outer, float inner, int points = 5)
    {
        var coordinates = new float[points * 4];
        for (var i = 0; i < points * 2; i++)
        {
            var angle = -MathF.PI / 2f + i * MathF.PI / points;
            var radius = i % 2 == 0 ? outer : inner;
            coordinates[i * 2] = x + MathF.Cos(angle) * radius;
            coordinates[i * 2 + 1] = y + MathF.Sin(angle) * radius;
        }
        return Polygon(coordinates);
    }

    public static Sdf Union(params Sdf[] shapes) => p =>
    {
        var distance = float.MaxValue;
        foreach (var shape in shapes) distance = MathF.Min(distance, shape(p));
        return distance;
    };

    public static Sdf Intersect(Sdf a, Sdf b) => p => MathF.Max(a(p), b(p));
    public static Sdf Subtract(Sdf shape, Sdf hole) => p => MathF.Max(shape(p), -hole(p));

    /// <summary>Grows the shape by the amount (shrinks it when negative), rounding its corners.</summary>
    public static Sdf Offset(Sdf shape, float amount) => p => shape(p) - amount;

    /// <summary>The whole design turned by degrees (clockwise on screen) about a point.</summary>
    public static Sdf Turned(Sdf shape, float degrees, float x = 50f, float y = 50f) => p =>
    {
        var centre = new Vector2(x, y);
        return shape(centre + Turn(p - centre, -degrees));
    };

    /// <summary>Everything above (smaller Y than) a line.</summary>
    public static Sdf Above(float y) => p => p.Y - y;

    private static Vector2 Turn(Vector2 v, float degrees)
    {
        if (degrees == 0f) return v;
        var (sin, cos) = MathF.SinCos(degrees * MathX.Deg2Rad);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    private static float EllipseDistance(Vector2 p, Vector2 radii)
    {
        var k0 = (p / radii).Length();
        var k1 = (p / (radii * radii)).Length();
        return k1 < 1e-6f ? -MathF.Min(radii.X, radii.Y) : k0 * (k0 - 1f) / k1;
    }

    private static float PolygonDistance(Vector2[] v, Vector2 p)
    {
        var distance = Vector2.DistanceSquared(p, v[0]);
        var sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            distance = MathF.Min(distance, b.LengthSquared());
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
        }
        return sign * MathF.Sqrt(distance);
    }
}

/// <summary>Paints for <see cref="IconPainter"/>.</summary>
public static class Paints
{
    public static Paint Solid(UIColor color) => _ => color;

    /// <summary>Top colour at y = from, bottom colour at y = to, in design units.</summary>
    public static Paint Vertical(UIColor top, UIColor bottom, float from = 0f, float to = 100f) =>
        p => UIColor.Lerp(top, bottom, (p.Y - from) / (to - from));

    public static Paint Radial(float x, float y, float radius, UIColor inner, UIColor outer) =>
        p => UIColor.Lerp(inner, outer, Vector2.Distance(p, new Vector2(x, y)) / radius);
}
