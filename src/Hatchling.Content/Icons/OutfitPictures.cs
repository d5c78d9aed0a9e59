/*
 * Paints one sprite per outfit from shapes laid out on a picture 100 units wide and high, with Y
 * growing downwards. Of is the way in: it looks in the shared table and calls Paint only for an
 * empty place, while PrepareIn walks the same table through Of, so the shop later finds it filled.
 * Paint converts the look's two colours and hands them to Islander or Roller. Both chain layers on
 * one IconPainter, so the order of calls decides what covers what.
 */
using Hatchling.Engine;
using Hatchling.Engine.Rendering;
using Hatchling.Engine.UI;
using Hatchling.Game.UI;
using static Hatchling.Engine.UI.Shapes;

namespace Hatchling.Content.Icons;

/// <summary>
/// The clothes shop's picture of each outfit, painted from the outfit's own colours and shape: a smiling
/// islander's head and shoulders for clothes, a shoe, a skate or a board for rollers.
/// </summary>
public static class OutfitPictures
{
    private static readonly UIColor Ink = UIColor.Hex("#2A1E3A");
    private static readonly UIColor Gloss = UIColor.White.WithAlpha(0.5f);
    private static readonly UIColor Shadow = UIColor.Black.WithAlpha(0.28f);
    private static readonly UIColor Skin = UIColor.Hex("#FFD9B0");
    private static readonly UIColor Rubber = UIColor.Hex("#3A3342");

    // Painted once for the whole game, each on first use or behind the loading bar.
    private static readonly Sprite?[][] pictures = [new Sprite?[Outfits.Character.Count], new Sprite?[Outfits.Roller.Count]];

    /// <summary>The picture of the outfit at a place of the catalogue.</summary>
    public static Sprite Of(ClothesType type, int index) =>
        pictures[(int)type][index] ??= Paint(type, Outfits.At(type, index));

    /// <summary>Paints one picture a frame while the loading bar runs, so building the shop paints nothing.</summary>
    public static void PrepareIn(World world)
    {
        var ui = world.GetSystem<UISystem>();
        // The closure keeps this counter between calls. It runs through both catalogues as one
        // list: with 10 character outfits, 9 is the last of them and 10 becomes roller 0.
        var next = 0;
        world.GetSystem<Preparations>().Add(() =>
        {
            var type = next < Outfits.Character.Count ? ClothesType.Character : ClothesType.Roller;
            var index = type == ClothesType.Character ? next : next - Outfits.Character.Count;
            ui.Prepare([Of(type, index)]);
            next++;
            // True only on the call that has just painted the last roller; the counter has already
            // moved on, so it equals the total.
            return next == Outfits.Character.Count + Outfits.Roller.Count;
        });
    }

    /// <summary>
    /// Shapes use the 100-unit layout whatever the size, so size changes only how many pixels the
    /// picture gets.
    /// </summary>
    private static Sprite Paint(ClothesType type, OutfitLook look, int size = 128)
    {
        var painter = new IconPainter(size);
        var main = ToUI(look.Main);
        var trim = ToUI(look.Trim);
        // Type and name together make the sprite's name: a roller called "Red Board" gives
        // "outfit-roller-red-board".
        var name = "outfit-" + type.ToString().ToLowerInvariant() + "-" + look.Name.Replace(' ', '-').ToLowerInvariant();
        return (type == ClothesType.Roller ? Roller(painter, look.Shape, main, trim) : Islander(painter, look.Shape, main, trim)).ToSprite(name);
    }

    private static UIColor ToUI(Color color) => new(color.R, color.G, color.B, color.A);

    /// <summary>
    /// Lighter at from, darker at to. Callers pass roughly the top and bottom of the shape, so the
    /// whole gradient falls on it: shoulders start at 100 - 28 = 72 and are cut at 100, hence 72 to
    /// 100.
    /// </summary>
    private static Paint Lit(UIColor color, float from, float to) => Paints.Vertical(color.Shade(0.3f), color.Shade(-0.22f), from, to);

    private static UIColor Edge(UIColor color) => color.Shade(-0.7f);

