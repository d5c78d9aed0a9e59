namespace Hatchling.Game.Config;

/// <summary>The pace of the transfer platforms that share it.</summary>
public sealed class BagPlatformConfig
{
    /// <summary>Seconds between two pieces moved.</summary>
    public float time = 0.2f;
}
