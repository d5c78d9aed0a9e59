/*
 * Checks the painted disc sprite by reading its pixels: one test counts solid and partly
 * transparent pixels, the other looks at the colour stored just beyond the edge. The limits are
 * loose shares of the square, so the disc's size can change without breaking them.
 */
using Hatchling.Engine.UI;

namespace Hatchling.Engine.Tests.UI;

public class UISpritesTests
{
    [Fact]
    public void The_disc_is_painted_with_a_solid_body_and_soft_edges()
    {
        var disc = UISprites.Disc;
        var size = disc.Width;
        Assert.Equal(size, disc.Height);
        var visible = disc.CountVisiblePixels();
        Assert.True(visible > size * size / 10, $"the disc covers only {visible} pixels");
        Assert.True(visible < size * size * 95 / 100, "the disc fills the whole square");
        var partial = 0;
        var opaque = 0;
        // Pixels take four bytes each with alpha last, so starting at 3 and stepping by 4 reads
        // alpha alone.
        for (var i = 3; i < disc.Pixels.Length; i += 4)
        {
            if (disc.Pixels[i] == 255) opaque++;
            else if (disc.Pixels[i] > 0) partial++;
        }
        Assert.True(opaque > size * size / 20, "the disc has no solid body");
        Assert.True(partial > 20, "the disc has hard, aliased edges");
    }

    [Fact]
    public void Edges_fade_towards_the_shape_colour_not_towards_black()
    {
        var disc = UISprites.Disc;
        // Just outside the disc: transparent, but white, so filtered edges stay clean.
        var corner = disc.Width / 2;
        while (disc.GetPixel(corner, corner).A > 0f) corner--;
        // The walk goes diagonally from the centre and stops at the first pixel with zero alpha.
        var outside = disc.GetPixel(corner, corner);
        Assert.Equal(0f, outside.A);
        Assert.Equal(1f, outside.R);
    }
}
