/*
 * Turns the name of a prop kind into a mesh: Build picks a private method by name, and that method
 * joins coloured primitives in a new MeshBuilder and bakes them into one mesh. Local y = 0 is the
 * ground, so an upright part is placed at half its own height to stand on it. Colour goes in with
 * the primitives, which lets the shared Material carry none. Nothing is cached here: each call to
 * Build makes its mesh anew, so a caller that places many of a kind should keep the result.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Rendering;

namespace Hatchling.Content;

/// <summary>
/// What an island is dressed with besides its trees and stones: flowers, bushes, fences, crates, log stacks,
/// signposts, shells and reeds. Each is one low-poly mesh with no collider, so nothing of it stands in a
/// character's way, and it is batched with the ground.
/// </summary>
public static class IslandProps
{
    public const string Flowers = "flowers";
    public const string Bush = "bush";
    public const string Fence = "fence";
    public const string Crate = "crate";
    public const string Logs = "logs";
    public const string Signpost = "signpost";
    public const string Shells = "shells";
    public const string Reeds = "reeds";

    /// <summary>
    /// Has to stay in step with the switch in Build: a name listed here without an arm there throws
    /// as soon as it is built.
    /// </summary>
    public static readonly string[] Kinds = [Flowers, Bush, Fence, Crate, Logs, Signpost, Shells, Reeds];

    /// <summary>
    /// One instance for the props of any kind, so changing a property of it changes the look of
    /// them all.
    /// </summary>
    public static readonly Material Material = new("Island prop") { FlatShading = true };

    private static readonly Color wood = Color.FromHex("#A8743F");
    private static readonly Color darkWood = Color.FromHex("#7A5230");

    /// <summary>
    /// The match is exact and case-sensitive: "flowers" builds a patch, while "Flowers" or null
    /// throws.
    /// </summary>
    public static Mesh Build(string kind) => kind switch
    {
        Flowers => FlowerPatch(),
        Bush => Shrub(),
        Fence => FenceSection(),
        Crate => CrateStack(),
        Logs => LogStack(),
        Signpost => Sign(),
        Shells => ShellScatter(),
        Reeds => ReedClump(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a kind of prop"),
    };

    private static Mesh FlowerPatch()
    {
        var builder = new MeshBuilder();
        (Vector3 At, string Petals)[] flowers = [(new(0f, 0f, 0f), "#FF6FA8"), (new(0.35f, 0f, 0.2f), "#FFE066"), (new(-0.3f, 0f, 0.25f), "#FFFFFF"), (new(0.1f, 0f, -0.35f), "#B77CFF")];
        foreach (var (at, petals) in flowers)
        {
            builder.Add(MeshBuilder.Cylinder(0.025f, 0.3f, 4, Color.FromHex("#3E8E3A")), at + new Vector3(0f, 0.15f, 0f));
            builder.Add(MeshBuilder.Icosphere(0.1f, 0, Color.FromHex(petals)), at + new Vector3(0f, 0.32f, 0f));
            // The yellow heart peeks out of the petals by a hair: its top is at 0.38 + 0.045 =
            // 0.425, theirs at 0.32 + 0.1 = 0.42. Lowering it or shrinking it would hide it.
            builder.Add(MeshBuilder.Icosphere(0.045f, 0, Color.FromHex("#F2A93B")), at + new Vector3(0f, 0.38f, 0f));
        }
        return builder.Build("Flowers");
    }

    private static Mesh Shrub()
    {
        var leaf = Color.FromHex("#4FA23E");
        var builder = new MeshBuilder();
        // The lumps are centred lower than their radius, so the bush sinks into the ground instead
        // of balancing on it: here 0.5 - 0.3 leaves about 0.2 below y = 0.
        builder.Add(MeshBuilder.Rock(61, 0.5f, color: leaf), new Vector3(0f, 0.3f, 0f));
        builder.Add(MeshBuilder.Rock(62, 0.36f, color: leaf * 1.1f), new Vector3(0.42f, 0.22f, 0.1f));
        builder.Add(MeshBuilder.Rock(63, 0.32f, color: leaf * 0.9f), new Vector3(-0.36f, 0.2f, -0.12f));
        return builder.Build("Bush");
    }

    // Two metres of split-rail fence along its X axis.
    private static Mesh FenceSection()
    {
        var builder = new MeshBuilder();
        // The end posts stand at x = -1 and 1, so sections placed two metres apart in a line share
        // a post position and leave no gap.
        foreach (var x in new[] { -1f, 0f, 1f }) builder.Add(MeshBuilder.Box(new Vector3(0.14f, 0.8f, 0.14f), darkWood), new Vector3(x, 0.4f, 0f));
        // The rails sit forward of the posts' middle: they reach z = 0.05 + 0.03 = 0.08 and the
        // posts only 0.07, so the rails show across the posts.
        foreach (var y in new[] { 0.35f, 0.65f }) builder.Add(MeshBuilder.Box(new Vector3(2.1f, 0.09f, 0.06f), wood), new Vector3(0f, y, 0.05f));
        return builder.Build("Fence");
    }

    private static Mesh CrateStack()
    {
        var builder = new MeshBuilder();
        builder.Add(Box(0.7f), new Vector3(0f, 0.35f, 0f));
        builder.Add(Box(0.6f), new Vector3(0.72f, 0.3f, 0.1f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f), Vector3.One);
        // Rests on the big crate, whose top is at 0.7: 0.95 less half of 0.5 is 0.7. Resizing
        // either crate means moving this one.
        builder.Add(Box(0.5f), new Vector3(0.1f, 0.95f, 0.05f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.4f), Vector3.One);
        return builder.Build("Crates");

        static Mesh Box(float size)
        {
            var crate = new MeshBuilder();
            crate.Add(MeshBuilder.Box(new Vector3(size), wood), Vector3.Zero);
            // Dark slats across the faces read as planks from the play camera.
            crate.Add(MeshBuilder.Box(new Vector3(size * 1.02f, size * 0.12f, size * 1.02f), darkWood), Vector3.Zero);
            // The 1.02 lifts the slats off the crate's faces, by 0.007 on each side of a 0.7
            // crate; at 1.0 the surfaces would coincide and flicker.
            crate.Add(MeshBuilder.Box(new Vector3(size * 0.12f, size * 1.02f, size * 1.02f), darkWood), Vector3.Zero);
            return crate.Build("Crate");
        }
    }

    private static Mesh LogStack()
    {
        var builder = new MeshBuilder();
        // Cylinders stand along Y, so a quarter turn about Z lays the logs along X.
        var along = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        (float X, float Y)[] logs = [(-0.3f, 0.16f), (0f, 0.16f), (0.3f, 0.16f), (-0.15f, 0.43f), (0.15f, 0.43f)];
        // The pair's X is used as Z, since the logs are stacked across their length. Neighbours
        // are 0.3 apart, twice the radius, and the upper row sits in the hollows: 0.15 across and
        // 0.27 up is about 0.309 from the logs below, just clear of them.
        foreach (var (x, y) in logs) builder.Add(MeshBuilder.Cylinder(0.15f, 1.4f, 7, wood), new Vector3(0f, y, x), along, Vector3.One);
        return builder.Build("Logs");
    }

    private static Mesh Sign()
    {
        var builder = new MeshBuilder();
        builder.Add(MeshBuilder.Box(new Vector3(0.12f, 1.5f, 0.12f), darkWood), new Vector3(0f, 0.75f, 0f));
        // The board's back is at z = 0.08 - 0.03 = 0.05, inside the post's front face at 0.06, so
        // it looks nailed on with no gap.
        builder.Add(MeshBuilder.Box(new Vector3(1f, 0.3f, 0.06f), wood), new Vector3(0.35f, 1.25f, 0.08f));
        builder.Add(MeshBuilder.Box(new Vector3(0.8f, 0.26f, 0.06f), wood * 0.92f), new Vector3(-0.3f, 0.85f, 0.08f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.25f), Vector3.One);
        return builder.Build("Signpost");
    }

    private static Mesh ShellScatter()
    {
        var builder = new MeshBuilder();
        (Vector3 At, string Colour)[] shells = [(new(0f, 0f, 0f), "#FFE3D3"), (new(0.4f, 0f, 0.3f), "#FFB7A1"), (new(-0.35f, 0f, 0.15f), "#FFF4E0"), (new(0.15f, 0f, -0.4f), "#F7C6E0")];
        foreach (var (at, colour) in shells)
        {
            builder.Add(MeshBuilder.Cone(0.14f, 0.1f, 7, Color.FromHex(colour)), at + new Vector3(0f, 0.05f, 0f));
        }
        // Squashed to half height, the ball is 0.045 from middle to top, so at y = 0.04 it lies
        // flat with its underside just in the ground.
        builder.Add(MeshBuilder.Icosphere(0.09f, 0, Color.FromHex("#FF8A65")), new Vector3(-0.1f, 0.04f, -0.1f), Quaternion.Identity, new Vector3(1.4f, 0.5f, 1f));
        return builder.Build("Shells");
    }

    private static Mesh ReedClump()
    {
        var builder = new MeshBuilder();
        // The fixed seed gives the clump the same heights at each build; another draw inside the
        // loop would shift the heights that follow.
        var random = new Random(17);
        for (var i = 0; i < 7; i++)
        {
            // 2.4 radians is close to the golden angle, about 137.5 degrees, so the reeds spiral
            // outwards without lining up, from 0.1 off the middle to 0.4 for the seventh.
            var angle = i * 2.4f;
            var at = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (0.1f + 0.05f * i);
            var height = 0.8f + (float)random.NextDouble() * 0.6f;
            builder.Add(MeshBuilder.Cone(0.05f, height, 4, Color.FromHex("#6F9A3A")), at + new Vector3(0f, height / 2f, 0f));
            // Even reeds carry a brown head, four of the seven, at 80 percent of their own height
            // so that the tip still shows above it.
            if (i % 2 == 0) builder.Add(MeshBuilder.Capsule(0.05f, 0.22f, 4, 1, Color.FromHex("#6B4A2B")), at + new Vector3(0f, height * 0.8f, 0f));
        }
        return builder.Build("Reeds");
    }
}
