namespace Hatchling.Game.Config;

/// <summary>The pace of the transfer platforms that share it.</summary>
public sealed class BagPlatformConfig
{
    // Set by content from economy.json; neutral here so the data file is the one source of these values.

    /// <summary>Seconds between two pieces moved.</summary>
    public float time;
}
