/*
 * Pins down the camera's conventions: pixel coordinates, the OpenGL clip range, face winding,
 * frustum culling and the shadow projection. MakeCamera supplies a portrait 720 by 1280 camera in
 * a fresh world, and Ndc turns a world point into normalised coordinates where a test needs them.
 * The tests lean on the same conventions: the unrotated camera looks along +Z, and pixel Y grows
 * downwards. Changing one of them therefore tends to fail several tests.
 */
using System.Numerics;
using Hatchling.Engine.Rendering;

namespace Hatchling.Engine.Tests.Rendering;

public class ProjectionTests
{
    private static Camera MakeCamera(Vector3 position, Quaternion rotation, float fov = 60f)
    {
        // Created for its side effect only: the game object below names no world, so one has to
        // exist before it.
        _ = new World(seed: 1);
        var obj = new GameObject("camera");
        obj.Transform.SetPositionAndRotation(position, rotation);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fov;
        // The fixed size gives an aspect of 0.5625, on which the expected widths in these tests
        // depend.
        camera.ScreenSize = new Vector2(720, 1280);
        return camera;
    }

    [Fact]
    public void Known_points_land_where_a_player_sees_them()
    {
        var camera = MakeCamera(Vector3.Zero, Quaternion.Identity, fov: 90f);

        // The centre of the view maps to half the screen size, and Z carries the distance in front
        // of the camera.
        Assert.Equal(new Vector3(360f, 640f, 10f), camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f)));
        // A 90 degree view is as tall as it is far: 10 m up at 10 m reaches the top edge.
        Assert.Equal(new Vector3(360f, 0f, 10f), camera.WorldToScreenPoint(new Vector3(0f, 10f, 10f)));
        // At 10 units the view's half height is 10, so its half width is 10 * 720 / 1280 = 5.625,
        // which lands on the right edge at 720.
        var right = camera.WorldToScreenPoint(new Vector3(10f * 720f / 1280f, 0f, 10f));
        Assert.Equal(720f, right.X, 3);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0f, 0f, -5f)).Z < 0f, "a point behind the camera has a negative distance");
    }

    /// <summary>
    /// Rows hold the camera position, its Euler angles and a world point. The point must lie in
    /// front of that camera, since the test asserts a positive distance.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Views => new()
    {
        { Vector3.Zero, Vector3.Zero, new Vector3(1f, 2f, 8f) },
        { new Vector3(0f, 10f, -8f), new Vector3(50f, 0f, 0f), new Vector3(-3f, 0f, 2f) },
        { new Vector3(5f, 3f, 5f), new Vector3(20f, 135f, 0f), new Vector3(0f, 1f, 0f) },
        { new Vector3(-2f, 1f, 4f), new Vector3(-10f, 250f, 15f), new Vector3(-8f, 2f, 3f) },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void The_renderer_matrix_projects_like_world_to_screen(Vector3 position, Vector3 euler, Vector3 point)
    {
        var camera = MakeCamera(position, MathX.Euler(euler));

        // Two independent routes to the screen are compared: the camera's own method and the
        // matrix used for drawing. If they drifted apart, picking or labels placed by one would
        // not line up with what the other draws.
        var expected = camera.WorldToScreenPoint(point);
        var drawn = RenderMath.ProjectToScreen(point, camera.GlViewProjection, camera.ScreenSize);

        Assert.True(expected.Z > 0f, "the table's points are in front of the camera");
        Assert.Equal(expected.X, drawn.X, 2);
        Assert.Equal(expected.Y, drawn.Y, 2);
        Assert.Equal(expected.Z, drawn.Z, 3);
    }

    [Fact]
    public void Looking_along_forward_with_up_shows_plus_x_on_the_right_and_plus_y_on_top()
    {
        var camera = MakeCamera(Vector3.Zero, Quaternion.Identity);
        var matrix = camera.GlViewProjection;

        var center = RenderMath.ProjectToScreen(new Vector3(0f, 0f, 5f), matrix, camera.ScreenSize);
        var right = RenderMath.ProjectToScreen(new Vector3(1f, 0f, 5f), matrix, camera.ScreenSize);
        var up = RenderMath.ProjectToScreen(new Vector3(0f, 1f, 5f), matrix, camera.ScreenSize);

        Assert.True(right.X > center.X, "+X must be on the right of the screen");
        Assert.True(up.Y < center.Y, "+Y must be higher on the screen (smaller pixel Y)");
    }

    [Fact]
    public void Depth_runs_from_minus_one_at_near_to_one_at_far()
    {
        var camera = MakeCamera(Vector3.Zero, Quaternion.Identity);
        camera.NearClip = 0.5f;
        camera.FarClip = 100f;

        // Depth follows OpenGL's -1 to 1 range, not the 0 to 1 range that System.Numerics
        // projection helpers produce.
        Assert.Equal(-1f, Ndc(camera, new Vector3(0f, 0f, 0.5f)).Z, 4);
        Assert.Equal(1f, Ndc(camera, new Vector3(0f, 0f, 100f)).Z, 3);
    }

    [Fact]
    public void Front_faces_wind_clockwise_on_screen_so_the_renderer_culls_counter_clockwise()
    {
        // Box faces are clockwise seen from outside; after the mirrored view they stay clockwise in window
        // space (Y up), which OpenGL calls back facing. The renderer therefore culls OpenGL's front faces.
        var camera = MakeCamera(new Vector3(0f, 0f, -5f), Quaternion.Identity);
        var box = MeshBuilder.Box(1f);
        var facing = 0;
        var away = 0;
        for (var i = 0; i < box.Indices.Length; i += 3)
        {
            var normal = box.Normals[box.Indices[i]];
            // Side faces have a normal with Z = 0 and are seen edge-on or nearly so; only the
            // front and back faces are judged.
            if (MathF.Abs(normal.Z) < 0.5f) continue;
            var a = Ndc(camera, box.Positions[box.Indices[i]]);
            var b = Ndc(camera, box.Positions[box.Indices[i + 1]]);
            var c = Ndc(camera, box.Positions[box.Indices[i + 2]]);
            // Twice the signed area with Y up, negative for clockwise. Corners (0,0), (0,1), (1,0)
            // give 0 * 0 - 1 * 1 = -1.
            var area = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
            // The camera at z = -5 looks towards +Z, so a face whose normal points to -Z is turned
            // towards it.
            if (normal.Z < 0f)
            {
                Assert.True(area < 0f, "a face toward the camera must be clockwise on screen");
                facing++;
            }
            else
            {
                Assert.True(area > 0f, "a face away from the camera must be counter-clockwise on screen");
                away++;
            }
        }
        // A box face has two triangles, so two are expected each way. The counts also stop the
        // test from passing when the loop skipped everything.
        Assert.Equal(2, facing);
        Assert.Equal(2, away);
    }

    /// <summary>
    /// With a 60 degree view the half width at distance 10 is 10 * tan(30) * 0.5625, about 3.25. A
    /// box spanning x = -4.5 to -2.5 therefore crosses the left edge, while one spanning -6 to -4
    /// stays outside. The far row relies on the default far plane lying nearer than 599.5.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool> Boxes => new()
    {
        { "ahead", new Vector3(0f, 0f, 10f), Vector3.One, true },
        { "behind", new Vector3(0f, 0f, -10f), Vector3.One, false },
        { "far to the right", new Vector3(40f, 0f, 10f), Vector3.One, false },
        { "straddling the left edge", new Vector3(-3.5f, 0f, 10f), new Vector3(2f), true },
        { "just past the left edge", new Vector3(-5f, 0f, 10f), new Vector3(2f), false },
        { "beyond the far plane", new Vector3(0f, 0f, 600f), Vector3.One, false },
        { "around the camera", Vector3.Zero, new Vector3(3f), true },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void The_frustum_keeps_what_the_camera_sees(string label, Vector3 center, Vector3 size, bool visible)
    {
        var camera = MakeCamera(Vector3.Zero, Quaternion.Identity);
        Assert.True(camera.Frustum.Intersects(Bounds.FromCenterAndSize(center, size)) == visible, label);
    }

    [Fact]
    public void The_shadow_box_holds_what_the_camera_sees_and_moves_in_whole_texels()
    {
        var camera = MakeCamera(new Vector3(0f, 12f, -10f), MathX.Euler(50f, 0f, 0f));
        var sun = Vector3.Normalize(new Vector3(0.4f, -1f, 0.3f));
        var shadow = ShadowProjection.Fit(camera, sun, 40f, 2048);

        foreach (var point in (Vector3[])[new(0f, 0f, 0f), new(3f, 0f, 4f), new(-2f, 2f, 1f)])
        {
            Assert.True(camera.WorldToScreenPoint(point).Z > 0f);
            // The coordinates are compared without dividing by W, which is right for a parallel
            // projection, where W stays 1.
            var clip = Vector4.Transform(new Vector4(point, 1f), shadow.ViewProjection);
            Assert.InRange(clip.X, -1f, 1f);
            Assert.InRange(clip.Y, -1f, 1f);
            Assert.InRange(clip.Z, -1f, 1f);
        }

        // Nearer to the light means a smaller depth, so shadow-map tests compare the right way.
        var top = Vector4.Transform(new Vector4(0f, 5f, 0f, 1f) - new Vector4(sun * 5f, 0f), shadow.ViewProjection);
        // The point used for top lies 5 units back against the sun's direction from this one, so
        // it is nearer to the light.
        var bottom = Vector4.Transform(new Vector4(0f, 5f, 0f, 1f), shadow.ViewProjection);
        Assert.True(top.Z < bottom.Z);

        // A tiny camera move should either leave the shadow map where it is or shift it by whole
        // texels. Fractional shifts would make shadow edges shimmer as the camera moves.
        camera.Transform.Position += new Vector3(0.013f, 0f, 0f);
        var moved = ShadowProjection.Fit(camera, sun, 40f, 2048);
        // Projecting the world origin with both matrices isolates how far the map itself moved.
        var shift = Vector4.Transform(Vector4.UnitW, moved.ViewProjection) - Vector4.Transform(Vector4.UnitW, shadow.ViewProjection);
        // Clip X spans 2 units across 2048 texels, so a shift of 1/1024 is one texel.
        var texels = shift.X * 2048f / 2f;
        Assert.Equal(MathF.Round(texels), texels, 2);
    }

    /// <summary>
    /// Shadows move equally far right, down and ahead. The caster at (-9, 3, 10) slides to (-4, -2,
    /// 15) after 5 units on each axis, where the view reaches about 5.1 to the left, so it counts.
    /// The caster on the right only slides further away, and the last row shows that the sweep has
    /// a limited length.
    /// </summary>
    public static TheoryData<string, Vector3, bool> Casters => new()
    {
        { "in view", new Vector3(0f, 1f, 10f), true },
        { "off the left edge, shadow falls into view", new Vector3(-9f, 3f, 10f), true },
        { "off the right edge, shadow falls further out", new Vector3(9f, 3f, 10f), false },
        { "behind the camera, shadow falls ahead into view", new Vector3(0f, 4f, -3f), true },
        { "far behind, shadow ends before the view", new Vector3(0f, 1f, -30f), false },
    };

    [Theory]
    [MemberData(nameof(Casters))]
    public void Casters_outside_the_view_still_throw_shadows_into_it(string label, Vector3 center, bool casts)
    {
        var camera = MakeCamera(new Vector3(0f, 3f, 0f), MathX.Euler(20f, 0f, 0f));
        // Sunlight towards +X, +Z and down: shadows fall to the right and away from the camera.
        var sun = Vector3.Normalize(new Vector3(1f, -1f, 1f));

        // The unextended frustum is passed in; the method itself has to account for the shadow's
        // reach along the sun.
        Assert.True(ShadowProjection.CastsIntoView(Bounds.FromCenterAndSize(center, new Vector3(1f, 2f, 1f)), sun, camera.Frustum) == casts, label);
    }

    /// <summary>
    /// Dividing by W turns clip coordinates into the -1 to 1 range. The point must not lie in the
    /// camera's own plane, where W is zero.
    /// </summary>
    private static Vector3 Ndc(Camera camera, Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), camera.GlViewProjection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }
}
