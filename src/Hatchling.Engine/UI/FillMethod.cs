namespace Hatchling.Engine.UI;

/// <summary>How an image shows only part of itself for progress bars and timers.</summary>
public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>Where the fill starts: Left or Right for horizontal, Top or Bottom for vertical, any side for radial.</summary>
public enum FillOrigin
{
    Left,
    Right,
    Top,
    Bottom,
}
