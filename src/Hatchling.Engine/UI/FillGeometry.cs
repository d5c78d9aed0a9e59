using System.Numerics;

namespace Hatchling.Engine.UI;

/// <summary>
/// The visible part of a filled image in unit coordinates of its rectangle ((0, 0) top left, (1, 1) bottom
/// right). The painter maps the same points to the screen and to the sprite, so the picture is cut, not squeezed.
/// </summary>
public static class FillGeometry
{
    /// <summary>Most points a radial fill needs: centre, start, four corners, end.</summary>
    public const int MaxRadialPoints = 7;

    /// <summary>The part of the unit square a horizontal or vertical fill shows.</summary>
    public static Rect Linear(FillMethod method, FillOrigin origin, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        return method switch
        {
            FillMethod.Horizontal => origin == FillOrigin.Right ? new Rect(1f - amount, 0f, amount, 1f) : new Rect(0f, 0f, amount, 1f),
            FillMethod.Vertical => origin == FillOrigin.Top ? new Rect(0f, 0f, 1f, amount) : new Rect(0f, 1f - amount, 1f, amount),
            _ => new Rect(0f, 0f, 1f, 1f),
        };
    }

    /// <summary>
    /// A fan around the centre: points[0] is the centre, then the outline from the start side sweeping the
    /// amount of a full turn. Returns the number of points written (0 for an empty fill).
    /// </summary>
    public static int Radial360(FillOrigin origin, float amount, bool clockwise, Span<Vector2> points)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return 0;
        if (points.Length < MaxRadialPoints) throw new ArgumentException($"Radial fill needs room for {MaxRadialPoints} points.", nameof(points));

        // Angles in the Y-down plane: increasing angle turns clockwise on screen.
        var start = origin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Bottom => MathF.PI / 2f,
            FillOrigin.Left => MathF.PI,
            _ => -MathF.PI / 2f,
        };
        var sweep = amount * MathF.Tau * (clockwise ? 1f : -1f);
        var count = 0;
        points[count++] = new Vector2(0.5f);
        points[count++] = OnSquare(start);

        // Corners sit at odd multiples of 45 degrees; add each one the sweep passes.
        var step = MathF.PI / 2f;
        var corner = clockwise
            ? MathF.Floor((start - step / 2f) / step) * step + step / 2f + step
            : MathF.Ceiling((start - step / 2f) / step) * step + step / 2f - step;
        while (clockwise ? corner < start + sweep - 1e-5f : corner > start + sweep + 1e-5f)
        {
            points[count++] = OnSquare(corner);
            corner += clockwise ? step : -step;
        }
        points[count++] = OnSquare(start + sweep);
        return count;
    }

    private static Vector2 OnSquare(float angle)
    {
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var reach = 0.5f / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        return new Vector2(0.5f) + direction * reach;
    }
}
