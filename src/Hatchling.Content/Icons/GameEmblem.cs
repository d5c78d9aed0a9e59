using Hatchling.Engine.UI;
using static Hatchling.Engine.UI.Shapes;

namespace Hatchling.Content.Icons;

/// <summary>
/// The game's emblem for the window, the desktop menu and the taskbar: a cracked golden egg on a sandy
/// islet in a rounded tile of sea. Bold shapes and a dark rim keep it readable down to 16 pixels.
/// </summary>
public static class GameEmblem
{
    public const int DefaultSize = 256;

    private static readonly UIColor Rim = UIColor.Hex("#1D2B3A");

    public static Sprite Paint(int size = DefaultSize)
    {
        var tile = Box(50, 50, 47, 47, 20);
        var islet = Intersect(Ellipse(50, 84, 38, 14), tile);
        var egg = Ovoid(50, 52, 25, 34, 27);
        var crack = Union(
            Segment(27, 50, 36, 57, 2.2f),
            Segment(36, 57, 44, 48, 2.2f),
            Segment(44, 48, 53, 58, 2.2f),
            Segment(53, 58, 62, 49, 2.2f),
            Segment(62, 49, 73, 55, 2.2f));
        var shine = Ellipse(40, 35, 5, 9);
        var sparkle = Star(79, 21, 9, 3, 4);

        return new IconPainter(size)
            .Fill(Offset(tile, 2.5f), Rim)
            .Fill(tile, Paints.Vertical(UIColor.Hex("#7FD8FF"), UIColor.Hex("#1F8FD6"), 5, 95))
            .Fill(islet, Paints.Vertical(UIColor.Hex("#FFE7A3"), UIColor.Hex("#E8B85C"), 72, 97))
            .Soft(Ellipse(50, 84, 22, 5), UIColor.Black.WithAlpha(0.3f), 3)
            .Outlined(egg, Paints.Vertical(UIColor.Hex("#FFE066"), UIColor.Hex("#F08C00"), 18, 80), Rim, 3)
            .Fill(Intersect(crack, egg), Rim)
            .Fill(shine, UIColor.White.WithAlpha(0.75f))
            .Outlined(sparkle, Paints.Solid(UIColor.White), Rim, 1.5f)
            .ToSprite("game-emblem");
    }
}
