/*
 * Paints the game's icons in code from distance shapes instead of loading pictures. The
 * constructor walks the IconKind values, has Paint choose the drawing for each, and keeps the
 * sprite in the slot of the kind's number, where the indexer finds it. The drawing methods share a
 * pattern: describe the shapes, lay a soft shadow, then add layers from back to front, since later
 * paint covers earlier. Shapes are placed on a grid 100 units across with y running down, whatever
 * the pixel size. PaintEgg uses the egg drawing alone, outside the set.
 */
using Hatchling.Engine;
using Hatchling.Engine.UI;
using static Hatchling.Engine.UI.Shapes;

namespace Hatchling.Content.Icons;

/// <summary>
/// The game's icon set, painted once: bold shapes with dark outlines, top-lit gradients and a gloss spot,
/// in the manner of casual mobile games. Every sprite is square, <see cref="Size"/> pixels across.
/// </summary>
public sealed class IconAtlas
{
    /// <summary>
    /// The factory runs when Value is first read, by which time the static colours and metals below
    /// are set; creating the atlas directly here would paint before they had values. Lazy also lets
    /// one thread paint while others asking for the set wait, which matters because GameBootstrap
    /// first asks for it on a worker.
    /// </summary>
    private static readonly Lazy<IconAtlas> shared = new(() => new IconAtlas());
    private static readonly UIColor Ink = UIColor.Hex("#2A1E3A");
    private static readonly UIColor Gloss = UIColor.White.WithAlpha(0.55f);
    private static readonly UIColor Shadow = UIColor.Black.WithAlpha(0.28f);

    /// <summary>
    /// The two metals let one axe drawing and one sword drawing serve both the plain and the golden
    /// kinds.
    /// </summary>
    private static readonly Metal SteelMetal = new("#F4F8FC", "#95A5B8", "#FFFFFF", "#26303E");
    private static readonly Metal GoldMetal = new("#FFF6C2", "#E39A00", "#FFFBE0", "#6A3E00");

    /// <summary>
    /// Indexed by the numeric value of IconKind.
    /// </summary>
    private readonly Sprite[] sprites;

    /// <summary>The colours of a blade: its lit top, its shaded bottom, the edge's glint and the outline.</summary>
    private sealed record Metal(string Top, string Bottom, string Glint, string Outline);

    public IconAtlas(int size = 128)
    {
        Size = size;
        // The array is as long as the number of kinds and is indexed by their values, so the kinds
        // must run from 0 without gaps: with 34 kinds the highest value allowed is 33. The loop
        // paints the whole set at once, so a kind that Paint does not know fails here and not when
        // a screen asks for it.
        sprites = new Sprite[Enum.GetValues<IconKind>().Length];
        foreach (var kind in Enum.GetValues<IconKind>()) sprites[(int)kind] = Paint(kind, size);
    }

    /// <summary>One set for the whole game, painted on first use.</summary>
    public static IconAtlas Shared => shared.Value;

    public int Size { get; }

    /// <summary>
    /// A plain array read with no painting; a number outside the enum's values throws.
    /// </summary>
    public Sprite this[IconKind kind] => sprites[(int)kind];

    /// <summary>
    /// The sprites in the order of the kinds' values, the same array the indexer reads.
    /// </summary>
    public IReadOnlyList<Sprite> All => sprites;

    /// <summary>An egg in any colour, for kinds the fixed set does not have.</summary>
    public static Sprite PaintEgg(string name, UIColor color, int size = 128) => EggIcon(new IconPainter(size), color, null, sparkle: false).ToSprite(name);

