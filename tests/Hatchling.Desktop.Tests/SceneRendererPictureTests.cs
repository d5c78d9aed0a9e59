/*
 * Checks the renderer by sampling pixels from real frames. The shared fixture does the drawing
 * once, before the tests run: its constructor queues a named world for each scene, and the host
 * then calls back into the fixture, which draws the next queued world on each frame and keeps the
 * screen image with the camera and sun it was drawn under. The tests look a picture up by name,
 * project world points through that camera and compare colours. Without a display the queue stays
 * empty and the tests return early, which counts as a pass.
 */
using System.Numerics;
using Hatchling.Desktop.Hosting;
using Hatchling.Desktop.Rendering;
using Hatchling.Engine;
using Hatchling.Engine.Rendering;
using Image = Raylib_cs.Image;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using EngineColor = Hatchling.Engine.Rendering.Color;

namespace Hatchling.Desktop.Tests;

/// <summary>
/// Draws small scenes in a real window and reads the picture back: shadows land on the ground, fog follows the
/// distance of each pixel, and faceted props look the same whether they are merged into a batch or drawn alone.
/// Runs only where a display is present.
/// </summary>
[Collection(WindowCollection.Name)]
public class SceneRendererPictureTests(SceneRendererPictureTests.Scenes scenes) : IClassFixture<SceneRendererPictureTests.Scenes>
{
    private const int Width = 240;
    private const int Height = 320;

    private static readonly EngineColor groundColour = EngineColor.FromHex("#7BC96F");
    /// <summary>
    /// The box is 3 units tall, so a centre at height 1.5 stands it on the ground plane at y = 0.
    /// </summary>
    private static readonly Vector3 boxCentre = new(0f, 1.5f, 0f);
    private static readonly Vector3 rockCentre = new(0f, 1.6f, 0f);

    // Turned by yaw, pitch and roll; scaled.
    private static readonly (string Name, Vector3 Turn, Vector3 Scale)[] placements =
    [
        ("as built", Vector3.Zero, Vector3.One),
        ("turned and tilted", new(0.6f, 0.3f, -0.2f), Vector3.One),
        ("mirrored", new(0.3f, 0f, 0f), new(-1f, 1f, 1f)),
        ("stretched", Vector3.Zero, new(1.4f, 0.7f, 1f)),
    ];

    /// <summary>
    /// Hands only the names to the theory. The same names are part of the picture keys, so a new
    /// placement needs a unique name and then gets both its scenes and its test case from the one
    /// table.
    /// </summary>
    public static TheoryData<string> Placements
    {
        get
        {
            var names = new TheoryData<string>();
            foreach (var placement in placements) names.Add(placement.Name);
            return names;
        }
    }

    [Fact]
    public void A_box_in_the_sun_darkens_the_ground_behind_it_and_leaves_the_ground_beside_it_lit()
    {
        if (!scenes.Drawn) return;
        var picture = scenes["shadow"];
        var light = Vector3.Normalize(picture.Sun!.Transform.Forward);
        // Follows the light from the box's centre down to y = 0. For the direction (-1, -1.4, 0.3)
        // the factor is 1.5 / 1.4, which lands at about (-1.07, 0, 0.32), just past the box's side
        // at x = -0.75. The light must point downwards, since a level one would divide by zero.
        var shaded = boxCentre + light * (-boxCentre.Y / light.Y);
        // Four units towards the camera. The shadow runs towards negative x and positive z, so
        // this point stays clear of it.
        var beside = shaded with { Z = shaded.Z - 4f };

        var dark = picture.At(shaded);
        var lit = picture.At(beside);
        // Green is the ground colour's strongest channel (C9 against 7B and 6F), so a shadow shows
        // there with the widest margin.
        Assert.True(dark.G < lit.G * 0.85f, $"the ground behind the box is {dark}, the lit ground {lit}");
    }

