using Hatchling.Engine;

namespace Hatchling.Game.Boosters;

/// <summary>Bounds, in whole seconds, of the wait between two appearances of a golden egg or a chest.</summary>
public class BoosterSpawnerConfig
{
    public int minRespawnTime = 50;
    public int maxRespawnTime = 70;

    public int MinRespawnTime => minRespawnTime;
    public int MaxRespawnTime => maxRespawnTime;

    /// <summary>A whole number of seconds from the lower bound up to, not including, the upper one.</summary>
    public int DrawRespawnTime(RandomSource random) => random.Range(minRespawnTime, maxRespawnTime);
}