    /// <summary>
    /// Layers go from back to front: shadow, back of the hood, shoulders, collar, face, then
    /// whatever sits on the head. Moving a headgear layer before the head would let the face cover
    /// it.
    /// </summary>
    private static IconPainter Islander(IconPainter painter, OutfitShape shape, UIColor main, UIColor trim)
    {
        var shoulders = Intersect(Ellipse(50, 100, 38, 28), Above(100));
        var collar = Intersect(Ring(50, 74, 11, 5), Above(80));
        var head = Circle(50, 50, 24);
        // The shadow is the same for each headgear; the extra circle, reaching up to y = 10,
        // stands in for hair or hat.
        var figure = Union(shoulders, head, Circle(50, 40, 30));
        // Sampling 4 units higher moves the shape 4 units down, so the shadow shows below the
        // figure.
        painter.Soft(p => figure(p - new System.Numerics.Vector2(0f, 4f)), Shadow, 4f);
        // The hood is wider than the head (radius 31 against 24) and must be painted before it, so
        // that it frames the face.
        if (shape == OutfitShape.Hood) painter.Outlined(Circle(50, 48, 31), Lit(main, 16, 80), Edge(main), 5);
        painter
            .Outlined(shoulders, Lit(main, 72, 100), Edge(main), 5)
            .Fill(collar, trim)
            .Outlined(head, Paints.Vertical(Skin, UIColor.Hex("#E8A878"), 26, 74), UIColor.Hex("#5A3214"), 4.5f)
            .Fill(Union(Circle(41, 52, 3.2f), Circle(59, 52, 3.2f)), Ink)
            .Fill(Intersect(Ring(50, 57, 9, 2.3f), Box(50, 64, 11, 4)), UIColor.Hex("#8A3A1E"))
            .Fill(Union(Circle(35, 60, 3.6f), Circle(65, 60, 3.6f)), UIColor.Hex("#FF8FA0").WithAlpha(0.6f));
        // Shapes not named here, roller shapes included, get plain brown hair that ignores the
        // outfit's colours. The helmet paints its brim before its dome, so the dome hides the
        // brim's far half.
        return shape switch
        {
            OutfitShape.Cap => painter
                .Outlined(Union(Intersect(Circle(50, 44, 26), Above(38)), Box(64, 37, 22, 4, 3)), Lit(trim, 18, 42), Edge(trim), 4)
                .Fill(Circle(50, 19, 3.5f), main)
                .Fill(Ellipse(40, 26, 6, 3), Gloss),
            OutfitShape.Bandana => painter
                .Outlined(Intersect(Circle(50, 50, 25.5f), Above(42)), Lit(trim, 22, 44), Edge(trim), 4)
                .Outlined(Union(Polygon(74, 38, 90, 30, 88, 44), Polygon(74, 42, 88, 52, 80, 56)), Lit(trim, 30, 56), Edge(trim), 3)
                .Fill(Union(Circle(40, 33, 2.4f), Circle(52, 30, 2.4f), Circle(63, 35, 2.4f)), UIColor.White.WithAlpha(0.9f)),
            OutfitShape.Hood => painter
                .Fill(Intersect(Ring(50, 50, 26, 3), Above(58)), trim)
                .Fill(Ellipse(38, 24, 7, 3.5f), Gloss),
            OutfitShape.Helmet => painter
                .Outlined(Ellipse(50, 36, 40, 6), Lit(trim, 30, 42), Edge(trim), 3.5f)
                .Outlined(Intersect(Ellipse(50, 34, 24, 22), Above(36)), Lit(trim, 12, 36), Edge(trim), 4)
                .Fill(Box(50, 32, 23, 3), main)
                .Fill(Ellipse(41, 20, 6, 3), Gloss),
            OutfitShape.Crown => painter
                .Outlined(Polygon(28, 36, 26, 12, 38, 24, 50, 8, 62, 24, 74, 12, 72, 36), Lit(trim, 8, 36), Edge(trim), 4)
                .Fill(Union(Circle(50, 28, 3.6f), Circle(37, 31, 2.8f), Circle(63, 31, 2.8f)), main)
                .Fill(Ellipse(40, 20, 4, 2.5f), Gloss),
            _ => painter
                .Outlined(Intersect(Circle(50, 46, 25), Above(36)), Paints.Vertical(UIColor.Hex("#8A5A34"), UIColor.Hex("#5A3A24"), 20, 36), UIColor.Hex("#3D2110"), 4)
                .Fill(Ellipse(42, 27, 6, 3), Gloss),
        };
    }

