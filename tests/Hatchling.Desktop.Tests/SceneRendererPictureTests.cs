using System.Numerics;
using Hatchling.Desktop.Hosting;
using Hatchling.Desktop.Rendering;
using Hatchling.Engine;
using Hatchling.Engine.Rendering;
using Image = Raylib_cs.Image;
using Raylib = Raylib_cs.Raylib;
using EngineColor = Hatchling.Engine.Rendering.Color;

namespace Hatchling.Desktop.Tests;

/// <summary>
/// Draws small scenes in a real window and reads the picture back: shadows land on the ground, fog follows the
/// distance of each pixel, and faceted props look the same whether they are merged into a batch or drawn alone.
/// Runs only where a display is present.
/// </summary>
public class SceneRendererPictureTests
{
    private const int Width = 240;
    private const int Height = 320;

    private static readonly EngineColor groundColour = EngineColor.FromHex("#7BC96F");

    [Fact]
    public void A_box_in_the_sun_darkens_the_ground_behind_it_and_leaves_the_ground_beside_it_lit()
    {
        if (DesktopHost.DisplayProblem() is not null) return;
        var world = new World(seed: 1);
        var camera = AddCamera(new Vector3(0f, 9f, -12f), Vector3.Zero);
        var sun = AddSun(new Vector3(-1f, -1.4f, 0.3f));
        AddRenderer("ground", MeshBuilder.Plane(60f, 60f, 4), [new Material("Ground") { Color = groundColour }], Vector3.Zero);
        var boxCentre = new Vector3(0f, 1.5f, 0f);
        AddRenderer("box", MeshBuilder.Box(new Vector3(1.5f, 3f, 1.5f)), [new Material("Box")], boxCentre);
        var light = Vector3.Normalize(sun.Transform.Forward);
        var shaded = boxCentre + light * (-boxCentre.Y / light.Y);
        var beside = shaded with { Z = shaded.Z - 4f };

        using var picture = Draw(world);

        var dark = picture.At(camera, shaded);
        var lit = picture.At(camera, beside);
        Assert.True(dark.G < lit.G * 0.85f, $"the ground behind the box is {dark}, the lit ground {lit}");
    }

    [Fact]
    public void Fog_grows_with_each_pixels_distance_even_across_a_sea_of_two_triangles()
    {
        if (DesktopHost.DisplayProblem() is not null) return;
        var world = new World(seed: 1);
        var camera = AddCamera(new Vector3(0f, 3f, -10f), new Vector3(0f, 0f, 40f));
        AddRenderer("sea", MeshBuilder.Plane(4000f, 4000f, 1), [new Material("Sea") { Color = EngineColor.FromHex("#3FA7D6") }], Vector3.Zero);
        var sky = camera.BackgroundColor;

        using var picture = Draw(world);

        var near = picture.At(camera, new Vector3(0f, 0f, 0f));
        var far = picture.At(camera, new Vector3(0f, 0f, 400f));
        Assert.True(Distance(near, sky) > 0.2f, $"the sea close by is {near}, almost the sky {sky}");
        Assert.True(Distance(far, sky) < 0.03f, $"the sea far away is {far}, not faded into the sky {sky}");
    }

