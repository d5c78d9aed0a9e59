namespace Hatchling.Game.UI;

/// <summary>Which way a page arrow turns the pages.</summary>
public enum ArrowType
{
    Left = 0,
    Right = 1,
}
