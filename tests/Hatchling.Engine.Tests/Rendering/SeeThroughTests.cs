/*
 * Checks that a tree crown turns translucent while it blocks the camera's view of the target, and
 * gets its original material back afterwards. The constructor sets up camera, hero and target,
 * Tree builds a parent with a crown below it, and Seconds advances the world so that fades can
 * run. The crowns made in a test share the leaves material, which lets the tests tell a private
 * faded copy from a change to the shared one.
 */
using System.Numerics;
using Hatchling.Engine.Rendering;

namespace Hatchling.Engine.Tests.Rendering;

/// <summary>A hero at the origin seen by a camera high behind it, and a tree crown placed around the line between them.</summary>
public class SeeThroughTests
{
    private const float Frame = 1f / 60f;
    private static readonly Vector3 CameraPlace = new(0f, 19f, -14f);

    /// <summary>
    /// Has to be created before the constructor body, whose game objects are later looked up
    /// through it.
    /// </summary>
    private readonly World world = new(seed: 1);
    private readonly Transform hero;
    private readonly Material leaves = new("leaves") { Color = new Color(0.3f, 0.8f, 0.3f) };

    public SeeThroughTests()
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Transform.Position = CameraPlace;
        camera.Transform.LookAt(Vector3.Zero);
        hero = new GameObject("hero").Transform;
        SeeThroughSystem.Of(world).Target = hero;
    }

    private (SeeThrough Tree, MeshRenderer Crown) Tree(Vector3 crownPlace)
    {
        var tree = new GameObject("tree");
        var crown = new GameObject("crown");
        crown.Transform.SetParent(tree.Transform);
        // Set after parenting as a world position, so the table's coordinates hold whatever the
        // parent's transform is.
        crown.Transform.Position = crownPlace;
        var renderer = crown.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Sphere(0.75f, 8, 6);
        renderer.SharedMaterial = leaves;
        // The component sits on the parent and is added last, when the crown already has its
        // parent, mesh and material.
        return (tree.AddComponent<SeeThrough>(), renderer);
    }

    /// <summary>
    /// Rounding matters because 0.5 / (1/60) may come out just under 30, and a bare cast would then
    /// lose a frame.
    /// </summary>
    private void Seconds(float seconds) => world.StepFrames((int)MathF.Round(seconds / Frame), Frame);

    /// <summary>
    /// Crowns have a radius of 0.75. Measured from the line between the hero's origin and the
    /// camera, the first two centres are about 0.45 and 0.58 away, so they overlap it. The one at
    /// the hero's feet is about 0.93 away and stays clear.
    /// </summary>
    public static TheoryData<string, Vector3, bool> Crowns => new()
    {
        { "on the line a third of the way up to the camera", new Vector3(0f, 7f, -4.6f), true },
        { "just above the hero's head, towards the camera", new Vector3(0f, 2.6f, -1.2f), true },
        { "behind the hero", new Vector3(0f, 2f, 1.6f), false },
        { "beside the line", new Vector3(3f, 5f, -3f), false },
        { "right in front of the hero's feet, below the line", new Vector3(0f, 0.2f, -1.3f), false },
    };

    [Theory]
    [MemberData(nameof(Crowns))]
    public void A_crown_fades_only_while_it_stands_between_the_camera_and_the_hero(string where, Vector3 crownPlace, bool fades)
    {
        var (tree, crown) = Tree(crownPlace);

        // Half a second has to be long enough for a fade to finish, since the final alpha is
        // compared next.
        Seconds(0.5f);

        Assert.True(fades == tree.IsCovering, $"a crown {where} covers the hero: {tree.IsCovering}");
        Assert.Equal(fades ? tree.FadedAlpha : 1f, tree.Alpha, 3);
        Assert.Equal(fades, crown.SharedMaterial.Transparent);
        // The fade multiplies the material's own alpha instead of replacing it. A crown that does
        // not fade must keep the very same material instance, not an equal copy.
        if (fades) Assert.Equal(leaves.Color.A * tree.FadedAlpha, crown.SharedMaterial.Color.A, 3);
        else Assert.Same(leaves, crown.SharedMaterial);
    }

    [Fact]
    public void A_faded_crown_comes_back_to_its_own_material_once_the_hero_walks_out_from_behind_it()
    {
        var (tree, crown) = Tree(new Vector3(0f, 2.6f, -1.2f));
        Seconds(0.5f);
        Assert.True(crown.SharedMaterial.Transparent);

        hero.Position = new Vector3(4f, 0f, 0f);
        // One frame is enough to end the covering state but not the fade, so alpha must still lie
        // below 1 here.
        world.Step(Frame);
        Assert.False(tree.IsCovering);
        Assert.InRange(tree.Alpha, tree.FadedAlpha, 0.999f);
        Seconds(0.5f);

        Assert.Equal(1f, tree.Alpha);
        // The original instance has to return; leaving an opaque copy in place would look the same
        // but cut the crown off from its shared material.
        Assert.Same(leaves, crown.SharedMaterial);
        Assert.Equal(new Color(0.3f, 0.8f, 0.3f), leaves.Color);
    }

    [Fact]
    public void Fading_and_returning_does_not_touch_a_crown_material_other_trees_share()
    {
        var (covering, coveringCrown) = Tree(new Vector3(0f, 2.6f, -1.2f));
        // This crown stands well off the line and uses the same leaves material, so it would show
        // any change made to the shared instance.
        var (aside, asideCrown) = Tree(new Vector3(5f, 2f, 3f));

        Seconds(0.5f);

        Assert.True(covering.IsCovering);
        Assert.False(aside.IsCovering);
        Assert.NotSame(leaves, coveringCrown.SharedMaterial);
        Assert.Same(leaves, asideCrown.SharedMaterial);
        Assert.False(leaves.Transparent);
    }

    [Fact]
    public void Without_a_target_nothing_fades()
    {
        // The crown stands where it fades in the other tests, so only the missing target can keep
        // it opaque.
        var (tree, crown) = Tree(new Vector3(0f, 2.6f, -1.2f));
        SeeThroughSystem.Of(world).Target = null;

        Seconds(0.5f);

        Assert.Equal(1f, tree.Alpha);
        Assert.Same(leaves, crown.SharedMaterial);
    }
}
