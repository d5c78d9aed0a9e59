using System.Numerics;

namespace Hatchling.Engine.Tests.Geometry;

public class RoundedRectangleTests
{
    // Centred at (10, 0), 8 × 4, corners of radius 1.
    private static readonly RoundedRectangle shape = new(new Vector2(10f, 0f), new Vector2(4f, 2f), 1f);

    // A point, whether it lies inside, and the nearest point of the shape to it.
    public static TheoryData<Vector2, bool, Vector2> Points => new()
    {
        { new Vector2(10f, 0f), true, new Vector2(10f, 0f) },
        { new Vector2(13.5f, 1.5f), true, new Vector2(13.5f, 1.5f) },
        // Beyond a straight side: straight back onto it.
        { new Vector2(10f, 5f), false, new Vector2(10f, 2f) },
        { new Vector2(16f, -0.5f), false, new Vector2(14f, -0.5f) },
        // Inside the square corner but outside the rounding: onto the arc around (13, 1).
        { new Vector2(13.95f, 1.95f), false, new Vector2(13f + MathF.Sqrt(0.5f), 1f + MathF.Sqrt(0.5f)) },
        { new Vector2(4f, -5f), false, new Vector2(7f - 0.6f, -1f - 0.8f) },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void A_point_outside_moves_to_the_nearest_point_of_the_edge_and_one_inside_stays(Vector2 point, bool inside, Vector2 nearest)
    {
        Assert.Equal(inside, shape.Contains(point));
        var found = shape.ClosestPoint(point);
        Assert.True(Vector2.Distance(nearest, found) < 1e-4f, $"expected {nearest}, got {found}");
        Assert.True(shape.Contains(found + (shape.Center - found) * 1e-4f));
    }

    [Fact]
    public void Corners_never_round_off_more_than_the_shorter_half_side()
    {
        var pill = new RoundedRectangle(Vector2.Zero, new Vector2(3f, 1f), 5f);

        Assert.Equal(1f, pill.Radius);
        Assert.True(pill.Contains(new Vector2(2.9f, 0f)));
        Assert.False(pill.Contains(new Vector2(2.9f, 0.9f)));
    }
}
