using Hatchling.Game.Config;

namespace Hatchling.Game.Boosters;

/// <summary>How a chest's money comes out: how many pieces share the reward, and how they are thrown.</summary>
public class ChestConfig
{
    public ResourceSpawnerConfig? spawnerConfig;
    public int resourceCount = 50;

    /// <summary>What a chest pays on the island of <paramref name="levelIndex"/>: 100 more on each island.</summary>
    public static int RewardAmount(int levelIndex) => levelIndex * 100 + 100;

    /// <summary>The worth of each piece; what does not divide evenly is not paid.</summary>
    public int PieceValue(int levelIndex) => resourceCount > 0 ? RewardAmount(levelIndex) / resourceCount : 0;
}
