using Hatchling.Game.Boosters;

namespace Hatchling.Content;

/// <summary>Reads the rewards file. The chest's piece count is checked with the rest of the content, where its file is named.</summary>
internal static class RewardsReader
{
    private const int LongestInterval = 3600;
    private const int MostPieces = 1000;

    public static RewardSettings Read(DataNode file)
    {
        var chest = file.Field("chest").Object();
        return new RewardSettings(
            file.File,
            new ChestConfig { resourceCount = chest.Field("resourceCount").Int(min: int.MinValue, max: MostPieces) },
            Interval(chest),
            Interval(file.Field("goldenEgg").Object()));
    }

    // The upper bound is left out of the draw, so it must lie above the lower one for the draw to vary.
    private static BoosterSpawnerConfig Interval(DataNode node)
    {
        var min = node.Field("minRespawnTime").Int(min: 1, max: LongestInterval);
        var maxNode = node.Field("maxRespawnTime");
        var max = maxNode.Int(min: 1, max: LongestInterval);
        if (max < min) throw maxNode.Fault($"a whole number of at least minRespawnTime ({min})");
        return new BoosterSpawnerConfig { minRespawnTime = min, maxRespawnTime = max };
    }
}
