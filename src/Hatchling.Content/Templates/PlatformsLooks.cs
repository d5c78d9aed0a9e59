/*
 * Builds the geometry and materials from which PlatformsTemplates assembles the selling platforms
 * and the egg transfer platform. The property initialisers run when an instance is constructed and
 * call the static builders, which join primitive shapes into one mesh per property. Colours go
 * into the shapes as they are built, so the materials hold only shading and glow settings.
 * PlatformsTemplates.AddTo creates one instance and hands it to its templates, so the clones share
 * these meshes.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Rendering;

namespace Hatchling.Content;

/// <summary>
/// The meshes and materials of the floor platforms and their shops, made once per catalog: bright square
/// pads with the picture of what they deal in, a plank crate that swallows what is sold, a straw nest.
/// </summary>
public sealed class PlatformsLooks
{
    public static readonly Color WoodPad = Color.FromHex("#F5A93B");
    public static readonly Color StonePad = Color.FromHex("#5FA8E8");
    /// <summary>
    /// Also colours the spots of the egg icon, so a change here recolours both.
    /// </summary>
    public static readonly Color EggPad = Color.FromHex("#B07CF0");

    private static readonly Color bark = Color.FromHex("#8A5A34");
    private static readonly Color cut = Color.FromHex("#EBCB92");
    private static readonly Color plank = Color.FromHex("#C98B4E");
    private static readonly Color plankDark = Color.FromHex("#9A6236");
    private static readonly Color straw = Color.FromHex("#E8C66A");

    public Material Solid { get; } = new("Platform");
    public Material Faceted { get; } = new("Platform icon") { FlatShading = true };
    public Material Glow { get; } = new("Platform glow") { Emission = Color.FromHex("#FFE9A8"), Unlit = true };

    /// <summary>
    /// The initialiser runs once per instance and later reads return the same mesh; an expression
    /// body would rebuild it on every read.
    /// </summary>
    public Mesh WoodSellingPad { get; } = Pad(WoodPad, WoodIcon());
    public Mesh StoneSellingPad { get; } = Pad(StonePad, StoneIcon());
    public Mesh EggTransferPad { get; } = Pad(EggPad, EggIcon());
    /// <summary>
    /// The bars run from 1.42 to 1.58 off the middle, so the frame covers the pad's 1.45 step and
    /// reaches just past its 1.55 edge.
    /// </summary>
    public Mesh PadGlow { get; } = Frame(3.16f, 0.16f, Color.FromHex("#FFF6CF"));
    public Mesh Crate { get; } = CrateMesh();
    public Mesh Nest { get; } = NestMesh();

    /// <summary>A thick rounded tile with a darker lip, a lighter inset and the picture in the middle.</summary>
    private static Mesh Pad(Color color, Mesh icon)
    {
        var builder = new MeshBuilder();
        // The slabs overlap in height so no gap shows: the lip spans 0 to 0.16, the coloured tile
        // 0.12 to 0.2, the inset 0.18 to 0.22.
        builder.Add(MeshBuilder.RoundedBox(new Vector3(3.1f, 0.16f, 3.1f), 0.28f, color: Shade(color, 0.72f)), new Vector3(0f, 0.08f, 0f));
        builder.Add(MeshBuilder.RoundedBox(new Vector3(2.9f, 0.08f, 2.9f), 0.24f, color: color), new Vector3(0f, 0.16f, 0f));
        builder.Add(MeshBuilder.RoundedBox(new Vector3(2.3f, 0.04f, 2.3f), 0.2f, color: Color.Lerp(color, Color.White, 0.35f)), new Vector3(0f, 0.2f, 0f));
        // 0.22 is the top of the inset, so an icon must be modelled with its resting height at y =
        // 0.
        builder.Add(icon, new Vector3(0f, 0.22f, 0f));
        return builder.Build("Pad");
    }

    /// <summary>Three logs in a little pile, lying across the pad.</summary>
    private static Mesh WoodIcon()
    {
        var builder = new MeshBuilder();
        var log = MeshBuilder.Cylinder(0.17f, 1.1f, 10, bark);
        var end = MeshBuilder.Cylinder(0.13f, 0.03f, 10, cut);
        var across = MathX.Euler(0f, 0f, 90f);
        // Lower logs lie at their radius, 0.17, with a 0.04 gap between them. The top one is about
        // 0.347 from either centre, just over two radii, so it rests on both without cutting in.
        foreach (var place in (ReadOnlySpan<Vector3>)[new(0f, 0.17f, -0.19f), new(0f, 0.17f, 0.19f), new(0f, 0.46f, 0f)])
        {
            builder.Add(log, place, across, Vector3.One);
            // A log ends at 0.55 and this disc spans 0.545 to 0.575, so the pale face stands clear
            // of the bark.
            builder.Add(end, place + new Vector3(0.56f, 0f, 0f), across, Vector3.One);
            builder.Add(end, place + new Vector3(-0.56f, 0f, 0f), across, Vector3.One);
        }
        return builder.Build("Wood icon");
    }

    private static Mesh StoneIcon()
    {
        var builder = new MeshBuilder();
        // The centres lie lower than the radii, here 0.3 against 0.42, so the rocks look bedded in
        // the pad instead of balanced on it.
        builder.Add(MeshBuilder.Rock(3, 0.42f, color: Color.FromHex("#A3A19A")), new Vector3(-0.15f, 0.3f, 0.05f));
        builder.Add(MeshBuilder.Rock(8, 0.3f, color: Color.FromHex("#8D8B85")), new Vector3(0.42f, 0.2f, -0.2f));
        builder.Add(MeshBuilder.Rock(5, 0.22f, color: Color.FromHex("#B5B3AC")), new Vector3(0.2f, 0.15f, 0.42f));
        return builder.Build("Stone icon");
    }

    private static Mesh EggIcon()
    {
        var builder = new MeshBuilder();
        // Stretched to a half height of 0.39 and centred at 0.38, the egg dips 0.01 into the pad.
        builder.Add(MeshBuilder.Sphere(0.3f, 14, 10, Color.FromHex("#FFF4E2")), new Vector3(0f, 0.38f, 0f), Quaternion.Identity, new Vector3(1f, 1.3f, 1f));
        var spot = MeshBuilder.Sphere(0.07f, 8, 6, EggPad);
        // Spot centres lie just inside the shell, so part of each ball bulges out. All are at
        // negative z, the side facing away from the nest.
        builder.Add(spot, new Vector3(0.24f, 0.48f, -0.1f));
        builder.Add(spot, new Vector3(-0.12f, 0.62f, -0.2f));
        builder.Add(spot, new Vector3(0.05f, 0.28f, -0.28f));
        return builder.Build("Egg icon");
    }

    /// <summary>A square frame lying flat, <paramref name="size"/> across, <paramref name="width"/> wide and <paramref name="height"/> high.</summary>
    internal static Mesh Frame(float size, float width, Color color, float height = 0.04f)
    {
        var builder = new MeshBuilder();
        var side = MeshBuilder.Box(new Vector3(size, height, width), color);
        // Centres the bars so their outer edges land on size: 3.16 and 0.16 give 1.5, plus half a
        // width is 1.58. Width must stay below size.
        var half = (size - width) / 2f;
        builder.Add(side, new Vector3(0f, 0f, half));
        builder.Add(side, new Vector3(0f, 0f, -half));
        builder.Add(side, new Vector3(half, 0f, 0f), MathX.Euler(0f, 90f, 0f), Vector3.One);
        builder.Add(side, new Vector3(-half, 0f, 0f), MathX.Euler(0f, 90f, 0f), Vector3.One);
        return builder.Build("Frame");
    }

    /// <summary>An open plank crate: a dark inside seen from above, planks in bands and darker corner posts.</summary>
    private static Mesh CrateMesh()
    {
        var builder = new MeshBuilder();
        // Matches crateSize in PlatformsTemplates, which sets the collider, sign and intake
        // heights; change both together.
        var size = new Vector3(1.9f, 1.1f, 1.4f);
        // Raised by half its height so the base is at y = 0, which keeps the crate on the ground
        // while the chomp clip scales it.
        builder.Add(MeshBuilder.Box(size, plank), new Vector3(0f, size.Y / 2f, 0f));
        builder.Add(MeshBuilder.Box(new Vector3(size.X - 0.24f, 0.02f, size.Z - 0.24f), Color.FromHex("#4A2F1B")), new Vector3(0f, size.Y + 0.005f, 0f));
        // Each band stands 0.02 proud of the walls, which keeps its faces from flickering against
        // theirs.
        var band = MeshBuilder.Box(new Vector3(size.X + 0.04f, 0.12f, size.Z + 0.04f), plankDark);
        builder.Add(band, new Vector3(0f, 0.3f, 0f));
        builder.Add(band, new Vector3(0f, 0.72f, 0f));
        var rim = MeshBuilder.Box(new Vector3(size.X + 0.08f, 0.1f, size.Z + 0.08f), plankDark);
        builder.Add(rim, new Vector3(0f, size.Y, 0f));
        var post = MeshBuilder.Box(new Vector3(0.16f, size.Y + 0.06f, 0.16f), plankDark);
        foreach (var x in (ReadOnlySpan<float>)[-1f, 1f])
        {
            foreach (var z in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // Centred on the corner, so a post stands out 0.08 from both walls, beyond the
                // bands and the rim.
                builder.Add(post, new Vector3(x * size.X / 2f, size.Y / 2f, z * size.Z / 2f));
            }
        }
        return builder.Build("Crate");
    }

    /// <summary>A low straw basket that a clutch of eggs sits in, its rim woven of twigs.</summary>
    private static Mesh NestMesh()
    {
        var builder = new MeshBuilder();
        builder.Add(MeshBuilder.Frustum(1.45f, 1.7f, 0.5f, 24, Shade(straw, 0.85f)), new Vector3(0f, 0.25f, 0f));
        // Its top is at 0.51, 0.01 above the basket's, so the two surfaces don't coincide.
        builder.Add(MeshBuilder.Cylinder(1.42f, 0.04f, 24, Color.FromHex("#B8893F")), new Vector3(0f, 0.49f, 0f));
        var twig = MeshBuilder.Cylinder(0.07f, 1.3f, 6, Shade(straw, 0.7f));
        // Nine steps of 40 degrees close the circle, so count and step must change together. A 1.3
        // twig covers about 44 degrees at radius 1.62, so neighbours overlap.
        for (var i = 0; i < 9; i++)
        {
            // The roll of 90 lays the twig flat and the yaw of 90 - angle turns it along the rim:
            // at angle 90 it sits at +z with no yaw, lying along x.
            var angle = i * 40f;
            var (sin, cos) = MathF.SinCos(angle * MathX.Deg2Rad);
            // Laid along the rim, each a little higher or lower than its neighbour.
            builder.Add(twig, new Vector3(cos * 1.62f, 0.5f + (i % 2) * 0.05f, sin * 1.62f), MathX.Euler(0f, 90f - angle, 90f), Vector3.One);
        }
        return builder.Build("Nest");
    }

    /// <summary>
    /// Scales the colour channels and keeps alpha, so 0.5 at factor 0.72 becomes 0.36. Nothing is
    /// clamped here, so keep the factor between 0 and 1.
    /// </summary>
    private static Color Shade(Color color, float factor) => new(color.R * factor, color.G * factor, color.B * factor, color.A);
}
