using Hatchling.Engine;
using Hatchling.Game.Platforms;

namespace Hatchling.Game.Config;

/// <summary>How the money labels of a shop pop up: their template, tilt, rise and life.</summary>
public sealed class ShopParticleSpawnerConfig
{
    /// <summary>Pooled label template.</summary>
    public Template<UIShopLabel>? shopLabel;

    // Set by content from economy.json; neutral here so the data file is the one source of these values.
    public float minRotationLabel;
    public float maxRotationLabel;

    /// <summary>Rise speed in the canvas units of the label's rectangle, per second.</summary>
    public float moveSpeed;
    public float liveTime;
    public bool isRandomPosition;

    /// <summary>
    /// A sale within this many seconds of the shop's newest label, while it still shows, adds to that label's
    /// number and starts its rise again instead of piling a new label on it; 0 gives every sale its own label.
    /// </summary>
    public float mergeTime;
}
