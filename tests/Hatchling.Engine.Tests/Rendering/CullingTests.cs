/*
 * Checks which renderers the render system collects for a camera, by layer mask, by enabled and
 * active state, and by position. The constructor places a camera at z = -10, Box adds unit cubes,
 * and Visible runs the collection and returns sorted names to compare. Game objects are created
 * without naming a world yet are found through the world field, so that field has to be
 * initialised before the constructor body runs.
 */
using System.Numerics;
using Hatchling.Engine.Rendering;

namespace Hatchling.Engine.Tests.Rendering;

public class CullingTests
{
    private readonly World world = new(seed: 1);
    private readonly Camera camera;
    private readonly List<Renderer> visible = new();

    public CullingTests()
    {
        var obj = new GameObject("camera");
        obj.Transform.Position = new Vector3(0f, 0f, -10f);
        camera = obj.AddComponent<Camera>();
    }

    private MeshRenderer Box(string name, Vector3 position, int layer = Layers.Default)
    {
        var obj = new GameObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Box(1f);
        return renderer;
    }

    /// <summary>
    /// Clearing first lets a test call this repeatedly on the shared list. Ordinal sorting makes
    /// the result independent of collection order, so "shown" comes before "shown later".
    /// </summary>
    private string[] Visible()
    {
        visible.Clear();
        RenderSystem.Of(world).CollectVisible(camera, visible);
        return visible.Select(r => r.Name).Order(StringComparer.Ordinal).ToArray();
    }

    [Fact]
    public void The_culling_mask_hides_layers_the_camera_does_not_draw()
    {
        var shop = Layers.NameToLayer("ShopOnly");
        Box("ground", Vector3.Zero);
        Box("shop sign", new Vector3(1f, 0f, 0f), shop);

        Assert.Equal(["ground", "shop sign"], Visible());
        // The same two boxes stay in place throughout, so only the mask can change the result.
        camera.CullingMask = LayerMask.Everything.Without(shop);
        Assert.Equal(["ground"], Visible());
        camera.CullingMask = LayerMask.FromLayers(shop);
        Assert.Equal(["shop sign"], Visible());
    }

    [Fact]
    public void Disabled_inactive_and_off_screen_renderers_are_not_drawn()
    {
        Box("shown", Vector3.Zero);
        Box("disabled", Vector3.Zero).Enabled = false;
        Box("inactive", Vector3.Zero).GameObject.SetActive(false);
        // The camera stands at z = -10 and looks towards +Z, which puts this box 20 units behind
        // it.
        Box("behind", new Vector3(0f, 0f, -30f));
        var later = Box("shown later", Vector3.Zero);
        later.GameObject.SetActive(false);

        Assert.Equal(["shown"], Visible());
        // Reactivating must bring the renderer back into the collection without it being created
        // again.
        later.GameObject.SetActive(true);
        Assert.Equal(["shown", "shown later"], Visible());
    }
}
