/*
 * Samples single pixels of the painted emblem to check its outline at three sizes and its colours
 * at the default size.
 */
using Hatchling.Content.Icons;

namespace Hatchling.Content.Tests;

public sealed class GameEmblemTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(64)]
    [InlineData(256)]
    public void The_emblem_fills_its_square_with_a_tile_whose_rounded_corners_stay_clear(int size)
    {
        var emblem = GameEmblem.Paint(size);

        Assert.Equal((size, size), (emblem.Width, emblem.Height));
        Assert.Equal(0f, emblem.GetPixel(0, 0).A);
        Assert.Equal(0f, emblem.GetPixel(size - 1, size - 1).A);
        Assert.Equal(1f, emblem.GetPixel(size / 2, size / 2).A);
        // An eighth of the way in must already be solid, which at size 16 is pixel row 2, so any
        // clear margin has to be thinner than that.
        Assert.Equal(1f, emblem.GetPixel(size / 2, size / 8).A);
    }

    [Fact]
    public void The_egg_at_the_centre_is_warm_gold_against_the_blue_sea()
    {
        var emblem = GameEmblem.Paint();
        // Sample points are fractions of the picture, so they stay on the egg and the sea if the
        // default size changes.
        var egg = emblem.GetPixel(emblem.Width / 2, emblem.Height * 2 / 5);
        var sea = emblem.GetPixel(emblem.Width / 10, emblem.Height / 3);

        Assert.True(egg.R > egg.B + 0.4f, $"the egg is {egg}");
        Assert.True(sea.B > sea.R + 0.3f, $"the sea is {sea}");
    }
}