    [Fact]
    public void Fog_grows_with_each_pixels_distance_even_across_a_sea_of_two_triangles()
    {
        if (!scenes.Drawn) return;
        var picture = scenes["fog"];
        var sky = picture.Camera.BackgroundColor;

        var near = picture.At(new Vector3(0f, 0f, 0f));
        var far = picture.At(new Vector3(0f, 0f, 400f));
        // This point is about 10 units from the camera, while the corners of the sea are some 2000
        // units out. Fog worked out at the corners and spread across the triangles would turn even
        // this pixel into sky, so this check is the one that catches it.
        Assert.True(Distance(near, sky) > 0.2f, $"the sea close by is {near}, almost the sky {sky}");
        Assert.True(Distance(far, sky) < 0.03f, $"the sea far away is {far}, not faded into the sky {sky}");
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_faceted_rock_merged_into_a_batch_looks_like_one_drawn_on_its_own(string placement)
    {
        if (!scenes.Drawn) return;
        var merged = scenes[$"merged rock {placement}"];
        var alone = scenes[$"rock alone {placement}"];

        // The offsets stay inside the rock in every placement, even the one squashed to 0.7 of its
        // height, so each sampled pixel shows rock and not background. Several points are taken so
        // that more than one facet can be compared.
        foreach (var offset in (ReadOnlySpan<Vector3>)[Vector3.Zero, new(0.5f, 0.4f, 0f), new(-0.6f, -0.3f, 0f), new(0.2f, -0.7f, 0f)])
        {
            var a = merged.At(rockCentre + offset);
            var b = alone.At(rockCentre + offset);
            Assert.True(Distance(a, b) < 0.02f, $"{placement}: at {offset} the merged rock is {a}, the one alone {b}");
        }
    }

    private static World ShadowScene()
    {
        // The world is created first because the helpers below take no world: the objects they
        // make have to end up in this one.
        var world = new World(seed: 1);
        AddCamera(new Vector3(0f, 9f, -12f), Vector3.Zero);
        AddSun(new Vector3(-1f, -1.4f, 0.3f));
        AddRenderer("ground", MeshBuilder.Plane(60f, 60f, 4), [new Material("Ground") { Color = groundColour }], Vector3.Zero);
        AddRenderer("box", MeshBuilder.Box(new Vector3(1.5f, 3f, 1.5f)), [new Material("Box")], boxCentre);
        return world;
    }

    private static World FogScene()
    {
        var world = new World(seed: 1);
        AddCamera(new Vector3(0f, 3f, -10f), new Vector3(0f, 0f, 40f));
        AddRenderer("sea", MeshBuilder.Plane(4000f, 4000f, 1), [new Material("Sea") { Color = EngineColor.FromHex("#3FA7D6") }], Vector3.Zero);
        return world;
    }

    /// <summary>Small one-part meshes are merged; a mesh in two parts is drawn on its own and faceted in the pixel.</summary>
    private static World RockScene(bool inTwoParts, Vector3 turn, Vector3 scale)
    {
        var world = new World(seed: 1);
        AddCamera(new Vector3(0f, 4f, -7f), rockCentre);
        AddSun(new Vector3(0.2f, -1f, 0.5f));
        var faceted = new Material("Rock") { FlatShading = true, Color = EngineColor.FromHex("#B8B2A6") };
        var rock = MeshBuilder.Icosphere(1.4f, subdivisions: 0);
        if (inTwoParts)
        {
            // Dividing by 6 before multiplying by 3 rounds down to whole triangles. The 20 faces
            // here give 60 indices and a half of 30; 7 faces would give 21 indices and a split of
            // 9 and 12.
            var half = rock.Indices.Length / 6 * 3;
            rock.SetSubMeshes([new SubMesh(0, half), new SubMesh(half, rock.Indices.Length - half)]);
        }
        // Each part needs a material of its own in the array, so the same one is repeated. The
        // turn holds angles in radians in the order yaw, pitch, roll, so its X turns the rock
        // about the vertical axis, not about x.
        AddRenderer("rock", rock, [.. Enumerable.Repeat(faceted, rock.SubMeshCount)], rockCentre, Quaternion.CreateFromYawPitchRoll(turn.X, turn.Y, turn.Z), scale);
        return world;
    }

    private static void AddCamera(Vector3 position, Vector3 target)
    {
        var eye = new GameObject("Main Camera");
        eye.Transform.Position = position;
        eye.Transform.LookAt(target);
        // Matches the window size, so that projected world points come out in the pixel
        // coordinates of the captured image.
        eye.AddComponent<Camera>().ScreenSize = new Vector2(Width, Height);
    }

    private static void AddSun(Vector3 direction)
    {
        var sun = new GameObject("Sun");
        // The sun stays at its starting position at the origin, so looking at the direction taken
        // as a point makes its forward axis equal to that direction.
        sun.Transform.LookAt(Vector3.Normalize(direction));
        sun.AddComponent<Light>();
    }

    /// <summary>
    /// Rotation and scale are nullable because identity and one are not compile-time constants and
    /// so cannot be default arguments.
    /// </summary>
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

    /// <summary>
    /// The largest difference in a single colour channel, with alpha left out. Colours (0.5, 0.5,
    /// 0.5) and (0.5, 0.6, 0.45) are 0.1 apart.
    /// </summary>
    private static float Distance(EngineColor a, EngineColor b) => MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B)));

    /// <summary>
    /// Every scene of these tests drawn in turn in one window, since opening and closing windows back to back
    /// fails now and then on a busy display.
    /// </summary>
    public sealed class Scenes : IDesktopLayer, IDisposable
    {
        private readonly List<(string Name, World World)> queue = new();
        private readonly Dictionary<string, Picture> pictures = new();
        private readonly SceneRenderer renderer = new();

        public Scenes()
        {
            if (DesktopHost.DisplayProblem() is not null) return;
            queue.Add(("shadow", ShadowScene()));
            queue.Add(("fog", FogScene()));
            foreach (var (placement, turn, scale) in placements)
            {
                queue.Add(($"merged rock {placement}", RockScene(inTwoParts: false, turn, scale)));
                queue.Add(($"rock alone {placement}", RockScene(inTwoParts: true, turn, scale)));
            }
            // One frame per scene: shadow, fog and two rocks for each of four placements make 10.
            // The world given to the host is an empty one, as the drawing below uses the queued
            // scenes instead.
            new DesktopHost(new DesktopHostOptions { Width = Width, Height = Height, FrameLimit = queue.Count, TargetFps = 0 }, this).Run(new World(seed: 1));
            // A run that ended early leaves this false, so the tests never look up a picture that
            // was not taken.
            Drawn = pictures.Count == queue.Count;
        }

        public bool Drawn { get; }

        public Picture this[string name] => pictures[name];

        void IDesktopLayer.Load(World world) => renderer.Load(world);

        void IDesktopLayer.Draw(World world, int screenWidth, int screenHeight)
        {
            // The number of pictures taken so far is the index of the next scene. This relies on
            // unique names: a repeated one would overwrite its picture, the count would stand
            // still and the same scene would be drawn again.
            var (name, scene) = queue[pictures.Count];
            // The host steps only its own world, so the queued scene gets its updates here before
            // it is drawn.
            for (var i = 0; i < 3; i++) scene.Step(1f / 60f);
            renderer.Draw(scene, screenWidth, screenHeight);
            // raylib collects draw calls in a batch. Without this flush, anything still waiting in
            // it would be missing from the image read on the next line.
            Rlgl.DrawRenderBatchActive();
            // Camera and sun are kept with the image because the next frame belongs to another
            // scene with its own.
            pictures[name] = new Picture(Raylib.LoadImageFromScreen(), Camera.Main!, Light.Main(scene));
        }

        void IDesktopLayer.Unload() => renderer.Unload();

        public void Dispose()
        {
            // The images live in raylib's native memory, which the garbage collector does not
            // free.
            foreach (var picture in pictures.Values) picture.Dispose();
        }
    }

    /// <summary>The colours of a drawn frame, read where world points land on screen.</summary>
    public sealed class Picture(Image image, Camera camera, Light? sun) : IDisposable
    {
        public Camera Camera { get; } = camera;
        public Light? Sun { get; } = sun;

        /// <summary>
        /// Rounds the projected point to the nearest pixel. A point outside the image fails the
        /// test here, so a badly placed camera is not mistaken for a wrong colour.
        /// </summary>
        public EngineColor At(Vector3 world)
        {
            var screen = Camera.WorldToScreenPoint(world);
            var x = (int)MathF.Round(screen.X);
            var y = (int)MathF.Round(screen.Y);
            Assert.InRange(x, 0, image.Width - 1);
            Assert.InRange(y, 0, image.Height - 1);
            var colour = Raylib.GetImageColor(image, x, y);
            return new EngineColor(colour.R / 255f, colour.G / 255f, colour.B / 255f, 1f);
        }

        public void Dispose() => Raylib.UnloadImage(image);
    }
}
