/*
 * Checks how StaticBatching.Combine merges static renderers that share a material, and how the
 * batches react to later changes. The test runner builds a new instance for each test, so the
 * fields give each one its own world, level and camera. Prop adds a box under the level, Combine
 * turns the static ones into batches, and Visible lists what the camera would draw. Changes to
 * members are checked after a world step, which brings the batches up to date.
 */
using System.Numerics;
using Hatchling.Engine.Rendering;

namespace Hatchling.Engine.Tests.Rendering;

public class StaticBatchingTests
{
    private readonly World world = new(seed: 1);
    private readonly GameObject level = new("level");
    private readonly Material sand = new("sand");
    private readonly Material grass = new("grass");
    private readonly Camera camera;
    private readonly List<Renderer> visible = new();

    public StaticBatchingTests()
    {
        // Off the origin, so local and world positions differ and a merge that mixed them up would
        // show.
        level.Transform.Position = new Vector3(100f, 0f, 0f);
        var eye = new GameObject("camera");
        // From 30 m up and 30 m back, pitched 45 degrees down, the camera looks straight at the
        // level's origin.
        eye.Transform.SetPositionAndRotation(new Vector3(100f, 30f, -30f), MathX.Euler(45f, 0f, 0f));
        camera = eye.AddComponent<Camera>();
    }

    private MeshRenderer Prop(string name, Material material, Vector3 localPosition, bool isStatic = true)
    {
        var obj = new GameObject(name) { IsStatic = isStatic };
        obj.Transform.SetParent(level.Transform);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalRotation = MathX.Euler(0f, 30f, 0f);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Box(new Vector3(1f, 2f, 1f));
        renderer.SharedMaterial = material;
        return renderer;
    }

    private string[] Visible()
    {
        visible.Clear();
        RenderSystem.Of(world).CollectVisible(camera, visible);
        // Ordinal order puts capitals first, so batch names come before the lower-case prop names
        // in the expected lists.
        return visible.Select(r => r.Name).Order(StringComparer.Ordinal).ToArray();
    }

    [Fact]
    public void Static_renderers_merge_by_material_and_keep_their_place_in_the_world()
    {
        var a = Prop("a", sand, new Vector3(-3f, 0f, 0f));
        var b = Prop("b", sand, new Vector3(3f, 0f, 2f));
        var c = Prop("c", grass, new Vector3(0f, 0f, 5f));
        Prop("moving", sand, new Vector3(0f, 0f, -4f), isStatic: false);

        var batches = StaticBatching.Combine(level);

        Assert.Equal(2, batches.Count);
        var sandBatch = batches.Single(batch => batch.Material == sand);
        Assert.Equal(2, sandBatch.MemberCount);
        var merged = sandBatch.Renderer.Mesh!;
        Assert.Equal(a.Mesh!.VertexCount + b.Mesh!.VertexCount, merged.VertexCount);

        var worldBox = a.Bounds.Encapsulate(b.Bounds);
        var batchBox = sandBatch.Renderer.Bounds;
        Assert.True(Vector3.Distance(worldBox.Min, batchBox.Min) < 1e-3f && Vector3.Distance(worldBox.Max, batchBox.Max) < 1e-3f,
            $"batch covers {batchBox}, the props {worldBox}");
        // Both corners are taken to world space with their own draw matrix, since the merged mesh
        // and the prop may use different local spaces. The check relies on a's vertices coming
        // first in the merge.
        var firstCorner = Vector3.Transform(merged.Positions[0], sandBatch.Renderer.DrawMatrix);
        Assert.True(Vector3.Distance(Vector3.Transform(a.Mesh.Positions[0], a.DrawMatrix), firstCorner) < 1e-4f);

        Assert.True(a.IsStaticBatched && b.IsStaticBatched && c.IsStaticBatched);
        Assert.Equal(["Static batch grass", "Static batch sand", "moving"], Visible());
    }

    [Fact]
    public void Far_apart_props_batch_by_patch_so_a_camera_skips_the_patches_it_does_not_see()
    {
        Prop("near", sand, new Vector3(0f, 0f, 0f));
        Prop("also near", sand, new Vector3(4f, 0f, 0f));
        Prop("far away", sand, new Vector3(0f, 0f, 200f));

        var batches = StaticBatching.Combine(level, patchSize: 24f);

        // The first two props are 4 m apart and share a patch; the third is 200 m off and gets a
        // batch of its own despite the same material.
        Assert.Equal([2, 1], batches.Select(b => b.MemberCount));
        Assert.Equal(["Static batch sand"], Visible());
    }

    [Fact]
    public void A_hidden_member_leaves_the_batch_and_returns_when_shown()
    {
        var a = Prop("a", sand, Vector3.Zero);
        Prop("b", sand, new Vector3(3f, 0f, 0f));
        var batch = StaticBatching.Combine(level).Single();
        var full = batch.Renderer.Mesh!.Indices.Length;

        a.GameObject.SetActive(false);
        world.Step(0.02f);
        Assert.Equal(1, batch.IncludedCount);
        // Both boxes have the same number of indices, so dropping one leaves half.
        Assert.Equal(full / 2, batch.Renderer.Mesh.Indices.Length);

        a.GameObject.SetActive(true);
        world.Step(0.02f);
        Assert.Equal(full, batch.Renderer.Mesh.Indices.Length);
    }

    [Fact]
    public void A_member_given_another_material_is_drawn_on_its_own()
    {
        var a = Prop("a", sand, Vector3.Zero);
        Prop("b", sand, new Vector3(3f, 0f, 0f));
        var batch = StaticBatching.Combine(level).Single();

        // The batch draws with one material, so a member whose material changes has to leave it
        // and be drawn by its own renderer.
        a.SharedMaterial = grass;
        world.Step(0.02f);

        Assert.False(a.IsStaticBatched);
        Assert.Equal(1, batch.IncludedCount);
        Assert.Equal(["Static batch sand", "a"], Visible());
    }

    [Fact]
    public void Destroying_the_level_takes_its_batches_along()
    {
        Prop("a", sand, Vector3.Zero);
        StaticBatching.Combine(level);
        Assert.Single(RenderSystem.Of(world).StaticBatches);

        world.Destroy(level);
        // The batches are looked up after a step, not straight after Destroy, so their removal may
        // wait until then.
        world.Step(0.02f);

        Assert.Empty(RenderSystem.Of(world).StaticBatches);
        Assert.Empty(Visible());
    }
}
