namespace Hatchling.Engine.UI;

/// <summary>The pictures the interface draws; all are painted in code at start.</summary>
public enum IconKind
{
    Wood,
    Stone,
    Coin,
    EggRed,
    EggGreen,
    EggYellow,
    EggBlue,
    EggPurple,
    EggGolden,
    Heart,
    Boot,
    Bag,
    Axe,
    Pick,
    Sword,
    Lock,
    Star,
    Arrow,
    Video,
    Check,
    Cross,
    Pause,

    /// <summary>A plain white disc: round images, rounded corners and radial timers.</summary>
    Disc,
}
