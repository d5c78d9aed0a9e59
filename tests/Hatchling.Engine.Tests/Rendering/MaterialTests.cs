/*
 * Checks how a renderer hands out materials: shared ones by reference, its own copy on reading
 * Material, and one per sub-mesh through MaterialFor. Make builds the box renderer these tests
 * start from, and the world field must exist before it creates a game object.
 */
using Hatchling.Engine.Rendering;

namespace Hatchling.Engine.Tests.Rendering;

public class MaterialTests
{
    private readonly World world = new(seed: 1);

    private MeshRenderer Make(Material material)
    {
        var renderer = new GameObject("dino").AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Box(1f);
        renderer.SharedMaterial = material;
        return renderer;
    }

    [Fact]
    public void Reading_the_material_gives_the_renderer_its_own_copy()
    {
        var skin = new Material("skin") { Color = Color.Green };
        var first = Make(skin);
        var second = Make(skin);

        // Reading Material swaps in a copy before the colour is written, so skin and the second
        // renderer stay green while this renderer's SharedMaterial turns red.
        first.Material.Color = Color.Red;

        Assert.Equal(Color.Green, skin.Color);
        Assert.Equal(Color.Green, second.SharedMaterial.Color);
        Assert.Equal(Color.Red, first.SharedMaterial.Color);
        // The copy is made once; a new one on a later read would lose earlier changes.
        Assert.Same(first.Material, first.Material);
    }

    [Fact]
    public void Swapping_materials_at_run_time_and_back_restores_the_look()
    {
        var skin = new Material("skin");
        var dead = new Material("dead") { Color = Color.Gray };
        var renderer = Make(skin);
        // This array is taken before the swap and must still hold skin afterwards, so assigning
        // SharedMaterial may not write into it.
        var start = renderer.SharedMaterials;

        renderer.SharedMaterial = dead;
        Assert.Same(dead, renderer.SharedMaterial);

        renderer.SharedMaterials = start;
        Assert.Same(skin, renderer.SharedMaterial);
    }

    [Fact]
    public void Sub_meshes_take_their_own_material_and_extra_ones_reuse_the_last()
    {
        var renderer = Make(new Material("a"));
        var b = new Material("b");
        renderer.SharedMaterials = [renderer.SharedMaterial, b];

        Assert.Equal("a", renderer.MaterialFor(0).Name);
        Assert.Same(b, renderer.MaterialFor(1));
        // With two materials, index 5 falls back to index 1. An empty array would leave nothing to
        // fall back to, so the setter rejects it.
        Assert.Same(b, renderer.MaterialFor(5));
        Assert.Throws<ArgumentException>(() => renderer.SharedMaterials = []);
    }
}
