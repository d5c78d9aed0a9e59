using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Rendering;

namespace Hatchling.Content;

/// <summary>
/// Meshes and materials of the breakable things, made once per catalog and shared by every clone. Each look is
/// a part that always stays (a stump, a bedrock, a pedestal) and parts that fall away one by one as hits land;
/// the trees and stones of each island come from <see cref="IslandLooks"/>.
/// </summary>
public sealed class RawResourcesLooks
{
    public const int CrownLobes = 4;
    public const int StoneChunks = 4;
    public const int CrystalShards = 5;

    public readonly Material Faceted = new("Raw resource") { FlatShading = true };
    public readonly Mesh Pedestal = MeshBuilder.Rock(3, 0.5f, color: Color.FromHex("#7E7A86"));
    private readonly Dictionary<Color, Mesh> shards = new();

    /// <summary>Shards stand round the pedestal leaning outwards, the tall middle one last to break.</summary>
    public static (Vector3 Position, Quaternion Rotation, float Height) CrystalShard(int index)
    {
        if (index == CrystalShards - 1) return (new Vector3(0f, 0.25f, 0f), Quaternion.Identity, 1.5f);
        var angle = index * 90f + 30f;
        var outwards = Vector3.Transform(new Vector3(0f, 0f, 0.3f), MathX.AngleAxis(angle, Vector3.UnitY));
        return (outwards + new Vector3(0f, 0.2f, 0f), MathX.Euler(0f, angle, 0f) * MathX.Euler(25f, 0f, 0f), 0.9f + 0.1f * index);
    }

    /// <summary>A six-sided point of crystal of the given colour, one unit tall with its base at the origin.</summary>
    public Mesh Shard(Color color)
    {
        if (shards.TryGetValue(color, out var shard)) return shard;
        var builder = new MeshBuilder();
        builder.Add(MeshBuilder.Frustum(0.14f, 0.12f, 0.7f, 6, color), new Vector3(0f, 0.35f, 0f));
        builder.Add(MeshBuilder.Cone(0.12f, 0.3f, 6, color * 1.15f), new Vector3(0f, 0.85f, 0f));
        shard = builder.Build("Crystal shard");
        shards.Add(color, shard);
        return shard;
    }
}