    private static Sprite Paint(IconKind kind, int size)
    {
        var painter = new IconPainter(size);
        var name = "icon-" + kind.ToString().ToLowerInvariant();
        // Some kinds share a drawing and differ by arguments: the eggs by colour and mark, the
        // skulls by two colours, the golden axe and sword by their metal. Sparkled wraps the
        // finished golden pictures so that its twinkles lie on top.
        return (kind switch
        {
            IconKind.Wood => WoodIcon(painter),
            IconKind.Stone => StoneIcon(painter),
            IconKind.Coin => CoinIcon(painter),
            IconKind.EggRed => EggIcon(painter, UIColor.Hex("#FF5A5F"), EggMark.Spots, false),
            IconKind.EggGreen => EggIcon(painter, UIColor.Hex("#5CD65C"), EggMark.Zigzag, false),
            IconKind.EggYellow => EggIcon(painter, UIColor.Hex("#FFD43B"), EggMark.Stars, false),
            IconKind.EggBlue => EggIcon(painter, UIColor.Hex("#4DA8FF"), EggMark.Stripes, false),
            IconKind.EggPurple => EggIcon(painter, UIColor.Hex("#B67CFF"), EggMark.Rings, false),
            IconKind.EggGolden => EggIcon(painter, UIColor.Hex("#F5A000"), EggMark.Crown, true),
            IconKind.Heart => HeartIcon(painter),
            IconKind.Boot => BootIcon(painter),
            IconKind.Bag => BagIcon(painter),
            IconKind.Axe => AxeIcon(painter, SteelMetal),
            IconKind.Pick => PickIcon(painter),
            IconKind.Sword => SwordIcon(painter, SteelMetal),
            IconKind.Lock => LockIcon(painter),
            IconKind.Star => StarIcon(painter),
            IconKind.Arrow => ArrowIcon(painter),
            IconKind.Video => VideoIcon(painter),
            IconKind.Check => CheckIcon(painter),
            IconKind.Cross => CrossIcon(painter),
            IconKind.Pause => PauseIcon(painter),
            IconKind.CrossedSwords => CrossedSwordsIcon(painter),
            IconKind.Boat => BoatIcon(painter),
            IconKind.Skull => SkullIcon(painter, "#FFFFFF", "#D7D2C8"),
            IconKind.SkullBlue => SkullIcon(painter, "#BFE3FF", "#4DA8FF"),
            IconKind.Island => IslandIcon(painter),
            IconKind.GoldenAxe => Sparkled(AxeIcon(painter, GoldMetal)),
            IconKind.GoldenTools => Sparkled(GoldenToolsIcon(painter)),
            IconKind.GoldenSword => Sparkled(SwordIcon(painter, GoldMetal)),
            IconKind.BottomlessBag => BottomlessBagIcon(painter),
            IconKind.Chest => ChestIcon(painter),
            IconKind.Helper => HelperIcon(painter),
            IconKind.Shirt => ShirtIcon(painter),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "An icon kind needs its picture."),
        }).ToSprite(name);
    }

    /// <summary>
    /// The gradient runs from the top colour at y = from to the bottom colour at y = to. Callers
    /// pass the height their shape covers so that it gets the full range; the defaults 10 and 90
    /// fit the coin, a circle of radius 40 around 50.
    /// </summary>
    private static Paint Lit(string top, string bottom, float from = 10f, float to = 90f) =>
        Paints.Vertical(UIColor.Hex(top), UIColor.Hex(bottom), from, to);

    /// <summary>A soft shadow a little below the shape, so icons lift off any background.</summary>
    private static IconPainter WithShadow(IconPainter painter, Sdf shape) =>
        painter.Soft(p => shape(p - new System.Numerics.Vector2(0f, 4f)), Shadow, 4f);

    private static IconPainter CoinIcon(IconPainter painter)
    {
        // The one shape serves both the shadow and the outlined disc, so the two cannot drift
        // apart when the coin is resized.
        var coin = Circle(50, 50, 40);
        return WithShadow(painter, coin)
            .Outlined(coin, Lit("#FFE88A", "#F2A100"), UIColor.Hex("#7A4300"), 5)
            .Fill(Ring(50, 50, 29, 4), UIColor.Hex("#D98300").WithAlpha(0.8f))
            .Fill(Star(50, 52, 17, 8), Lit("#FFF6C2", "#FFC830", 35, 68))
            .Fill(Ellipse(36, 30, 11, 6), Gloss);
    }

    private static IconPainter WoodIcon(IconPainter painter)
    {
        var bark = Lit("#C9843E", "#7B451C");
        // Used for the shadow alone. The loop below repeats the same centres and half widths, so a
        // log that moves has to be changed in both places.
        var logs = Union(Box(44, 68, 36, 15, 15), Box(54, 38, 34, 15, 15));
        painter = WithShadow(painter, logs);
        // The lower log comes first, so the outline of the upper one lies over it where they touch
        // at y 53.
        foreach (var (x, y, w) in new[] { (44f, 68f, 36f), (54f, 38f, 34f) })
        {
            // Details are measured from the log's ends, x - w and x + w. The first log runs from 8
            // to 80, so its light grain goes from 22 to 56 and its cut face is centred at 68. The
            // result of the chain is dropped: the calls change the painter itself, which is
            // returned after the loop.
            painter.Outlined(Box(x, y, w, 15, 15), bark, UIColor.Hex("#3D2110"), 5)
                .Fill(Segment(x - w + 14, y - 5, x + w - 24, y - 5, 1.6f), UIColor.Hex("#E0A868").WithAlpha(0.8f))
                .Fill(Segment(x - w + 20, y + 6, x + w - 30, y + 6, 1.4f), UIColor.Hex("#5E3210").WithAlpha(0.7f))
                .Outlined(Ellipse(x + w - 12, y, 10, 13), Lit("#FBE2B0", "#E2AE6A", y - 13, y + 13), UIColor.Hex("#8A5424"), 2.5f)
                .Fill(Ring(x + w - 12, y, 5.5f, 2f), UIColor.Hex("#B27534"));
        }
        return painter;
    }

    private static IconPainter StoneIcon(IconPainter painter)
    {
        // The outlined stone is this polygon drawn in by 2 units, while the shadow uses it at full
        // size. The pale facet at the upper left and the dark one at the lower right keep to the
        // same light from above as the gradient.
        var rock = Polygon(16, 70, 22, 42, 42, 22, 68, 22, 86, 42, 86, 68, 64, 84, 34, 84);
        return WithShadow(painter, rock)
            .Outlined(Offset(rock, -2), Lit("#D7DEE6", "#7E8B9B", 20, 86), UIColor.Hex("#2E3A4A"), 5)
            .Fill(Polygon(28, 44, 44, 28, 64, 28, 56, 44, 36, 54), UIColor.White.WithAlpha(0.38f))
            .Fill(Polygon(60, 62, 82, 50, 80, 66, 62, 78), UIColor.Hex("#5C6878").WithAlpha(0.45f))
            .Fill(Segment(50, 58, 60, 66, 1.8f), UIColor.Hex("#3A4656"));
    }

    /// <summary>
    /// A null mark gives the two plain spots used by PaintEgg. Body, outline and mark are shades of
    /// the one colour passed in, so a new egg needs no further palette.
    /// </summary>
    private static IconPainter EggIcon(IconPainter painter, UIColor color, EggMark? mark, bool sparkle)
    {
        // The shell reaches from about y 14 down to 86, where its gradient ends, and from x 20 to
        // 80.
        var egg = Ovoid(50, 54, 30, 40, 32);
        painter = WithShadow(painter, egg)
            .Outlined(egg, Paints.Vertical(color.Shade(0.35f), color.Shade(-0.25f), 16, 86), color.Shade(-0.7f), 4.5f);
        // The shell's own mark in dark ink, the same the egg wears in the world, so the icon reads without its colour.
        painter = mark is { } shown
            ? painter.Fill(Intersect(EggMarkShape(shown), Offset(egg, -3f)), color.Shade(-0.62f))
            : painter.Fill(Circle(38, 62, 6), color.Shade(-0.3f).WithAlpha(0.55f)).Fill(Circle(60, 72, 4.5f), color.Shade(-0.3f).WithAlpha(0.55f));
        // Painted after the mark, so the shine lies over the ink as it would on a real shell.
        painter.Fill(Ellipse(40, 34, 7, 11), Gloss);
        // Plain white four-pointed stars, which the golden egg alone asks for in the set.
        if (sparkle) painter.Fill(Star(74, 22, 12, 3.5f, 4), UIColor.White).Fill(Star(24, 80, 7, 2f, 4), UIColor.White);
        return painter;
    }

    /// <summary>
    /// The shapes may run past the shell because EggIcon cuts them to the egg drawn in by 3 units:
    /// the zigzag goes from x 18 to 82 and the middle stripe down to y 90, both beyond the edge.
    /// The last arm draws the crown for Crown and for any mark without an arm of its own, so a new
    /// mark needs one to look different.
    /// </summary>
    private static Sdf EggMarkShape(EggMark mark) => mark switch
    {
        EggMark.Spots => Union(Circle(37, 62, 7.5f), Circle(61, 71, 6.5f), Circle(63, 47, 6.5f)),
        EggMark.Stripes => Union(Box(35, 58, 4.5f, 30), Box(50, 58, 4.5f, 32), Box(65, 58, 4.5f, 30)),
        EggMark.Zigzag => Union(Segment(18, 60, 30, 48, 4f), Segment(30, 48, 42, 60, 4f), Segment(42, 60, 54, 48, 4f), Segment(54, 48, 66, 60, 4f), Segment(66, 60, 82, 46, 4f)),
        EggMark.Stars => Union(Star(38, 62, 11, 4.5f), Star(63, 50, 9, 3.8f), Star(58, 75, 7, 3f)),
        EggMark.Rings => Union(Ring(50, 60, 16, 5f), Circle(50, 60, 5f)),
        _ => Polygon(33, 70, 67, 70, 67, 48, 59, 58, 50, 42, 41, 58, 33, 48),
    };

    private static IconPainter HeartIcon(IconPainter painter)
    {
        // Two circles make the lobes and a triangle the point. The triangle's upper corners lie
        // just inside the circles, at x 16.5 where the circle's edge at y 46 is about 15.7, so no
        // corner sticks out of the side.
        var heart = Union(Circle(34, 38, 20), Circle(66, 38, 20), Polygon(16.5f, 46, 83.5f, 46, 50, 84));
        return WithShadow(painter, heart)
            .Outlined(heart, Lit("#FF8FA0", "#E02F4F", 18, 84), UIColor.Hex("#5E0A1E"), 5)
            .Fill(Ellipse(32, 32, 9, 6), Gloss);
    }

    private static IconPainter BootIcon(IconPainter painter)
    {
        var boot = Union(Box(40, 40, 16, 28, 7), Box(55, 70, 33, 13, 12));
        // Overlaps the foot of the boot, which ends at y 83, and is filled after it, so the sole's
        // top at y 77 makes a clean line.
        var sole = Box(55, 82, 34, 5, 4);
        // The dark fill is boot and sole joined and grown by 5 units. Painting it first leaves one
        // rim around the pair, with no dark line between them as two separate outlines would give.
        // The two short strokes left of the boot, ending at x 18, stand free of it and suggest
        // speed.
        return WithShadow(painter, Union(boot, sole))
            .Fill(Offset(Union(boot, sole), 5), UIColor.Hex("#10284A"))
            .Fill(boot, Lit("#7CC4FF", "#2F7FE0", 12, 82))
            .Fill(sole, UIColor.Hex("#F4F7FB"))
            .Fill(Segment(30, 34, 50, 34, 2.5f), UIColor.White)
            .Fill(Segment(30, 46, 50, 46, 2.5f), UIColor.White)
            .Fill(Segment(8, 54, 18, 54, 2.5f), UIColor.Hex("#FFFFFF").WithAlpha(0.9f))
            .Fill(Segment(4, 66, 18, 66, 2.5f), UIColor.Hex("#FFFFFF").WithAlpha(0.9f))
            .Fill(Ellipse(34, 20, 6, 4), Gloss);
    }

    private static IconPainter BagIcon(IconPainter painter)
    {
        var body = Box(50, 60, 32, 30, 14);
        // Above(30) keeps the upper part of the ring, and 30 is also the top of the body, so the
        // strap ends where the bag begins. It is painted before the body, whose outline then
        // covers the cut ends.
        var strap = Intersect(Ring(50, 28, 13, 6), Above(30));
        // The layers go from back to front: strap, body, flap, pocket, buckle. The buckle overlaps
        // the lower edge of the flap at y 56, so it has to follow both flap and pocket.
        return WithShadow(painter, body)
            .Fill(Offset(strap, 4.5f), UIColor.Hex("#3D2110"))
            .Fill(strap, UIColor.Hex("#A0602A"))
            .Outlined(body, Lit("#F0B46A", "#B66A26", 30, 90), UIColor.Hex("#3D2110"), 5)
            .Outlined(Box(50, 44, 32, 12, 11), Lit("#D08A44", "#A15A20", 32, 56), UIColor.Hex("#3D2110"), 3)
            .Outlined(Box(50, 72, 18, 11, 6), Lit("#E6A158", "#B36A28", 60, 84), UIColor.Hex("#5A3214"), 2.5f)
            .Outlined(Box(50, 54, 5, 5, 1.5f), Lit("#FFE07A", "#E0A000", 49, 59), UIColor.Hex("#5A3214"), 2)
            .Fill(Ellipse(32, 38, 6, 3.5f), Gloss);
    }

    private static IconPainter AxeIcon(IconPainter painter, Metal metal)
    {
        var handle = Segment(28, 90, 56, 14, 6);
        // The turn of 20 degrees follows the handle, which leans 28 across for 76 up, about 20.2
        // degrees. Moving an end of the handle means turning this block and the one in the head to
        // match.
        var socket = Box(55, 26, 10, 11, 3, 20);
        // The circle gives the curved cutting edge and the polygon cuts away the side towards the
        // handle.
        var blade = Intersect(Circle(62, 30, 30), Polygon(64, 2, 98, 2, 98, 64, 60, 58));
        var head = Union(Intersect(Box(64, 29, 12, 9, 2, 20), Circle(62, 30, 30)), blade);
        // The glint is a ring around the blade's own centre at radius 26.5, just inside the edge
        // at 30, so it follows the curve. Its polygon starts further right than the blade's, which
        // keeps the light off the part near the socket. The socket comes last to cover the joint
        // of handle and head.
        return WithShadow(painter, Union(handle, head, socket))
            .Outlined(handle, Lit("#D39A5C", "#8A5226"), UIColor.Hex("#3D2110"), 4.5f)
            .Outlined(head, Lit(metal.Top, metal.Bottom, 4, 60), UIColor.Hex(metal.Outline), 4.5f)
            .Fill(Intersect(Ring(62, 30, 26.5f, 4), Polygon(70, 2, 98, 2, 98, 64, 66, 58)), UIColor.Hex(metal.Glint).WithAlpha(0.8f))
            .Outlined(socket, Lit("#7D8A99", "#4A5563", 15, 37), UIColor.Hex("#26303E"), 3);
    }

    private static IconPainter PickIcon(IconPainter painter)
    {
        // The handle stops at y 30, under the head, and the small turned block painted after both
        // hides the joint.
        var handle = Segment(28, 90, 58, 30, 6);
        var head = Polygon(10, 40, 26, 22, 50, 14, 74, 16, 92, 30, 86, 36, 68, 28, 50, 26, 32, 32, 18, 44);
        return WithShadow(painter, Union(handle, head))
            .Outlined(handle, Lit("#D39A5C", "#8A5226"), UIColor.Hex("#3D2110"), 4.5f)
            .Outlined(head, Lit("#EEF3F8", "#8D9DB0", 14, 44), UIColor.Hex("#26303E"), 4.5f)
            .Fill(Box(54, 24, 7, 7, 2, 20), UIColor.Hex("#55616F"))
            .Fill(Segment(30, 25, 48, 19, 1.6f), UIColor.White.WithAlpha(0.8f));
    }

    private static IconPainter SwordIcon(IconPainter painter, Metal metal)
    {
        // The sword is laid out upright around x 50, where its parts are easy to place, and turned
        // as it is painted. A change to the angle has to be made in each Turned call and in
        // AlongTurn.
        var blade = Polygon(44, 64, 44, 18, 50, 6, 56, 18, 56, 64);
        var guard = Box(50, 67, 20, 5, 4);
        var grip = Segment(50, 72, 50, 86, 4.5f);
        var pommel = Circle(50, 90, 6);
        var sword = Union(blade, guard, grip, pommel);
        // The grown union gives one rim around the whole sword. The gradient ranges are those of
        // the upright parts, such as 62 to 72 for a guard centred at 67 with half height 5, which
        // is why they go through AlongTurn. The white strip covers the half of the blade right of
        // x 50 and makes it look ridged.
        return WithShadow(painter, Turned(sword, 45))
            .Fill(Turned(Offset(sword, 4.5f), 45), UIColor.Hex(metal.Outline))
            .Fill(Turned(blade, 45), AlongTurn(Lit(metal.Glint, metal.Bottom, 6, 64)))
            .Fill(Turned(Polygon(50, 10, 53, 18, 53, 60, 50, 60), 45), UIColor.White.WithAlpha(0.8f))
            .Fill(Turned(guard, 45), AlongTurn(Lit("#FFE27A", "#D08A00", 62, 72)))
            .Fill(Turned(grip, 45), UIColor.Hex("#7A3E9E"))
            .Fill(Turned(pommel, 45), AlongTurn(Lit("#FFE27A", "#D08A00", 84, 96)));
    }

    /// <summary>Keeps a gradient running along a shape turned by 45 degrees.</summary>
    private static Paint AlongTurn(Paint paint) => p =>
    {
        // Turns the painted point back by 45 degrees around (50, 50) and asks the upright gradient
        // for its colour there. The point (81.1, 18.9) is 31.1 right and 31.1 up from the centre;
        // it turns back to (50, 6), the tip of the upright blade, and so gets the gradient's first
        // colour.
        var centre = new System.Numerics.Vector2(50f);
        var (sin, cos) = MathF.SinCos(-45f * MathX.Deg2Rad);
        var v = p - centre;
        return paint(centre + new System.Numerics.Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos));
    };

    private static IconPainter LockIcon(IconPainter painter)
    {
        // The legs stand at x 32 and 68, the ring's radius of 18 on either side of 50, and start
        // at y 40 while the arch is cut at 41, so the pieces overlap without a seam. They run down
        // to 52, behind the body whose top is at 43, so the body must be painted after them.
        var shackle = Union(Intersect(Ring(50, 40, 18, 9), Above(41)), Segment(32, 40, 32, 52, 4.5f), Segment(68, 40, 68, 52, 4.5f));
        var body = Box(50, 66, 30, 23, 8);
        return WithShadow(painter, Union(shackle, body))
            .Outlined(shackle, Lit("#E6ECF2", "#8E9BAA", 18, 52), UIColor.Hex("#26303E"), 4)
            .Outlined(body, Lit("#FFE07A", "#E39400", 44, 90), UIColor.Hex("#6A3E00"), 5)
            .Fill(Union(Circle(50, 62, 6.5f), Box(50, 72, 3.2f, 8, 2)), UIColor.Hex("#5A3300"))
            .Fill(Ellipse(34, 52, 8, 4), Gloss);
    }

    private static IconPainter StarIcon(IconPainter painter)
    {
        // The centre is at 54 and not 50 because a point reaches up the full 42 units, to y 12,
        // where the gradient starts. The smaller, paler star inside gives the face a raised look.
        var star = Offset(Star(50, 54, 42, 19), -2);
        return WithShadow(painter, star)
            .Outlined(star, Lit("#FFF59A", "#FFAE00", 12, 92), UIColor.Hex("#7A4800"), 5)
            .Fill(Offset(Star(50, 56, 24, 11), -1), UIColor.Hex("#FFE45C").WithAlpha(0.7f))
            .Fill(Ellipse(38, 34, 7, 4.5f), Gloss);
    }

    private static IconPainter ArrowIcon(IconPainter painter)
    {
        // Drawn in by 3 here and grown by 3 again for the outlined picture, so the arrow shows at
        // the polygon's size while its shadow is cast by the slimmer shape.
        var arrow = Offset(Polygon(14, 40, 52, 40, 52, 22, 86, 50, 52, 78, 52, 60, 14, 60), -3);
        return WithShadow(painter, arrow)
            .Outlined(Offset(arrow, 3), Lit("#FFFFFF", "#D9E1EA", 20, 80), UIColor.Hex("#22303F"), 5);
    }

    private static IconPainter VideoIcon(IconPainter painter)
    {
        var body = Box(42, 52, 32, 24, 9);
        var lens = Offset(Polygon(70, 52, 90, 36, 90, 68), -1);
        // Body and lens share one dark rim, as in the boot. Each has its own gradient range, 28 to
        // 76 and 36 to 68, matching its height, so both run from the light pink to the dark one.
        return WithShadow(painter, Union(body, lens))
            .Fill(Offset(Union(body, lens), 5), UIColor.Hex("#4A0A2E"))
            .Fill(body, Lit("#FF7AB0", "#E0246C", 28, 76))
            .Fill(lens, Lit("#FF7AB0", "#E0246C", 36, 68))
            .Fill(Offset(Polygon(34, 40, 34, 64, 54, 52), -0.5f), UIColor.White)
            .Fill(Ellipse(24, 36, 6, 4), Gloss);
    }

    private static IconPainter CheckIcon(IconPainter painter)
    {
        // Both strokes end at (40, 72) with the same thickness, which makes the corner of the tick
        // round. The gradient's 20 to 80 is the strokes' reach from 28 to 72 plus 8 on either
        // side.
        var tick = Union(Segment(20, 52, 40, 72, 8), Segment(40, 72, 80, 28, 8));
        return WithShadow(painter, tick)
            .Outlined(tick, Lit("#8CF07C", "#2FB53A", 20, 80), UIColor.Hex("#0E4A16"), 5);
    }

    private static IconPainter CrossIcon(IconPainter painter)
    {
        // The strokes cross at (50, 50) and are joined before outlining, so no rim runs through
        // the middle. With the thickness of 8 they reach from 16 to 84, the range of the gradient.
        var cross = Union(Segment(24, 24, 76, 76, 8), Segment(76, 24, 24, 76, 8));
        return WithShadow(painter, cross)
            .Outlined(cross, Lit("#FFFFFF", "#DDE3EA", 16, 84), UIColor.Hex("#22303F"), 5);
    }

    private static IconPainter PauseIcon(IconPainter painter)
    {
        // Mirrored around x 50, with a gap of 18 units between the bars that the outline of 5
        // narrows but does not close.
        var bars = Union(Box(36, 50, 9, 30, 4), Box(64, 50, 9, 30, 4));
        return WithShadow(painter, bars)
            .Outlined(bars, Lit("#FFFFFF", "#DDE3EA", 20, 80), UIColor.Hex("#22303F"), 5);
    }

    private static IconPainter CrossedSwordsIcon(IconPainter painter)
    {
        var blade = Polygon(46, 70, 46, 20, 50, 8, 54, 20, 54, 70);
        var guard = Box(50, 72, 16, 4.5f, 3);
        var grip = Union(Segment(50, 76, 50, 86, 4), Circle(50, 90, 5));
        var sword = Union(blade, guard, grip);
        // One upright sword turned both ways around the centre. The rim is laid once around the
        // pair, so the swords cross without a dark line between them.
        var both = Union(Turned(sword, 40), Turned(sword, -40));
        var painted = WithShadow(painter, both).Fill(Offset(both, 4.5f), UIColor.Hex("#26303E"));
        // The sword turned by -40 is painted second and lies on top at the crossing. The gradients
        // are not turned with the shapes here, so both blades are lit from the top of the picture
        // alike.
        foreach (var turn in (ReadOnlySpan<float>)[40f, -40f])
        {
            painted = painted
                .Fill(Turned(blade, turn), Lit("#FFFFFF", "#A9B8CB", 8, 70))
                .Fill(Turned(guard, turn), Lit("#FFE27A", "#D08A00", 66, 78))
                .Fill(Turned(grip, turn), UIColor.Hex("#7A3E9E"));
        }
        return painted;
    }

    private static IconPainter BoatIcon(IconPainter painter)
    {
        var hull = Polygon(10, 62, 90, 62, 76, 84, 24, 84);
        var sail = Polygon(52, 14, 52, 56, 82, 56);
        var back = Polygon(46, 24, 46, 56, 22, 56);
        var mast = Box(49, 38, 2.5f, 24, 1);
        var flag = Polygon(50, 8, 50, 18, 64, 13);
        // Joined so that one rim surrounds the whole boat. The sails end at y 56 and the hull
        // starts at 62; grown by 4.5 units from both sides, the rim closes that gap and shows as a
        // dark band above the deck.
        var boat = Union(hull, sail, back, mast, flag);
        return WithShadow(painter, boat)
            .Fill(Offset(boat, 4.5f), UIColor.Hex("#1E3350"))
            .Fill(mast, UIColor.Hex("#8A5A34"))
            .Fill(sail, Lit("#FFFFFF", "#DCE6F0", 14, 56))
            .Fill(back, Lit("#FFFFFF", "#DCE6F0", 24, 56))
            .Fill(flag, UIColor.Hex("#FF5A5F"))
            .Fill(hull, Lit("#FF8A3D", "#C9461C", 62, 84))
            .Fill(Box(50, 66, 38, 2, 1), UIColor.White.WithAlpha(0.7f));
    }

    private static IconPainter SkullIcon(IconPainter painter, string top, string bottom)
    {
        // A circle for the skull and a rounded box for the jaw, joined before outlining so that
        // they read as one bone.
        var head = Union(Circle(50, 44, 32), Box(50, 72, 18, 12, 6));
        var eyes = Union(Ellipse(38, 46, 8, 9), Ellipse(62, 46, 8, 9));
        var nose = Polygon(50, 56, 45, 64, 55, 64);
        // Three narrow bars in a darker tone than the bone, reaching the jaw's lower edge at y 84.
        // Eyes, nose and bars keep their colours for both skulls; the two colours passed in change
        // the bone alone.
        var teeth = Union(Box(42, 80, 3, 5, 1), Box(50, 80, 3, 5, 1), Box(58, 80, 3, 5, 1));
        return WithShadow(painter, head)
            .Outlined(head, Lit(top, bottom, 14, 84), UIColor.Hex("#2A1E3A"), 5)
            .Fill(eyes, UIColor.Hex("#2A1E3A"))
            .Fill(nose, UIColor.Hex("#2A1E3A"))
            .Fill(teeth, UIColor.Hex("#8C8479"))
            .Fill(Ellipse(36, 26, 8, 4.5f), Gloss);
    }

    private static IconPainter IslandIcon(IconPainter painter)
    {
        var water = Ellipse(50, 74, 44, 14);
        var sand = Ellipse(50, 66, 34, 12);
        // The top of a circle cut at y 66 makes a dome from 44 to 66, which is its gradient range.
        // Its flat foot rests on the sand, which spans 54 to 78 and is painted before it.
        var hill = Intersect(Circle(50, 70, 26), Above(66));
        var trunk = Segment(58, 64, 64, 30, 3.5f);
        // The side leaves are centred 12 units left and right of x 64 and turned by opposite
        // angles around (64, 26), near the top of the trunk, so they mirror each other. If the
        // trunk's end moves, this pivot and the leaves' centres move with it.
        var leaves = Union(Turned(Ellipse(52, 30, 16, 6), 20, 64, 26), Turned(Ellipse(76, 30, 16, 6), -20, 64, 26), Ellipse(64, 22, 6, 14));
        var island = Union(water, sand, hill, trunk, leaves);
        return WithShadow(painter, island)
            .Fill(Offset(island, 4), Ink)
            .Fill(water, Lit("#7FD3FF", "#2C82C0", 60, 88))
            .Fill(sand, Lit("#FFF0C2", "#E6C37A", 54, 78))
            .Fill(hill, Lit("#8BE04E", "#3FA34D", 44, 66))
            .Fill(trunk, UIColor.Hex("#8A5A34"))
            .Fill(leaves, Lit("#8BE04E", "#2F8F3A", 12, 36));
    }

    /// <summary>Twinkles on a golden picture, so a booster reads as special at a glance.</summary>
    private static IconPainter Sparkled(IconPainter painter) =>
        painter.Fill(Star(16, 18, 11, 3f, 4), UIColor.White)
            .Fill(Star(88, 84, 9, 2.5f, 4), UIColor.White)
            .Fill(Star(86, 14, 6, 1.8f, 4), UIColor.White.WithAlpha(0.85f));

    /// <summary>A golden pick and a golden axe crossed.</summary>
    private static IconPainter GoldenToolsIcon(IconPainter painter)
    {
        // The tools have their own shapes here because they lean towards each other and share the
        // space; changes to AxeIcon or PickIcon do not reach them.
        var axeHandle = Segment(22, 90, 70, 18, 5.5f);
        var axeHead = Intersect(Circle(72, 24, 24), Polygon(74, 0, 100, 0, 100, 52, 68, 46));
        var pickHandle = Segment(80, 90, 32, 20, 5.5f);
        var pickHead = Polygon(6, 34, 20, 16, 40, 8, 60, 10, 74, 22, 68, 28, 54, 20, 38, 20, 22, 26, 12, 38);
        // One gradient for both heads, 4 to 48, so that they look cast from the same gold at the
        // same height.
        var metal = Lit(GoldMetal.Top, GoldMetal.Bottom, 4, 48);
        var outline = UIColor.Hex(GoldMetal.Outline);
        var wood = Lit("#D39A5C", "#8A5226");
        // The pick is finished, glint included, before the axe is laid over it. Each part has its
        // own outline, so a dark edge separates the handles where they cross. The twinkles are
        // added by Paint through Sparkled.
        return WithShadow(painter, Union(axeHandle, axeHead, pickHandle, pickHead))
            .Outlined(pickHandle, wood, UIColor.Hex("#3D2110"), 4.5f)
            .Outlined(pickHead, metal, outline, 4.5f)
            .Fill(Segment(22, 19, 40, 13, 1.6f), UIColor.White.WithAlpha(0.8f))
            .Outlined(axeHandle, wood, UIColor.Hex("#3D2110"), 4.5f)
            .Outlined(axeHead, metal, outline, 4.5f)
            .Fill(Intersect(Ring(72, 24, 20.5f, 3.5f), Polygon(80, 0, 100, 0, 100, 52, 74, 46)), UIColor.White.WithAlpha(0.8f));
    }

    /// <summary>The bag with a glowing ring of plenty above it: it holds more than it should.</summary>
    private static IconPainter BottomlessBagIcon(IconPainter painter)
    {
        // The finished bag, shadow and all, is the first layer; the loop then covers part of its
        // strap.
        painter = BagIcon(painter);
        // The centres are 22 apart and the radii 11, so the rings meet at x 50 and form an eight
        // lying on its side.
        var loop = Union(Ring(39, 18, 11, 3.5f), Ring(61, 18, 11, 3.5f));
        return painter
            .Fill(Offset(loop, 3f), UIColor.Hex("#3B1E6E"))
            .Fill(loop, Lit("#E2C2FF", "#9B5CFF", 8, 28))
            .Fill(Star(86, 40, 9, 2.5f, 4), UIColor.White)
            .Fill(Star(14, 46, 7, 2f, 4), UIColor.White);
    }

    /// <summary>A wooden chest with gold bands, its lid a little open and light spilling out.</summary>
    private static IconPainter ChestIcon(IconPainter painter)
    {
        var body = Box(50, 66, 38, 20, 6);
        var lid = Box(50, 38, 38, 12, 10);
        var chest = Union(body, lid);
        var band = UIColor.Hex("#6A3E00");
        // The light fans out from 56 units wide at y 50 to 84 at y 14. It is painted before the
        // chest, so the lid hides its lower part and it shows mainly above the lid's top at y 26.
        // The dark strip at y 50 marks the opening, and the gold bands and the lock are painted
        // over it.
        return WithShadow(painter, chest)
            .Fill(Polygon(22, 50, 78, 50, 92, 14, 8, 14), UIColor.Hex("#FFF2A8").WithAlpha(0.55f))
            .Outlined(body, Lit("#C9843E", "#7B451C", 46, 86), UIColor.Hex("#3D2110"), 5)
            .Outlined(lid, Lit("#D99A55", "#9A5A26", 26, 50), UIColor.Hex("#3D2110"), 5)
            .Fill(Box(50, 50, 38, 3, 1), band)
            .Fill(Union(Box(26, 62, 4, 20, 1.5f), Box(74, 62, 4, 20, 1.5f)), Lit("#FFE07A", "#E0A000", 46, 86))
            .Outlined(Box(50, 58, 8, 9, 2.5f), Lit("#FFE07A", "#E0A000", 49, 67), band, 2.5f)
            .Fill(Circle(50, 58, 2.5f), band)
            .Fill(Star(50, 18, 10, 3f, 4), UIColor.White)
            .Fill(Ellipse(30, 32, 7, 3.5f), Gloss);
    }

    /// <summary>A smiling islander in a yellow cap and a teal shirt, dressed as the helper who gathers for the player.</summary>
    private static IconPainter HelperIcon(IconPainter painter)
    {
        var shoulders = Intersect(Ellipse(50, 96, 36, 24), Above(96));
        var head = Circle(50, 50, 26);
        // Two units wider than the head and centred 4 higher, so the cap sits around the skull
        // instead of level with it. Cut at y 40, it leaves the face free.
        var cap = Intersect(Circle(50, 46, 28), Above(40));
        // Reaches from x 38 to 86, well past the head's edge at 76, so the peak points to the
        // right.
        var brim = Box(62, 40, 24, 4, 3);
        var figure = Union(shoulders, head, cap, brim);
        // Shoulders, head and cap overlap in that order, each covering the edge of the one before:
        // the head hides the neck, and the cap the brow. The smile is the lower arc of a ring,
        // kept by a box that starts at y 61 while the ring's centre is at 58.
        return WithShadow(painter, figure)
            .Outlined(shoulders, Lit("#5FD8C8", "#2FB7A8", 74, 98), UIColor.Hex("#0F3F3A"), 5)
            .Outlined(head, Lit("#FFD9B0", "#E8A878", 26, 76), UIColor.Hex("#5A3214"), 5)
            .Outlined(Union(cap, brim), Lit("#FFE27A", "#F2A81D", 18, 44), UIColor.Hex("#6A4300"), 4.5f)
            .Fill(Union(Circle(41, 52, 3.5f), Circle(59, 52, 3.5f)), Ink)
            .Fill(Intersect(Ring(50, 58, 10, 2.5f), Box(50, 66, 12, 5)), UIColor.Hex("#8A3A1E"))
            .Fill(Union(Circle(34, 60, 4), Circle(66, 60, 4)), UIColor.Hex("#FF8FA0").WithAlpha(0.6f))
            .Fill(Ellipse(38, 26, 7, 3.5f), Gloss);
    }

    /// <summary>A striped shirt on a hanger: the clothes shop.</summary>
    private static IconPainter ShirtIcon(IconPainter painter)
    {
        // The open ring ends on its right at x 57, where the slanted stroke takes over and leads
        // down to (50, 24), the point from which both arms of the hanger spread.
        var hook = Union(Intersect(Ring(50, 14, 7, 3), Above(16)), Segment(57, 14, 50, 24, 3));
        var hanger = Segment(20, 34, 50, 24, 3.5f);
        var hangerRight = Segment(50, 24, 80, 34, 3.5f);
        var body = Box(50, 62, 22, 28, 5);
        // The sleeves start at x 32 and 68, inside the body's sides at 28 and 72, so the union has
        // no gap at the shoulders.
        var sleeves = Union(Polygon(30, 34, 12, 46, 20, 58, 32, 52), Polygon(70, 34, 88, 46, 80, 58, 68, 52));
        var shirt = Union(body, sleeves, Box(50, 38, 24, 6, 4));
        var collar = Intersect(Circle(50, 32, 9), Above(40));
        // The hanger is painted first, so the shirt covers the ends of its arms and seems to hang
        // from it. The stripes are wider than the body and cut to the shirt's shape, which carries
        // the upper one onto the sleeves. The collar follows the stripes and has its own outline
        // to stand out from the cloth.
        return WithShadow(painter, Union(shirt, hook))
            .Fill(Offset(Union(hook, hanger, hangerRight), 1.5f), UIColor.Hex("#3D2110"))
            .Fill(Union(hook, hanger, hangerRight), UIColor.Hex("#C98A4B"))
            .Outlined(shirt, Lit("#7CC4FF", "#2F7FE0", 30, 92), UIColor.Hex("#10284A"), 5)
            .Fill(Intersect(shirt, Union(Box(50, 58, 30, 3.5f), Box(50, 74, 30, 3.5f))), UIColor.White.WithAlpha(0.85f))
            .Outlined(collar, Lit("#FFE27A", "#F2A81D", 24, 40), UIColor.Hex("#6A4300"), 3)
            .Fill(Ellipse(38, 44, 6, 3.5f), Gloss);
    }
}
