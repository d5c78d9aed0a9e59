using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Rendering;

namespace Hatchling.Content;

/// <summary>
/// The low-poly island of a level: every ground slab is a rounded turf block on an earthy edge, standing
/// in a wider sandy beach that slopes down under the sea.
/// </summary>
internal static class IslandMeshes
{
    /// <summary>Height of the sea surface; beaches reach below it.</summary>
    public const float SeaLevel = -0.45f;
    public const float SeaSize = 260f;

    private const float BeachWidth = 1.8f;
    private const float BeachDrop = 0.16f;
    private const float BeachFoot = -1.4f;
    private const float BeachSlope = 1.6f;
    private const int CornerSegments = 10;
    private const float TopCentreShade = 1.06f;
    private const float TopEdgeShade = 0.9f;
    private static readonly float[] TopRings = [0.3f, 0.65f, 1f];

    /// <summary>Metres of ground one repeat of the ground texture covers.</summary>
    private const float TextureTile = 9f;

    /// <summary>The turf block of a slab, in the slab's space (its centre at the origin).</summary>
    public static Mesh Turf(GroundPiece piece, LevelLook look)
    {
        var builder = new MeshBuilder();
        var half = new Vector2(piece.Size.X, piece.Size.Z) / 2f;
        Slab(builder, half, piece.CornerRadius, piece.Size.Y / 2f, -piece.Size.Y / 2f, 0f, look.Grass, look.Cliff, Flat(piece.Position));
        return builder.Build("Turf");
    }

    /// <summary>The beach around a slab, a little lower than the turf so the earthy edge shows.</summary>
    public static Mesh Beach(GroundPiece piece, LevelLook look)
    {
        var builder = new MeshBuilder();
        var sand = SandOutline(piece);
        var top = SandDepth(piece);
        var foot = MathF.Min(BeachFoot - piece.Position.Y, top - 0.1f);
        Slab(builder, sand.HalfSize, sand.CornerRadius, top, foot, BeachSlope, look.Sand, look.Sand * 0.9f, Flat(piece.Position));
        return builder.Build("Beach");
    }

    /// <summary>The flat top of a slab's beach seen from above, in world X and Z: where the sand ends and the sea begins.</summary>
    public static RoundedRectangle SandOutline(GroundPiece piece) =>
        new(Flat(piece.Position), new Vector2(piece.Size.X, piece.Size.Z) / 2f + new Vector2(BeachWidth), piece.CornerRadius + BeachWidth);

    /// <summary>Height of the beach's flat top above the slab's centre.</summary>
    public static float SandDepth(GroundPiece piece) => piece.Size.Y / 2f - BeachDrop;

    /// <summary>Height of the sea floor, below the foot of every beach.</summary>
    public const float SeaFloorLevel = -2.2f;

    public static Mesh Sea(LevelLook look) => MeshBuilder.Plane(SeaSize, SeaSize, 1, look.Water);

    /// <summary>A darker floor seen through the sea: turquoise over the beaches, deep blue further out.</summary>
    public static Mesh SeaFloor(LevelLook look) => MeshBuilder.Plane(SeaSize, SeaSize, 1, look.Water * 0.45f);

    /// <summary>
    /// A block whose outline seen from above is a rectangle with rounded corners: a flat top and a side that
    /// widens by <paramref name="spread"/> from top to bottom (0 for a straight wall). No bottom: it stands
    /// in the sea or on the beach.
    /// </summary>
    private static void Slab(MeshBuilder builder, Vector2 half, float radius, float top, float bottom, float spread, Color topColor, Color sideColor, Vector2 origin)
    {

        radius = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        var ring = Outline(half, radius);

        // Rings of the outline shrunk towards the middle, lighter inwards: a soft rise in the middle of the top.
        builder.Color = topColor * TopCentreShade;
        var centre = builder.Vertex(new Vector3(0f, top, 0f), Vector3.UnitY, Uv(Vector2.Zero, origin));
        var previous = -1;
        foreach (var scale in TopRings)
        {
            builder.Color = Color.Lerp(topColor * TopCentreShade, topColor * TopEdgeShade, scale);
            var first = builder.VertexCount;
            foreach (var (point, _) in ring) builder.Vertex(new Vector3(point.X * scale, top, point.Y * scale), Vector3.UnitY, Uv(point * scale, origin));
            for (var i = 0; i < ring.Length; i++)
            {
                var next = (i + 1) % ring.Length;
                if (previous < 0) builder.Triangle(centre, first + i, first + next);
                else builder.Quad(previous + i, previous + next, first + next, first + i);
            }
            previous = first;
        }

        builder.Color = sideColor;
        var height = top - bottom;
        var side = builder.VertexCount;
        foreach (var (point, outward) in ring)
        {
            var normal = Vector3.Normalize(new Vector3(outward.X * height, spread, outward.Y * height));
            builder.Vertex(new Vector3(point.X, top, point.Y), normal, Uv(point, origin));
            var foot = point + outward * spread;
            builder.Vertex(new Vector3(foot.X, bottom, foot.Y), normal, Uv(foot, origin));
        }
        for (var i = 0; i < ring.Length; i++)
        {
            var a = side + i * 2;
            var b = side + (i + 1) % ring.Length * 2;
            builder.Quad(a, b, b + 1, a + 1);
        }
    }