    /// <summary>
    /// Picks a board or a skate by shape and falls back to a shoe for the rest. The gloss comes
    /// last in each, over the finished colours.
    /// </summary>
    private static IconPainter Roller(IconPainter painter, OutfitShape shape, UIColor main, UIColor trim)
    {
        switch (shape)
        {
            case OutfitShape.Board:
            {
                // Turned pivots on the picture's middle, so the deck, its band and its gloss must
                // share the -14 degrees to stay aligned.
                var deck = Turned(Box(50, 50, 40, 9, 9), -14f);
                // The wheels are placed by hand along the tilt: they rise 12 units over 50, close
                // to 14 degrees. A new deck angle needs new wheel heights.
                var wheels = Union(Circle(26, 70, 7), Circle(40, 67, 7), Circle(62, 61, 7), Circle(76, 58, 7));
                // Wheels come before the deck, which hides their tops. The band's box is taller
                // than the deck (half height 12 against 9), so the intersection trims it to the
                // deck's edges.
                return painter
                    .Soft(p => Union(deck, wheels)(p - new System.Numerics.Vector2(0f, 4f)), Shadow, 4f)
                    .Outlined(wheels, Paints.Vertical(trim.Shade(0.3f), trim.Shade(-0.3f), 56, 78), Edge(trim), 3.5f)
                    .Outlined(deck, Lit(main, 38, 62), Edge(main), 5)
                    .Fill(Intersect(deck, Turned(Box(50, 50, 9, 12), -14f)), trim)
                    .Fill(Turned(Ellipse(34, 50, 8, 2.5f), -14f), Gloss);
            }
            case OutfitShape.Skates:
            {
                // An upright shaft and a long foot overlap, so their union gets one outline with
                // no line between them.
                var boot = Union(Box(42, 38, 17, 24, 7), Box(56, 58, 30, 11, 10));
                var plate = Box(54, 72, 30, 3.5f, 2);
                var wheels = Union(Circle(32, 82, 7.5f), Circle(54, 82, 7.5f), Circle(76, 82, 7.5f));
                // The plate spans y 68.5 to 75.5, the boot ends at 69 and the wheels start at
                // 74.5. Painted first, the plate has both its edges covered and no gap shows.
                return painter
                    .Soft(p => Union(boot, plate, wheels)(p - new System.Numerics.Vector2(0f, 4f)), Shadow, 4f)
                    .Fill(plate, Rubber)
                    .Outlined(wheels, Paints.Vertical(trim.Shade(0.3f), trim.Shade(-0.3f), 74, 90), Edge(trim), 3.5f)
                    .Outlined(boot, Lit(main, 14, 70), Edge(main), 5)
                    .Fill(Box(42, 18, 18, 5, 4), trim)
                    .Fill(Union(Segment(34, 32, 50, 32, 2.2f), Segment(34, 42, 50, 42, 2.2f)), UIColor.White.WithAlpha(0.9f))
                    .Fill(Ellipse(36, 26, 5, 3), Gloss);
            }
            default:
            {
                var shoe = Union(Box(40, 50, 16, 16, 8), Box(54, 62, 32, 12, 11));
                var sole = Box(54, 76, 34, 5, 4);
                // The sole follows the shoe because it overlaps the shoe's bottom (71 against 74)
                // and must hide that outline.
                return painter
                    .Soft(p => Union(shoe, sole)(p - new System.Numerics.Vector2(0f, 4f)), Shadow, 4f)
                    .Outlined(shoe, Lit(main, 34, 76), Edge(main), 5)
                    .Outlined(sole, Paints.Solid(trim), Edge(trim), 3)
                    .Fill(Union(Segment(34, 46, 48, 46, 2.2f), Segment(34, 54, 50, 54, 2.2f)), trim)
                    .Fill(Ellipse(36, 42, 5, 3), Gloss);
            }
        }
    }
}
