/*
 * Turns one draw command at a time into textured, coloured vertices for rlgl. Draw lays down the
 * outline first, then picks the fill: a sprite or plain colour, shown whole, cut along a line or
 * swept around as a fan. Shapes are worked out in the command's own space, with the origin at its
 * top left corner, and each vertex goes through the command's ToScreen only as it is emitted. Load
 * must run before Draw, because plain shapes take their texture and white spot from the disc.
 */
using System.Numerics;
using Hatchling.Engine.UI;
using Raylib_cs;

namespace Hatchling.Desktop.Interface;

/// <summary>
/// Draws interface shapes straight through rlgl: rounded rectangles as nine pieces of an anti-aliased disc
/// texture (crisp corners at any radius), vertical gradients as vertex colours, and radial fills as fans.
/// </summary>
internal sealed class ShapeDrawer
{
    /// <summary>
    /// The mode numbers rlgl's Begin expects for quads and triangles.
    /// </summary>
    private const int Quads = 7;
    private const int Triangles = 4;

    private SpriteTexture disc;

    // Plain areas sample the disc's white centre, so solid and rounded shapes share one texture and one batch.
    private Rect white;

    public void Load(SpriteTexture discTexture)
    {
        disc = discTexture;
        // The region has no width or height, so every corner of a plain quad samples the same
        // point, the middle of the disc.
        white = new Rect(disc.Uv.X + disc.Uv.Width / 2f, disc.Uv.Y + disc.Uv.Height / 2f, 0f, 0f);
    }

    public void Draw(in UIDrawCommand command, SpriteAtlasCache sprites)
    {
        var size = command.Size;
        if (size.X <= 0f || size.Y <= 0f) return;

        // The outline is a larger filled shape under the fill, not a hollow ring, so it shows
        // through a translucent fill. A 100 by 40 shape with an outline of 6 gets a 112 by 52 one
        // starting at -6, -6. The corner radius grows by the same 6 so the band keeps its
        // thickness around the corners. It surrounds the full size even when the fill is partial.
        if (command.OutlineWidth > 0f)
        {
            var ring = command.OutlineWidth;
            var outlineRect = new Rect(-ring, -ring, size.X + ring * 2f, size.Y + ring * 2f);
            var ringPaint = new Gradient(command.OutlineColor, command.OutlineColor, outlineRect.Y, outlineRect.Height);
            Rounded(command, outlineRect, command.CornerRadius + ring, ringPaint);
        }
        if (command.Color.A <= 0f) return;

        // The gradient spans the full height, so a partly filled shape keeps the colours it would
        // have at those heights when full.
        var paint = new Gradient(command.Color, command.HasGradient ? command.GradientColor : command.Color, 0f, size.Y);
        var full = new Rect(0f, 0f, size.X, size.Y);
        if (command.Sprite is { } sprite)
        {
            var texture = sprites.Get(sprite);
            switch (command.FillMethod)
            {
                case FillMethod.Radial360:
                    Fan(command, texture.Id, texture.Uv, paint);
                    break;
                case FillMethod.None:
                    Quad(command, texture.Id, full, texture.Uv, paint);
                    break;
                default:
                    var part = FillGeometry.Linear(command.FillMethod, command.FillOrigin, command.FillAmount);
                    // Position and texture region are cut by the same part, so the sprite is
                    // uncovered and not squeezed: a part covering the left half of a 200 wide
                    // image draws 100 pixels with the left half of its region.
                    Quad(command, texture.Id, Scale(part, size), Within(texture.Uv, part), paint);
                    break;
            }
            return;
        }

        switch (command.FillMethod)
        {
            case FillMethod.Radial360:
                // A radius within half a pixel of half the shorter side counts as round: for 40 by
                // 40, from 19.5 up. The fan then takes its edge from the disc texture; otherwise
                // it samples plain white and the corners are square.
                var round = command.CornerRadius >= MathF.Min(size.X, size.Y) / 2f - 0.5f;
                Fan(command, disc.Id, round ? disc.Uv : white, paint);
                break;
            case FillMethod.None:
                Rounded(command, full, command.CornerRadius, paint);
                break;
            default:
                // A solid bar keeps its rounded ends as it grows.
                var part = Scale(FillGeometry.Linear(command.FillMethod, command.FillOrigin, command.FillAmount), size);
                Rounded(command, part, command.CornerRadius, paint);
                break;
        }
    }

