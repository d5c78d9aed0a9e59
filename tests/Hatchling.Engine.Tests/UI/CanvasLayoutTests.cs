/*
 * Checks where canvases and the rectangles inside them land on screen, in pixels with Y pointing
 * down, for a canvas designed at 1080 x 1920 units. The tests build a UIScene of a given window
 * size, place rectangles, run UpdateLayout and compare the resulting screen rectangles with values
 * worked out by hand. Changes to a rectangle or the window show up only after another layout pass,
 * so that call must come before the assertions. AssertRect is also used by the drawing tests.
 */
using System.Numerics;
using Hatchling.Engine.UI;

namespace Hatchling.Engine.Tests.UI;

public class CanvasLayoutTests
{
    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920. For 1920 x 1080 that is
    /// min(1.78, 0.5625) = 0.5625, so the canvas is 1080 * 0.5625 = 607.5 wide and starts at (1920
    /// - 607.5) / 2 = 656.25. When width is the limit, the canvas grows in height instead: 1600 /
    /// (2/3) = 2400 units.
    /// </summary>
    public static TheoryData<string, float, float, float, Rect, float> Fits => new()
    {
        // Name, window, expected scale, screen rect of the canvas, canvas height in units.
        { "reference size", 1080, 1920, 1f, new Rect(0, 0, 1080, 1920), 1920 },
        { "small phone", 720, 1280, 2f / 3f, new Rect(0, 0, 720, 1280), 1920 },
        { "wide desktop letterboxed", 1920, 1080, 0.5625f, new Rect(656.25f, 0, 607.5f, 1080), 1920 },
        { "square window letterboxed", 1000, 1000, 1000f / 1920f, new Rect(218.75f, 0, 562.5f, 1000), 1920 },
        { "tall phone grows the canvas", 720, 1600, 2f / 3f, new Rect(0, 0, 720, 1600), 2400 },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void Screen_canvas_fits_the_whole_reference_into_the_window(string name, float width, float height, float scale, Rect rect, float canvasHeight)
    {
        var scene = new UIScene(width, height);
        scene.UI.UpdateLayout();

        Assert.True(MathF.Abs(scene.Canvas.ScaleFactor - scale) < 1e-4f, name);
        AssertRect(rect, scene.Canvas.ScreenRect, name);
        Assert.Equal(canvasHeight, scene.Canvas.RectTransform.Size.Y, 2);
    }

    [Fact]
    public void A_canvas_that_asks_for_it_spans_a_wide_window_so_corner_widgets_reach_the_edges()
    {
        var scene = new UIScene(1920, 1080);
        // Only the width of the canvas changes; the scale stays at 0.5625. The 20 unit margin is
        // thus 11.25 pixels, and the widget's right edge lies at 1908.75. That works out because
        // the pivot follows the anchor when Place gets none.
        scene.Canvas.ExpandWide = true;
        var corner = RectTransform.Create("Pause", scene.Root).Place(new Vector2(1, 0), new Vector2(-20, 20), new Vector2(100, 100));
        scene.UI.UpdateLayout();

        AssertRect(new Rect(0, 0, 1920, 1080), scene.Canvas.ScreenRect, "canvas");
        Assert.Equal(1920f - 20f * 0.5625f, corner.ScreenRect.Max.X, 3);
    }

    /// <summary>
    /// A side is the anchor span times the parent's side plus the size delta. In the stretched case
    /// the width is 1080 - 120 = 960 units, which gives 640 pixels at scale 2/3 and 540 at 0.5625.
    /// The margin of 60 units becomes 40 and 33.75 pixels.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect, Rect> Anchored => new()
    {
        // Name, anchor min, anchor max, pivot, anchored position, size delta,
        // expected screen rect at 720 x 1280, then at 1920 x 1080 (letterboxed: canvas from x = 656.25, scale 0.5625).
        { "top left corner", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(30, 60), new(300, 150),
            new Rect(20, 40, 200, 100), new Rect(656.25f + 16.875f, 33.75f, 168.75f, 84.375f) },
        { "bottom right corner", Vector2.One, Vector2.One, Vector2.One, new(-30, -60), new(300, 150),
            new Rect(500, 1140, 200, 100), new Rect(656.25f + 421.875f, 961.875f, 168.75f, 84.375f) },
        { "centred", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(540, 960),
            new Rect(180, 320, 360, 640), new Rect(656.25f + 151.875f, 270, 303.75f, 540) },
        { "stretched with margins", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-120, -240),
            new Rect(40, 80, 640, 1120), new Rect(656.25f + 33.75f, 67.5f, 540, 945) },
        { "top bar across the width", Vector2.Zero, new(1, 0), new(0.5f, 0), new(0, 20), new(0, 150),
            new Rect(0, 13.333333f, 720, 100), new Rect(656.25f, 11.25f, 607.5f, 84.375f) },
    };

    [Theory]
    [MemberData(nameof(Anchored))]
    public void Anchored_rectangles_land_where_the_player_sees_them_at_two_window_sizes(
        string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, Rect portrait, Rect wide)
    {
        var scene = new UIScene(720, 1280);
        var rect = RectTransform.Create(name, scene.Root);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = sizeDelta;

        scene.UI.UpdateLayout();
        AssertRect(portrait, rect.ScreenRect, name + " portrait");

        // Resizes the same scene rather than building a new one, so a layout kept from the first
        // window size would fail here.
        scene.Screen = new Vector2(1920, 1080);
        scene.Frame();
        AssertRect(wide, rect.ScreenRect, name + " wide");
    }

