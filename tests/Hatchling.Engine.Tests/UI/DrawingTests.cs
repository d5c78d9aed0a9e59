/*
 * Checks what the UI hands to the renderer: the shapes of partial fills, and the draw commands
 * with their position, size, colour and order. The fill tests call FillGeometry directly and work
 * in a unit square with Y down. The others build a scene, let it draw and read the commands, whose
 * sizes are in window pixels after canvas scaling. World labels also need a camera and a UI screen
 * size set before the layout pass, as their place and visibility come from the camera.
 */
using System.Numerics;
using Hatchling.Engine.Rendering;
using Hatchling.Engine.UI;

namespace Hatchling.Engine.Tests.UI;

public class DrawingTests
{
    /// <summary>
    /// A fill from the far side starts at 1 minus the amount: 0.4 from the bottom begins at y =
    /// 0.6. Amounts outside 0 to 1 are clamped, so 1.7 fills everything and -1 leaves a rectangle
    /// of zero width.
    /// </summary>
    public static TheoryData<FillMethod, FillOrigin, float, Rect> LinearFills => new()
    {
        { FillMethod.Horizontal, FillOrigin.Left, 0.25f, new Rect(0, 0, 0.25f, 1) },
        { FillMethod.Horizontal, FillOrigin.Right, 0.25f, new Rect(0.75f, 0, 0.25f, 1) },
        { FillMethod.Vertical, FillOrigin.Bottom, 0.4f, new Rect(0, 0.6f, 1, 0.4f) },
        { FillMethod.Vertical, FillOrigin.Top, 0.4f, new Rect(0, 0, 1, 0.4f) },
        { FillMethod.Horizontal, FillOrigin.Left, 1.7f, new Rect(0, 0, 1, 1) },
        { FillMethod.Horizontal, FillOrigin.Left, -1f, new Rect(0, 0, 0, 1) },
    };

    [Theory]
    [MemberData(nameof(LinearFills))]
    public void A_bar_fill_shows_the_part_of_the_image_from_its_origin(FillMethod method, FillOrigin origin, float amount, Rect expected) =>
        CanvasLayoutTests.AssertRect(expected, FillGeometry.Linear(method, origin, amount), $"{method} {origin} {amount}");

    /// <summary>
    /// The outline follows the edge of the square, so corners passed on the way become points. A
    /// quarter from the top goes through (1, 0) to (1, 0.5). An eighth ends exactly on a corner,
    /// which must not appear twice. A full turn repeats its starting point to close the fan, and an
    /// amount of zero gives no points, not even the centre.
    /// </summary>
    public static TheoryData<string, FillOrigin, float, bool, float[]> RadialFills => new()
    {
        // Centre first, then the outline in sweep order, as x, y pairs of the unit square (Y down).
        { "a quarter from the top, clockwise", FillOrigin.Top, 0.25f, true, [0.5f, 0.5f, 0.5f, 0f, 1f, 0f, 1f, 0.5f] },
        { "half from the bottom, counter-clockwise", FillOrigin.Bottom, 0.5f, false, [0.5f, 0.5f, 0.5f, 1f, 1f, 1f, 1f, 0f, 0.5f, 0f] },
        { "an eighth from the left", FillOrigin.Left, 0.125f, true, [0.5f, 0.5f, 0f, 0.5f, 0f, 0f] },
        { "a full turn", FillOrigin.Right, 1f, true, [0.5f, 0.5f, 1f, 0.5f, 1f, 1f, 0f, 1f, 0f, 0f, 1f, 0f, 1f, 0.5f] },
        { "nothing", FillOrigin.Top, 0f, true, [] },
    };

    [Theory]
    [MemberData(nameof(RadialFills))]
    public void A_radial_fill_sweeps_a_fan_from_its_origin(string name, FillOrigin origin, float amount, bool clockwise, float[] expected)
    {
        Span<Vector2> points = stackalloc Vector2[FillGeometry.MaxRadialPoints];
        var count = FillGeometry.Radial360(origin, amount, clockwise, points);

        // The count is checked before the loop, so a wrong number of points is reported as such
        // instead of as an index error.
        Assert.True(expected.Length / 2 == count, $"{name}: {count} points");
        for (var i = 0; i < count; i++)
        {
            Assert.True(Vector2.Distance(new Vector2(expected[i * 2], expected[i * 2 + 1]), points[i]) < 1e-4f, $"{name}: point {i} is {points[i]}");
        }
    }

