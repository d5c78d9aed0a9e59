using System.Numerics;
using Hatchling.Engine.Rendering;

namespace Hatchling.Content;

/// <summary>
/// How a tree grows on one kind of island: the stump that stays, the trunk, and the crown parts that fall away one
/// by one, the first ones lowest so the crown thins from the top down.
/// </summary>
public sealed record TreeLook(string Name, Mesh Stump, Mesh Trunk, float TrunkHeight, IReadOnlyList<(Mesh Mesh, Vector3 Position)> Crown)
{
    /// <summary>The trunk stands on the stump.</summary>
    public Vector3 TrunkPosition => new(0f, StumpHeight + TrunkHeight / 2f, 0f);

    public const float StumpHeight = 0.35f;
}

/// <summary>How a stone looks on one kind of island: the bedrock that stays and the chunks that break off, the top one first.</summary>
public sealed record RockLook(string Name, Mesh Bedrock, IReadOnlyList<(Mesh Mesh, Vector3 Position)> Chunks);

/// <summary>
/// The trees and stones each island grows: round leafy trees and grey boulders on green islands, pines and
/// sandstone in the dry quarry, tall dark firs and basalt columns on the ridge. Only the look differs: every look
/// has as many parts as the others, so chopping and breaking go the same way everywhere.
/// </summary>
public static class IslandLooks
{
    public const string Leafy = "leafy";
    public const string Pine = "pine";
    public const string Fir = "fir";
    public const string Boulder = "boulder";
    public const string Sandstone = "sandstone";
    public const string Basalt = "basalt";

    public static readonly string[] TreeNames = [Leafy, Pine, Fir];
    public static readonly string[] RockNames = [Boulder, Sandstone, Basalt];

    public static TreeLook Tree(string name) => name switch
    {
        Pine => Conifer(Pine, Color.FromHex("#8A5A34"), Color.FromHex("#7FA044"), height: 1.3f, radius: 0.85f),
        Fir => Conifer(Fir, Color.FromHex("#4E3422"), Color.FromHex("#2F6B45"), height: 2.1f, radius: 0.7f),
        _ => LeafyTree(),
    };

    public static RockLook Rock(string name) => name switch
    {
        Sandstone => SandstoneRock(),
        Basalt => BasaltRock(),
        _ => BoulderRock(),
    };

    private static TreeLook LeafyTree()
    {
        var bark = Color.FromHex("#7A4E2D");
        Vector3[] lobes = [new(0.35f, 1.75f, 0.1f), new(-0.35f, 1.8f, -0.15f), new(0f, 1.85f, 0.35f), new(0f, 2.35f, -0.05f)];
        return new TreeLook(Leafy,
            MeshBuilder.Frustum(0.3f, 0.26f, TreeLook.StumpHeight, 7, bark, "Stump"),
            MeshBuilder.Frustum(0.25f, 0.15f, 1.6f, 7, bark, "Trunk"), 1.6f,
            [.. lobes.Select((at, i) => (MeshBuilder.TreeCrown(40 + i, 0.75f, Color.FromHex(i % 2 == 0 ? "#5DBB4A" : "#6CC35A")), at))]);
    }

    // Tiers of needles stacked up the trunk, each narrower than the one below it.
    private static TreeLook Conifer(string name, Color bark, Color needles, float height, float radius)
    {
        var tiers = new (Mesh, Vector3)[RawResourcesLooks.CrownLobes];
        var tierHeight = height * 0.62f;
        for (var i = 0; i < tiers.Length; i++)
        {
            var k = i / (float)(tiers.Length - 1);
            var cone = MeshBuilder.Flatten(MeshBuilder.Cone(radius * (1f - k * 0.55f), tierHeight, 7, needles * (0.9f + k * 0.18f)));
            tiers[i] = (cone, new Vector3(0f, 1.1f + k * height, 0f));
        }
        var trunk = 1.6f + height * 0.5f;
        return new TreeLook(name,
            MeshBuilder.Frustum(0.26f, 0.22f, TreeLook.StumpHeight, 6, bark, "Stump"),
            MeshBuilder.Frustum(0.2f, 0.1f, trunk, 6, bark, "Trunk"), trunk,
            tiers);
    }

    private static RockLook BoulderRock()
    {
        var rock = Color.FromHex("#9C9A93");
        Vector3[] chunks = [new(0.25f, 0.35f, 0.15f), new(-0.25f, 0.35f, -0.1f), new(0.05f, 0.4f, -0.3f), new(0f, 0.7f, 0.05f)];
        return new RockLook(Boulder, MeshBuilder.Rock(7, 0.6f, color: rock * 0.85f),
            [.. chunks.Select((at, i) => (MeshBuilder.Rock(20 + i, 0.38f, color: rock), at))]);
    }

    // Flat ochre slabs stacked crosswise, the way sandstone splits.
    private static RockLook SandstoneRock()
    {
        var ochre = Color.FromHex("#D39A5A");
        var chunks = new (Mesh, Vector3)[RawResourcesLooks.StoneChunks];
        for (var i = 0; i < chunks.Length; i++)
        {
            var size = new Vector3(0.95f - i * 0.14f, 0.22f, 0.7f - i * 0.06f);
            var slab = new MeshBuilder().Add(MeshBuilder.Box(size, ochre * (1.04f - i * 0.05f)), Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.7f), Vector3.One).Build("Sandstone slab");
            chunks[i] = (slab, new Vector3(0.04f * (i % 2 == 0 ? 1 : -1), 0.32f + i * 0.2f, 0f));
        }
        return new RockLook(Sandstone, MeshBuilder.Box(new Vector3(1.2f, 0.24f, 1f), ochre * 0.8f), chunks);
    }

    // Six-sided columns of dark stone, the tallest in the middle and broken off last.
    private static RockLook BasaltRock()
    {
        var basalt = Color.FromHex("#3D3F46");
        Vector3[] at = [new(0.32f, 0f, 0.18f), new(-0.3f, 0f, 0.2f), new(0.02f, 0f, -0.34f), new(0f, 0f, 0f)];
        float[] heights = [0.55f, 0.7f, 0.8f, 1.05f];
        var chunks = new (Mesh, Vector3)[RawResourcesLooks.StoneChunks];
        for (var i = 0; i < chunks.Length; i++)
        {
            var column = MeshBuilder.Frustum(0.24f, 0.22f, heights[i], 6, basalt * (0.95f + i * 0.06f), "Basalt column");
            chunks[i] = (column, at[i] + new Vector3(0f, 0.12f + heights[i] / 2f, 0f));
        }
        return new RockLook(Basalt, MeshBuilder.Frustum(0.7f, 0.62f, 0.24f, 6, basalt * 0.8f, "Basalt foot"), chunks);
    }
}
