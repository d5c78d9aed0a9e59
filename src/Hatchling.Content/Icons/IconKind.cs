namespace Hatchling.Content.Icons;

/// <summary>The game's pictures in the interface; all are painted in code at start.</summary>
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
    CrossedSwords,
    Boat,
    Skull,
    SkullBlue,
    Island,
}