    private const float PlankWidth = 0.42f;
    private const float PlankGap = 0.07f;
    private const float RailHeight = 0.85f;
    private const float PostSpacing = 2f;

    /// <summary>How far inside its edges a bridge holds the characters, so they walk between the rails.</summary>
    public const float BridgeRailInset = 0.45f;

    /// <summary>Height of the planks above the deck's walked-on top, so their ends show over the turf they rest on.</summary>
    public const float PlankRise = 0.06f;

    /// <summary>
    /// A plank bridge in its own space (the middle of the deck's top at the origin): planks across, a rail on
    /// posts along each side, and piles down into the sea under its middle.
    /// </summary>
    public static Mesh Bridge(BridgePiece bridge)
    {
        var builder = new MeshBuilder();
        var alongZ = bridge.RunsAlongZ;
        var length = alongZ ? bridge.Size.Z : bridge.Size.X;
        var width = alongZ ? bridge.Size.X : bridge.Size.Z;
        var turn = alongZ ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var plankColour = Color.FromHex("#B98A55");
        var count = Math.Max(1, (int)MathF.Floor(length / (PlankWidth + PlankGap)));
        var pitch = length / count;
        for (var i = 0; i < count; i++)
        {
            var shade = i % 3 == 0 ? 0.92f : i % 3 == 1 ? 1f : 1.05f;
            var z = -length / 2f + pitch * (i + 0.5f);
            builder.Add(MeshBuilder.Box(new Vector3(width, bridge.Size.Y, pitch - PlankGap), plankColour * shade),
                Vector3.Transform(new Vector3(0f, PlankRise - bridge.Size.Y / 2f, z), turn), turn, Vector3.One);
        }

        var post = Color.FromHex("#6E4A2A");
        var posts = Math.Max(1, (int)MathF.Round(length / PostSpacing));
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * (width / 2f - 0.08f);
            for (var i = 0; i <= posts; i++)
            {
                var z = -length / 2f + length * i / posts;
                builder.Add(MeshBuilder.Box(new Vector3(0.14f, RailHeight, 0.14f), post), Vector3.Transform(new Vector3(x, RailHeight / 2f, z), turn), turn, Vector3.One);
            }
            builder.Add(MeshBuilder.Box(new Vector3(0.1f, 0.1f, length), plankColour * 0.85f), Vector3.Transform(new Vector3(x, RailHeight, 0f), turn), turn, Vector3.One);
        }

        var pileDepth = -SeaFloorLevel;
        foreach (var z in new[] { -length / 4f, length / 4f })
        {
            foreach (var side in new[] { -1f, 1f })
            {
                builder.Add(MeshBuilder.Cylinder(0.14f, pileDepth, 6, post * 0.8f), Vector3.Transform(new Vector3(side * width / 2.6f, -pileDepth / 2f, z), turn), turn, Vector3.One);
            }
        }
        return builder.Build("Bridge");
    }

    private static Vector2 Flat(Vector3 position) => new(position.X, position.Z);

    // Texture coordinates follow the world, so neighbouring slabs continue one pattern.
    private static Vector2 Uv(Vector2 local, Vector2 origin) => (local + origin) / TextureTile;

    /// <summary>Points round the rounded rectangle, each with its outward direction, counter-clockwise from above.</summary>
    private static (Vector2 Point, Vector2 Outward)[] Outline(Vector2 half, float radius)
    {
        var ring = new (Vector2, Vector2)[4 * (CornerSegments + 1)];
        Span<Vector2> corners = [new(1f, 1f), new(-1f, 1f), new(-1f, -1f), new(1f, -1f)];
        var inner = half - new Vector2(radius);
        var at = 0;
        for (var corner = 0; corner < 4; corner++)
        {
            var centre = inner * corners[corner];
            for (var step = 0; step <= CornerSegments; step++)
            {
                var angle = (corner + step / (float)CornerSegments) * MathF.PI / 2f;
                var outward = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                ring[at++] = (centre + outward * radius, outward);
            }
        }
        return ring;
    }
}