    private void Rounded(in UIDrawCommand command, Rect rect, float radius, in Gradient paint)
    {
        // The radius is capped at half the shorter side so opposite corners cannot overlap. A bar
        // with radius 10 that is filled only 10 wide is drawn with radius 5.
        radius = MathF.Max(0f, MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2f));
        if (radius < 0.5f)
        {
            Quad(command, disc.Id, rect, white, paint);
            return;
        }
        // Four cuts each way give nine pieces. A 100 by 40 shape with radius 20 has y1 equal to
        // y2, so its middle row has no height and Piece drops it.
        float x0 = rect.X, x1 = rect.X + radius, x2 = rect.X + rect.Width - radius, x3 = rect.X + rect.Width;
        float y0 = rect.Y, y1 = rect.Y + radius, y2 = rect.Y + rect.Height - radius, y3 = rect.Y + rect.Height;
        // Nine pieces of four vertices. Room is checked before Begin so the batch is not flushed
        // in the middle of the shape.
        Rlgl.CheckRenderBatchLimit(36);
        // Texture after Begin: a change of draw mode resets the batch to the default texture.
        Rlgl.Begin(Quads);
        Rlgl.SetTexture(disc.Id);
        var uv = disc.Uv;
        float u0 = uv.X, u1 = uv.X + uv.Width / 2f, u2 = uv.X + uv.Width;
        float v0 = uv.Y, v1 = uv.Y + uv.Height / 2f, v2 = uv.Y + uv.Height;
        Piece(command, x0, y0, x1, y1, u0, v0, u1, v1, paint);
        // Edge pieces repeat the disc's middle coordinate along their length, so they stretch
        // without distorting the soft rim; the centre piece repeats it both ways and is plain
        // white.
        Piece(command, x1, y0, x2, y1, u1, v0, u1, v1, paint);
        Piece(command, x2, y0, x3, y1, u1, v0, u2, v1, paint);
        Piece(command, x0, y1, x1, y2, u0, v1, u1, v1, paint);
        Piece(command, x1, y1, x2, y2, u1, v1, u1, v1, paint);
        Piece(command, x2, y1, x3, y2, u1, v1, u2, v1, paint);
        Piece(command, x0, y2, x1, y3, u0, v1, u1, v2, paint);
        Piece(command, x1, y2, x2, y3, u1, v1, u1, v2, paint);
        Piece(command, x2, y2, x3, y3, u1, v1, u2, v2, paint);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Quad(in UIDrawCommand command, uint texture, Rect rect, Rect uv, in Gradient paint)
    {
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(Quads);
        Rlgl.SetTexture(texture);
        Piece(command, rect.X, rect.Y, rect.X + rect.Width, rect.Y + rect.Height, uv.X, uv.Y, uv.X + uv.Width, uv.Y + uv.Height, paint);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Fan(in UIDrawCommand command, uint texture, Rect uv, in Gradient paint)
    {
        Span<Vector2> points = stackalloc Vector2[FillGeometry.MaxRadialPoints];
        var count = FillGeometry.Radial360(command.FillOrigin, command.FillAmount, command.FillClockwise, points);
        // Fewer than three points enclose no area, as with a fill that has barely begun.
        if (count < 3) return;
        var size = command.Size;
        // An upper bound: the fan has count - 2 triangles, so 6 points emit 12 vertices while room
        // for 18 is asked.
        Rlgl.CheckRenderBatchLimit(count * 3);
        Rlgl.Begin(Triangles);
        Rlgl.SetTexture(texture);
        for (var i = 1; i < count - 1; i++)
        {
            Vertex(command, points[0], size, uv, paint);
            Vertex(command, points[i], size, uv, paint);
            Vertex(command, points[i + 1], size, uv, paint);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(in UIDrawCommand command, Vector2 unit, Vector2 size, Rect uv, in Gradient paint)
    {
        // The point in the unit square serves twice, scaled by the size as a position and by the
        // region as a texture coordinate, so the image stays in place as the sweep grows.
        var local = unit * size;
        SetColor(paint.At(local.Y));
        Rlgl.TexCoord2f(uv.X + unit.X * uv.Width, uv.Y + unit.Y * uv.Height);
        var screen = command.ToScreen(local);
        Rlgl.Vertex2f(screen.X, screen.Y);
    }

    private static void Piece(in UIDrawCommand command, float ax, float ay, float bx, float by, float u0, float v0, float u1, float v1, in Gradient paint)
    {
        if (bx - ax <= 0f || by - ay <= 0f) return;
        Corner(command, ax, ay, u0, v0, paint);
        Corner(command, ax, by, u0, v1, paint);
        Corner(command, bx, by, u1, v1, paint);
        Corner(command, bx, ay, u1, v0, paint);
    }

    private static void Corner(in UIDrawCommand command, float x, float y, float u, float v, in Gradient paint)
    {
        // Rlgl gives a vertex the colour and texture coordinate current at that moment, so both
        // are set before Vertex2f.
        SetColor(paint.At(y));
        Rlgl.TexCoord2f(u, v);
        var screen = command.ToScreen(new Vector2(x, y));
        Rlgl.Vertex2f(screen.X, screen.Y);
    }

    private static void SetColor(UIColor color) => Rlgl.Color4ub(color.RByte, color.GByte, color.BByte, color.AByte);

    /// <summary>The part of a texture region that a unit sub-rectangle covers.</summary>
    private static Rect Within(Rect region, Rect unit) =>
        new(region.X + unit.X * region.Width, region.Y + unit.Y * region.Height, unit.Width * region.Width, unit.Height * region.Height);

    private static Rect Scale(Rect unit, Vector2 size) => new(unit.X * size.X, unit.Y * size.Y, unit.Width * size.X, unit.Height * size.Y);

    /// <summary>Top to bottom colour over the shape's height.</summary>
    private readonly record struct Gradient(UIColor Top, UIColor Bottom, float From, float Height)
    {
        /// <summary>
        /// Equal colours skip the blend, and a height of zero or less would make the division
        /// meaningless. With From 0 and Height 40, y = 10 lies a quarter of the way from Top to
        /// Bottom.
        /// </summary>
        public UIColor At(float y) => Top == Bottom || Height <= 0f ? Top : UIColor.Lerp(Top, Bottom, (y - From) / Height);
    }
}
