using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Rendering;
using Hatchling.Game.Resources;

namespace Hatchling.Content;

/// <summary>The pattern each egg colour wears, so that eggs and dinosaurs tell apart without their colour.</summary>
public enum EggMark
{
    Spots,
    Stripes,
    Zigzag,
    Stars,
    Rings,
    Crown,
}

/// <summary>
/// Every egg colour has a mark of its own: red spots, blue stripes, a green zigzag, yellow stars, purple rings and
/// the golden crown. An egg wears it in dark ink all over its shell, a dinosaur on a dark badge on each flank, tipped
/// up towards the camera, and the egg icons on the screens carry it too. A mark is drawn flat in a circle of radius
/// one facing up, and bent or placed onto whatever wears it.
/// </summary>
public static class EggMarks
{
    /// <summary>The cream a mark is drawn in on a dinosaur's badge: light on the dark badge, whatever the body colour.</summary>
    public static readonly Color BadgeSymbol = Color.FromHex("#FFF6DC");

    // How dark the shell's own colour turns for its ink, and the badge for its plate.
    private const float InkShade = 0.42f;
    private const float BadgeShade = 0.32f;

    private const float ShellMarkRadius = 0.1f;
    private const float ShellLift = 0.005f;
    private static readonly Vector3 shellRadii = new(0.2f, 0.26f, 0.2f);

    // Six round the shell, every other one higher up for the camera above, so one shows from any side.
    private static readonly (float Longitude, float Latitude)[] shellPlaces = [(0f, 35f), (60f, -10f), (120f, 35f), (180f, -10f), (240f, 35f), (300f, -10f)];

    public static int ShellMarkCount => shellPlaces.Length;

    public const float BadgeRadius = 0.15f;
    private const float BadgeThickness = 0.03f;
    private const float BadgeSymbolRadius = 0.12f;
    private const float BadgeTilt = 50f;

    private static readonly Dictionary<EggMark, Mesh> symbols = new();

    /// <summary>The mark of an egg kind, and of the dinosaurs it hatches into, by the kind's colour.</summary>
    public static EggMark Of(ResourceType type)
    {
        var name = type.ToString();
        if (name.StartsWith("Red", StringComparison.Ordinal)) return EggMark.Spots;
        if (name.StartsWith("Blue", StringComparison.Ordinal)) return EggMark.Stripes;
        if (name.StartsWith("Green", StringComparison.Ordinal)) return EggMark.Zigzag;
        if (name.StartsWith("Yellow", StringComparison.Ordinal)) return EggMark.Stars;
        if (name.StartsWith("Purple", StringComparison.Ordinal)) return EggMark.Rings;
        return EggMark.Crown;
    }

    /// <summary>The ink of a shell's mark: the shell's colour, much darker, so it reads on light and dark shells.</summary>
    public static Color ShellInk(Color shell) => (shell * InkShade) with { A = 1f };

    /// <summary>The mark flat in the XZ plane, facing up, within radius one: made once and shared.</summary>
    public static Mesh Symbol(EggMark mark)
    {
        lock (symbols)
        {
            if (symbols.TryGetValue(mark, out var mesh)) return mesh;
            mesh = BuildSymbol(mark);
            symbols.Add(mark, mesh);
            return mesh;
        }
    }

    /// <summary>Paints the mark onto an egg shell of the pieces' size, bent to lie on its curve.</summary>
    public static void AddToShell(MeshBuilder egg, EggMark mark, Color ink)
    {
        var symbol = Symbol(mark);
        foreach (var (longitude, latitude) in shellPlaces)
        {
            var (sinLat, cosLat) = MathF.SinCos(latitude * MathX.Deg2Rad);
            var (sinLon, cosLon) = MathF.SinCos(longitude * MathX.Deg2Rad);
            var direction = new Vector3(cosLat * sinLon, sinLat, cosLat * cosLon);
            var normal = Vector3.Normalize(direction / (shellRadii * shellRadii));
            // The symbol's Z axis runs up the shell, so stripes stand upright on an egg.
            var up = Vector3.Normalize(Vector3.UnitY - normal * Vector3.Dot(Vector3.UnitY, normal));
            var side = Vector3.Cross(normal, up);
            egg.Add(Bent(symbol, OnShell(direction), side, up), Matrix4x4.Identity, ink);
        }
    }

    /// <summary>Fixes a badge with the mark to each flank of a dinosaur's hips, tipped up so the play camera sees it.</summary>
    public static void AddToDinosaur(SkinnedModelBuilder model, Transform hips, Vector3 hipsCentre, Vector3 hipsRadii, EggMark mark, Color body)
    {
        var plate = MeshBuilder.Cylinder(BadgeRadius, BadgeThickness, 16);
        var symbol = Symbol(mark);
        var badge = (body * BadgeShade) with { A = 1f };
        foreach (var flank in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var (sin, cos) = MathF.SinCos(BadgeTilt * MathX.Deg2Rad);
            var outward = new Vector3(flank * cos, sin, 0f);
            var onHips = outward / MathF.Sqrt(Vector3.Dot(outward * outward, Vector3.One / (hipsRadii * hipsRadii)));
            var facing = Rotation(Vector3.UnitY, Vector3.Normalize(outward / (hipsRadii * hipsRadii)));
            var place = hipsCentre + onHips;
            model.Add(hips, plate, place, facing, Vector3.One, badge);
            var face = place + Vector3.Transform(new Vector3(0f, BadgeThickness / 2f + 0.003f, 0f), facing);
            model.Add(hips, symbol, face, facing, new Vector3(BadgeSymbolRadius), BadgeSymbol);
        }
    }

