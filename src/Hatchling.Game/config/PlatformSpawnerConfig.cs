namespace Hatchling.Game.Config;

/// <summary>The pace of a selling platform: how often a piece leaves, how its load grows, how it flies.</summary>
public sealed class PlatformSpawnerConfig
{
    // Set by content from economy.json; neutral here so the data file is the one source of these values.

    /// <summary>Seconds between sale ticks.</summary>
    public float spawnTime;
    public FlyingResourceConfig? flyingResourceConfig;

    /// <summary>Units per piece gained for every second the player stays on the platform.</summary>
    public float spawnAcceleration;
}