    [Fact]
    public void A_filled_image_draws_with_its_amount_rounded_corners_and_outline_in_pixels()
    {
        var scene = new UIScene(720, 1280);
        var bar = scene.Box("Hp", new Vector2(90, 150), new Vector2(300, 60));
        // 90 units would be 60 pixels at the scale of 2/3, more than the bar can hold. The radius
        // is cut to half of its shorter side, 40 / 2 = 20 pixels.
        bar.CornerRadius = 90;
        bar.OutlineColor = UIColor.Black;
        bar.OutlineWidth = 6;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 1.5f;
        // The setter clamps, so reading the property gives the limited value, not the one
        // assigned.
        Assert.Equal(1f, bar.FillAmount);
        bar.FillAmount = 0.3f;

        var command = scene.Draw().Commands[0];

        Assert.Equal(new Vector2(60, 100), command.Position);
        Assert.Equal(new Vector2(200, 40), command.Size);
        Assert.Equal(20f, command.CornerRadius, 3);
        Assert.Equal(4f, command.OutlineWidth, 3);
        Assert.Equal(0.3f, command.FillAmount);

        bar.FillAmount = 0f;
        // An empty bar yields no command at all, although its outline is still set.
        Assert.Equal(0, scene.Draw().Count);
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_the_tree_unless_a_group_ignores_its_parents()
    {
        var scene = new UIScene();
        var outer = RectTransform.Create("Outer", scene.Root).Stretch();
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = RectTransform.Create("Inner", outer.Transform).Stretch();
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var faded = scene.Box("Faded", Vector2.Zero, new Vector2(10, 10), inner.Transform);
        faded.Color = UIColor.White.WithAlpha(0.8f);
        var own = RectTransform.Create("Own", outer.Transform).Stretch();
        own.GameObject.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
        var label = UIFactory.Text(own.Transform, "Label", "12", 40);
        label.ShadowColor = UIColor.Black.WithAlpha(0.5f);

        var commands = scene.Draw().Commands.ToArray();

        // Both groups and the image's own alpha multiply: 0.5 * 0.5 * 0.8 = 0.2.
        Assert.Equal(0.2f, commands[0].Color.A, 4);
        Assert.Equal(UIDrawKind.Text, commands[^1].Kind);
        // The label's group ignores the outer 0.5, so the text keeps full alpha.
        Assert.Equal(1f, commands[^1].Color.A, 4);
        Assert.Equal("12", commands[^1].Text.ToString());
        // The shadow comes first, offset downwards.
        Assert.Equal(0.5f, commands[^2].Color.A, 4);
        Assert.True(commands[^2].Position.Y > commands[^1].Position.Y);
    }

    [Fact]
    public void An_icon_that_keeps_its_proportions_is_centred_in_its_rectangle()
    {
        var scene = new UIScene();
        var icon = scene.Box("Icon", new Vector2(100, 100), new Vector2(400, 200));
        // This sprite has the same 2:1 shape as the box and would fill it. Swapping in the tall
        // one after the flag is set shows that the proportions follow the current sprite.
        icon.Sprite = new Sprite("wide", 20, 10);
        icon.KeepProportions = true;
        icon.Sprite = new Sprite("tall", 10, 20);

        var command = scene.Draw().Commands[0];

        // The 10 x 20 sprite is limited by the height of 200, which gives a width of 100. The 300
        // left over is split evenly, so x is 100 + 150 = 250.
        Assert.Equal(new Vector2(250, 100), command.Position);
        Assert.Equal(new Vector2(100, 200), command.Size);
    }

    [Fact]
    public void World_labels_sit_at_their_point_shrink_with_distance_and_hide_behind_the_camera()
    {
        var scene = new UIScene(720, 1280);
        var eye = new GameObject("Camera");
        var camera = eye.AddComponent<Camera>();
        // Half of the UI's screen size on purpose: the centre expected below is (360, 640) in UI
        // pixels, where the camera's own size would give (180, 320).
        camera.ScreenSize = new Vector2(360, 640);
        var near = Canvas.CreateWorld("Near", new Vector2(200, 50));
        near.Transform.Position = new Vector3(0, 0, 5);
        UIFactory.Image(near.Transform, "Bg", UIColor.White).RectTransform.Stretch();
        var far = Canvas.CreateWorld("Far", new Vector2(200, 50));
        far.Transform.Position = new Vector3(0, 0, 10);
        UIFactory.Image(far.Transform, "Bg", UIColor.White).RectTransform.Stretch();
        var fixedSize = Canvas.CreateWorld("Fixed", new Vector2(200, 50), scaling: WorldCanvasScaling.ConstantPixelSize);
        fixedSize.Transform.Position = new Vector3(0, 0, 40);
        var behind = Canvas.CreateWorld("Behind", new Vector2(200, 50));
        behind.Transform.Position = new Vector3(0, 0, -5);

        scene.UI.ScreenSize = new Vector2(720, 1280);
        scene.UI.UpdateLayout();

        Assert.Equal(new Vector2(360, 640), near.ScreenRect.Center);
        // The far label is twice as deep, 10 against 5, so it appears half as wide.
        Assert.Equal(2f, near.ScreenRect.Width / far.ScreenRect.Width, 3);
        // With a constant pixel size the depth of 40 plays no part; only the canvas scale of 2/3
        // applies.
        Assert.Equal(200f * 2f / 3f, fixedSize.ScreenRect.Width, 3);
        Assert.False(behind.IsVisible);
        // The far label is drawn first so the near one covers it.
        var drawn = scene.Draw().Commands.ToArray();
        // Of the four canvases, just the near and the far one were given an image, so the first
        // two commands belong to them.
        Assert.True(drawn[0].Size.X < drawn[1].Size.X);
    }

    [Fact]
    public void A_world_label_on_a_layer_the_camera_leaves_out_is_neither_laid_out_nor_drawn()
    {
        var scene = new UIScene(720, 1280);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.ScreenSize = new Vector2(720, 1280);
        var layer = Layers.NameToLayer("label test layer");
        var label = Canvas.CreateWorld("Label", new Vector2(200, 50));
        label.GameObject.Layer = layer;
        label.Transform.Position = new Vector3(0, 0, 5);
        UIFactory.Image(label.Transform, "Bg", UIColor.White).RectTransform.Stretch();
        scene.UI.ScreenSize = new Vector2(720, 1280);

        scene.UI.UpdateLayout();
        // Visible and drawn once before the mask changes, so the empty result further down can
        // only come from the mask.
        Assert.True(label.IsVisible);
        Assert.Single(scene.Draw().Commands.ToArray());

        // Takes out this one layer and leaves the rest on. A new layout pass is needed, because
        // visibility is worked out there.
        camera.CullingMask = LayerMask.Everything.Without(layer);
        scene.UI.UpdateLayout();
        Assert.False(label.IsVisible);
        Assert.Empty(scene.Draw().Commands.ToArray());
    }
}
