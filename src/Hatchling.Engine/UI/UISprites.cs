namespace Hatchling.Engine.UI;

/// <summary>Sprites the interface paints for itself, whatever pictures a game brings.</summary>
public static class UISprites
{
    private static readonly Lazy<Sprite> disc = new(() =>
        new IconPainter(128).Fill(Shapes.Circle(50, 50, 49.5f), UIColor.White).ToSprite("disc"));

    /// <summary>A plain white disc: round images, rounded corners and radial timers are drawn from it.</summary>
    public static Sprite Disc => disc.Value;
}
