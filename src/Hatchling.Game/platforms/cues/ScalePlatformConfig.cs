namespace Hatchling.Game.Platforms;

/// <summary>How a station's pulse swings: its amplitude in local-scale units and its angular speed in radians per second.</summary>
public sealed class ScalePlatformConfig
{
    public float scaleOffset = 0.08f;
    public float frequency = 5f;
}
