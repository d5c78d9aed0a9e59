using Hatchling.Engine;
using Hatchling.Game.Platforms;

namespace Hatchling.Game.Config;

/// <summary>How the money labels of a shop pop up: their template, tilt, rise and life.</summary>
public sealed class ShopParticleSpawnerConfig
{
    /// <summary>Pooled label template.</summary>
    public Template<UIShopLabel>? shopLabel;
    public float minRotationLabel = -30f;
    public float maxRotationLabel = 30f;

    /// <summary>Rise speed in the canvas units of the label's rectangle, per second.</summary>
    public float moveSpeed = 30f;
    public float liveTime = 1f;
    public bool isRandomPosition = true;
}