    private static Vector3 OnShell(Vector3 direction)
    {
        var scaled = direction / shellRadii;
        return direction / MathF.Sqrt(Vector3.Dot(scaled, scaled));
    }

    // Each vertex of the flat symbol goes to the shell under it and a hair above, so the mark hugs the curve.
    private static Mesh Bent(Mesh symbol, Vector3 centre, Vector3 side, Vector3 up)
    {
        var positions = symbol.Positions;
        var bentPositions = new Vector3[positions.Length];
        var bentNormals = new Vector3[positions.Length];
        for (var i = 0; i < positions.Length; i++)
        {
            var flat = centre + (side * positions[i].X + up * positions[i].Z) * ShellMarkRadius;
            var onShell = OnShell(Vector3.Normalize(flat));
            var surfaceNormal = Vector3.Normalize(onShell / (shellRadii * shellRadii));
            bentPositions[i] = onShell + surfaceNormal * ShellLift;
            bentNormals[i] = surfaceNormal;
        }
        var bent = symbol.Clone("Shell mark");
        bent.Positions = bentPositions;
        bent.Normals = bentNormals;
        return bent;
    }

    private static Quaternion Rotation(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        var dot = Vector3.Dot(from, to);
        if (axis.LengthSquared() < 1e-10f) return dot > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(dot, -1f, 1f)));
    }

    private static Mesh BuildSymbol(EggMark mark)
    {
        var builder = new MeshBuilder();
        switch (mark)
        {
            case EggMark.Spots:
                for (var i = 0; i < 3; i++)
                {
                    var (sin, cos) = MathF.SinCos(MathF.Tau * i / 3f + MathF.PI / 2f);
                    Fan(builder, new Vector2(cos * 0.5f, sin * 0.5f), Circle(0.36f, 10));
                }
                break;
            case EggMark.Stripes:
                foreach (var x in (ReadOnlySpan<float>)[-0.6f, 0f, 0.6f]) Bar(builder, new Vector2(x, -0.85f), new Vector2(x, 0.85f), 0.3f);
                break;
            case EggMark.Zigzag:
                Vector2[] teeth = [new(-1f, -0.3f), new(-0.5f, 0.35f), new(0f, -0.3f), new(0.5f, 0.35f), new(1f, -0.3f)];
                for (var i = 0; i + 1 < teeth.Length; i++) Bar(builder, teeth[i], teeth[i + 1], 0.32f);
                break;
            case EggMark.Stars:
                Fan(builder, Vector2.Zero, StarPoints(1f, 0.45f, 5));
                break;
            case EggMark.Rings:
                Ring(builder, 0.95f, 0.55f, 18);
                break;
            case EggMark.Crown:
                Fan(builder, new Vector2(0f, -0.3f), [new(-0.95f, -0.65f), new(0.95f, -0.65f), new(0.95f, 0.05f), new(-0.95f, 0.05f)]);
                Fan(builder, new Vector2(-0.78f, 0.28f), [new(-0.95f, 0.05f), new(-0.45f, 0.05f), new(-0.95f, 0.75f)]);
                Fan(builder, new Vector2(0f, 0.33f), [new(-0.45f, 0.05f), new(0.45f, 0.05f), new(0f, 0.9f)]);
                Fan(builder, new Vector2(0.78f, 0.28f), [new(0.45f, 0.05f), new(0.95f, 0.05f), new(0.95f, 0.75f)]);
                break;
        }
        return builder.Build(mark + " mark");
    }

    private static Vector2[] Circle(float radius, int segments)
    {
        var points = new Vector2[segments];
        for (var i = 0; i < segments; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / segments);
            points[i] = new Vector2(cos, sin) * radius;
        }
        return points;
    }

    private static Vector2[] StarPoints(float outer, float inner, int count)
    {
        var points = new Vector2[count * 2];
        for (var i = 0; i < points.Length; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI / 2f + MathF.PI * i / count);
            points[i] = new Vector2(cos, sin) * (i % 2 == 0 ? outer : inner);
        }
        return points;
    }

    // A closed outline round a point from which all of it is in sight, filled as a fan.
    private static void Fan(MeshBuilder builder, Vector2 centre, Vector2[] outline)
    {
        var middle = builder.Vertex(At(centre), Vector3.UnitY);
        var first = builder.VertexCount;
        foreach (var point in outline) builder.Vertex(At(centre + point), Vector3.UnitY);
        for (var i = 0; i < outline.Length; i++) builder.Triangle(middle, first + i, first + (i + 1) % outline.Length);
    }

    private static void Bar(MeshBuilder builder, Vector2 from, Vector2 to, float width)
    {
        var across = Vector2.Normalize(new Vector2(to.Y - from.Y, from.X - to.X)) * (width / 2f);
        var a = builder.Vertex(At(from - across), Vector3.UnitY);
        var b = builder.Vertex(At(to - across), Vector3.UnitY);
        var c = builder.Vertex(At(to + across), Vector3.UnitY);
        var d = builder.Vertex(At(from + across), Vector3.UnitY);
        builder.Quad(a, b, c, d);
    }

    private static void Ring(MeshBuilder builder, float outer, float inner, int segments)
    {
        var first = builder.VertexCount;
        for (var i = 0; i < segments; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / segments);
            builder.Vertex(At(new Vector2(cos, sin) * outer), Vector3.UnitY);
            builder.Vertex(At(new Vector2(cos, sin) * inner), Vector3.UnitY);
        }
        for (var i = 0; i < segments; i++)
        {
            var next = (i + 1) % segments;
            builder.Quad(first + i * 2, first + next * 2, first + next * 2 + 1, first + i * 2 + 1);
        }
    }

    private static Vector3 At(Vector2 point) => new(point.X, 0f, point.Y);
}