    public static TheoryData<string, Vector3, Vector3> Placements => new()
    {
        // Turned by yaw, pitch and roll; scaled.
        { "as built", Vector3.Zero, Vector3.One },
        { "turned and tilted", new(0.6f, 0.3f, -0.2f), Vector3.One },
        { "mirrored", new(0.3f, 0f, 0f), new(-1f, 1f, 1f) },
        { "stretched", Vector3.Zero, new(1.4f, 0.7f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_faceted_rock_merged_into_a_batch_looks_like_one_drawn_on_its_own(string placement, Vector3 turn, Vector3 scale)
    {
        if (DesktopHost.DisplayProblem() is not null) return;
        // Small one-part meshes are merged; a mesh in two parts is drawn on its own and faceted in the pixel.
        var rock = MeshBuilder.Icosphere(1.4f, subdivisions: 0);
        var rotation = Quaternion.CreateFromYawPitchRoll(turn.X, turn.Y, turn.Z);
        var centre = new Vector3(0f, 1.6f, 0f);

        using var merged = DrawRock(rock, rotation, scale, out var camera);
        using var alone = DrawRock(InTwoParts(rock), rotation, scale, out _);

        foreach (var offset in (ReadOnlySpan<Vector3>)[Vector3.Zero, new(0.5f, 0.4f, 0f), new(-0.6f, -0.3f, 0f), new(0.2f, -0.7f, 0f)])
        {
            var a = merged.At(camera, centre + offset);
            var b = alone.At(camera, centre + offset);
            Assert.True(Distance(a, b) < 0.02f, $"{placement}: at {offset} the merged rock is {a}, the one alone {b}");
        }
    }

    private static Picture DrawRock(Mesh mesh, Quaternion rotation, Vector3 scale, out Camera camera)
    {
        var world = new World(seed: 1);
        camera = AddCamera(new Vector3(0f, 4f, -7f), new Vector3(0f, 1.6f, 0f));
        AddSun(new Vector3(0.2f, -1f, 0.5f));
        var faceted = new Material("Rock") { FlatShading = true, Color = EngineColor.FromHex("#B8B2A6") };
        AddRenderer("rock", mesh, [.. Enumerable.Repeat(faceted, mesh.SubMeshCount)], new Vector3(0f, 1.6f, 0f), rotation, scale);
        return Draw(world);
    }

    private static Mesh InTwoParts(Mesh mesh)
    {
        var copy = mesh.Clone("rock in two parts");
        var half = copy.Indices.Length / 6 * 3;
        copy.SetSubMeshes([new SubMesh(0, half), new SubMesh(half, copy.Indices.Length - half)]);
        return copy;
    }

    private static Camera AddCamera(Vector3 position, Vector3 target)
    {
        var eye = new GameObject("Main Camera");
        eye.Transform.Position = position;
        eye.Transform.LookAt(target);
        var camera = eye.AddComponent<Camera>();
        camera.ScreenSize = new Vector2(Width, Height);
        return camera;
    }

    private static Light AddSun(Vector3 direction)
    {
        var sun = new GameObject("Sun");
        sun.Transform.LookAt(Vector3.Normalize(direction));
        return sun.AddComponent<Light>();
    }

    private static void AddRenderer(string name, Mesh mesh, Material[] materials, Vector3 position, Quaternion? rotation = null, Vector3? scale = null)
    {
        var thing = new GameObject(name);
        thing.Transform.Position = position;
        thing.Transform.Rotation = rotation ?? Quaternion.Identity;
        thing.Transform.LocalScale = scale ?? Vector3.One;
        var renderer = thing.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterials = materials;
    }

    private static Picture Draw(World world)
    {
        var path = Path.Combine(Path.GetTempPath(), $"hatchling-scene-{Guid.NewGuid():N}.png");
        new DesktopHost(new DesktopHostOptions { Width = Width, Height = Height, FrameLimit = 3, ScreenshotPath = path, TargetFps = 0 }, new SceneRenderer()).Run(world);
        var image = Raylib.LoadImage(path);
        File.Delete(path);
        return new Picture(image);
    }

    private static float Distance(EngineColor a, EngineColor b) => MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B)));

    /// <summary>The colours of a saved frame, read where world points land on screen.</summary>
    private sealed class Picture(Image image) : IDisposable
    {
        public void Dispose() => Raylib.UnloadImage(image);

        public EngineColor At(Camera camera, Vector3 world)
        {
            var screen = camera.WorldToScreenPoint(world);
            var x = (int)MathF.Round(screen.X);
            var y = (int)MathF.Round(screen.Y);
            Assert.InRange(x, 0, image.Width - 1);
            Assert.InRange(y, 0, image.Height - 1);
            var colour = Raylib.GetImageColor(image, x, y);
            return new EngineColor(colour.R / 255f, colour.G / 255f, colour.B / 255f, 1f);
        }
    }
}
