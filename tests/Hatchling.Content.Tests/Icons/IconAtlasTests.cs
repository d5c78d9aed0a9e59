/*
 * Paints the icon set at small sizes and examines the raw pixels, to show that each icon is a
 * proper, distinct picture and that eggs take their given colour.
 */
using Hatchling.Content.Icons;
using Hatchling.Engine.UI;

namespace Hatchling.Content.Tests.Icons;

public class IconAtlasTests
{
    [Fact]
    public void Every_icon_is_painted_with_a_solid_body_and_soft_edges()
    {
        var atlas = new IconAtlas(64);
        foreach (var kind in Enum.GetValues<IconKind>())
        {
            var sprite = atlas[kind];
            Assert.Equal(64, sprite.Width);
            Assert.Equal(64, sprite.Height);
            var visible = sprite.CountVisiblePixels();
            // Of 4096 pixels, more than 409 and fewer than 3891 must be visible, which rules out
            // both a nearly empty icon and a filled square.
            Assert.True(visible > 64 * 64 / 10, $"{kind} covers only {visible} pixels");
            Assert.True(visible < 64 * 64 * 95 / 100, $"{kind} fills the whole square");
            var partial = 0;
            var opaque = 0;
            // Pixels take four bytes each with alpha last, so starting at 3 and stepping by 4
            // visits only the alpha values.
            for (var i = 3; i < sprite.Pixels.Length; i += 4)
            {
                if (sprite.Pixels[i] == 255) opaque++;
                else if (sprite.Pixels[i] > 0) partial++;
            }
            Assert.True(opaque > 64 * 64 / 20, $"{kind} has no solid body");
            Assert.True(partial > 20, $"{kind} has hard, aliased edges");
        }
    }

    [Fact]
    public void No_two_icons_are_the_same_picture()
    {
        var atlas = new IconAtlas(32);
        // Strings are compared by content, whereas Distinct on the byte arrays themselves would
        // compare references and find no duplicates.
        var pictures = atlas.All.Select(s => Convert.ToBase64String(s.Pixels)).ToArray();
        Assert.Equal(pictures.Length, pictures.Distinct().Count());
        Assert.Equal(Enum.GetValues<IconKind>().Length, atlas.All.Count);
    }

    [Fact]
    public void An_egg_takes_the_colour_it_is_painted_in()
    {
        var red = IconAtlas.PaintEgg("red", UIColor.Hex("#FF0000"), 64).GetPixel(32, 40);
        var blue = IconAtlas.PaintEgg("blue", UIColor.Hex("#0000FF"), 64).GetPixel(32, 40);
        // Only the stronger channel is checked, which leaves room for shading on the egg.
        Assert.True(red.R > red.B && red.A > 0.99f);
        Assert.True(blue.B > blue.R && blue.A > 0.99f);
    }
}