    [Fact]
    public void A_child_lays_out_inside_its_parent_and_follows_its_scale_and_turn()
    {
        var scene = new UIScene(1080, 1920);
        var panel = RectTransform.Create("Panel", scene.Root).Place(Vector2.Zero, new Vector2(100, 200), new Vector2(400, 300), Vector2.Zero);
        var badge = RectTransform.Create("Badge", panel.Transform).Place(Vector2.One, Vector2.Zero, new Vector2(40, 40), new Vector2(0.5f));
        scene.UI.UpdateLayout();
        // The scale is 1 at this window size, so units equal pixels. The panel's far corner is
        // (100 + 400, 200 + 300), and the badge is centred on it.
        Assert.Equal(new Vector2(500, 500), badge.ScreenCenter);

        // Doubling the panel about its top-left pivot doubles the badge's distance from it.
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        scene.UI.UpdateLayout();
        // Measured from the pivot at (100, 200): 100 + 2 * 400 = 900 and 200 + 2 * 300 = 800.
        Assert.Equal(new Vector2(900, 800), badge.ScreenCenter);
        Assert.Equal(80f, badge.ScreenRect.Width, 3);

        // A quarter turn counter-clockwise takes the far corner from the right to above the pivot.
        panel.Transform.LocalScale = Vector3.One;
        panel.Transform.LocalRotation = MathX.Euler(0, 0, 90);
        scene.UI.UpdateLayout();
        // With Y down, a counter-clockwise quarter turn takes the offset (400, 300) to (300,
        // -400). Added to the pivot (100, 200), that gives (400, -200).
        Assert.Equal(400f, badge.ScreenCenter.X, 2);
        Assert.Equal(-200f, badge.ScreenCenter.Y, 2);
        Assert.Equal(90f, badge.ScreenRotation, 2);
    }

    [Fact]
    public void Setting_a_screen_position_moves_the_pivot_onto_that_pixel()
    {
        var scene = new UIScene(720, 1280);
        var pointer = RectTransform.Create("Pointer", scene.Root).Place(new Vector2(0.5f), Vector2.Zero, new Vector2(90, 90));
        scene.UI.UpdateLayout();

        // The argument is in pixels, while the rectangle is placed in units from its anchor at the
        // window's centre. The offset of (-260, 360) pixels is (-390, 540) units at scale 2/3. The
        // size must stay at 90 * 2/3 = 60 pixels.
        pointer.SetScreenPosition(new Vector2(100, 1000));
        scene.UI.UpdateLayout();

        Assert.Equal(100f, pointer.ScreenPivot.X, 3);
        Assert.Equal(1000f, pointer.ScreenPivot.Y, 3);
        Assert.Equal(60f, pointer.ScreenRect.Width, 3);
    }

    [Fact]
    public void Layouts_place_children_in_a_row_and_a_column_with_spacing_padding_and_alignment()
    {
        var scene = new UIScene(1080, 1920);
        var row = RectTransform.Create("Row", scene.Root).Place(Vector2.Zero, Vector2.Zero, new Vector2(1000, 200), Vector2.Zero);
        var horizontal = row.GameObject.AddComponent<HorizontalLayout>();
        horizontal.Spacing = 20;
        horizontal.Padding = new Padding(10, 10, 10, 10);
        horizontal.ChildAlignment = TextAnchor.MiddleCenter;
        var a = RectTransform.Create("A", row.Transform);
        a.SizeDelta = new Vector2(100, 50);
        var hidden = RectTransform.Create("Hidden", row.Transform);
        // An inactive child must take neither room nor a gap; otherwise the row would be wider and
        // "b" would not start at 340 + 100 + 20 = 460.
        hidden.GameObject.SetActive(false);
        var b = RectTransform.Create("B", row.Transform);
        b.SizeDelta = new Vector2(200, 80);

        var column = RectTransform.Create("Column", scene.Root).Place(Vector2.Zero, new Vector2(0, 400), new Vector2(300, 1000), Vector2.Zero);
        var vertical = column.GameObject.AddComponent<VerticalLayout>();
        vertical.Spacing = 10;
        vertical.Padding = new Padding(5, 30, 5, 0);
        // Children get the column's width less the side padding, 300 - 5 - 5 = 290, although their
        // own width is 0. Their heights are kept.
        vertical.ExpandChildrenAcross = true;
        var c = RectTransform.Create("C", column.Transform);
        c.SizeDelta = new Vector2(0, 100);
        var d = RectTransform.Create("D", column.Transform);
        d.SizeDelta = new Vector2(0, 60);

        scene.UI.UpdateLayout();

        // 320 wide in 980 of room, centred: starts at 10 + 330.
        AssertRect(new Rect(340, 75, 100, 50), a.ScreenRect, "a");
        // Across the row each child is centred by its own height in the 180 left by the padding:
        // 10 + (180 - 80) / 2 = 60 here, and 75 for the 50 high "a".
        AssertRect(new Rect(460, 60, 200, 80), b.ScreenRect, "b");
        AssertRect(new Rect(5, 430, 290, 100), c.ScreenRect, "c");
        // Starts below "c" and one gap: 430 + 100 + 10 = 540.
        AssertRect(new Rect(5, 540, 290, 60), d.ScreenRect, "d");
    }

    /// <summary>
    /// Compares the four numbers with a tolerance of 0.01, since scaled values are rarely exact
    /// floats. A NaN fails too, because comparisons with it are false.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual, string label)
    {
        var close = MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f &&
                    MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f;
        Assert.True(close, $"{label}: expected {expected}, got {actual}");
    }
}
