/*
 * Covers three small helpers that have nothing to do with each other: AnimatorHelper's trigger
 * setting, StaticBatchingUtil's merging of level ground, and MobileUtilsScript's frame rate
 * readout. Each test builds its own TestWorld and only the objects its helper needs. The private
 * methods at the end make labels, child objects and drawable boxes for them.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Rendering;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;

namespace Hatchling.Game.Tests.Core;

[Collection(GameStaticsCollection.Name)]
public sealed class UtilityTests
{
    [Fact]
    public void An_animator_trigger_set_through_the_helper_clears_the_ones_still_pending()
    {
        using var test = new TestWorld();
        var controller = new AnimatorController("unit");
        controller.AddTrigger("Attack");
        controller.AddTrigger("Hit");
        controller.AddBool("Run");
        controller.AddLayer("Base").AddState("Idle");
        var animator = new GameObject("unit", test.World).AddComponent(new Animator { Controller = controller });
        animator.SetTrigger("Attack");
        // Run is a bool and not a trigger, so it has to survive the clearing that removes the
        // pending Attack.
        animator.SetBool("Run", true);

        AnimatorHelper.SetAnimTrigger("Hit", animator);

        Assert.False(animator.GetBool("Attack"));
        Assert.True(animator.GetBool("Hit"));
        Assert.True(animator.GetBool("Run"));
    }

    [Fact]
    public void Level_ground_below_the_batching_util_is_drawn_through_one_batch_and_the_rest_on_its_own()
    {
        using var test = new TestWorld();
        var material = new Material("ground");
        var level = new Template("level", world =>
        {
            var root = new GameObject("level", world);
            for (var i = 0; i < 3; i++)
            {
                var ground = Child(world, root, $"ground {i}");
                ground.AddComponent<Ground>();
                ground.Transform.Position = new Vector3(i * 2f, 0f, 0f);
                // The slab's look sits one level below the marker, as level files build it.
                Draw(Child(world, ground, "turf"), material);
            }
            // The crate shares the turf's material but has no Ground above it, so the material
            // alone must not bring it into the batch.
            Draw(Child(world, root, "crate"), material);
            root.AddComponent<StaticBatchingUtil>();
            return root;
        });

        var clone = test.World.Instantiate(level);
        test.World.Step(TestWorld.Frame);

        var util = clone.GetComponent<StaticBatchingUtil>()!;
        var batch = Assert.Single(util.Batches);
        Assert.Equal(3, batch.IncludedCount);
        Assert.Same(clone.Transform, batch.Transform.Parent);
        var renderers = new List<MeshRenderer>();
        clone.GetComponentsInChildren(renderers);
        // The batch hangs below the same clone and may draw through a renderer of its own, so only
        // the objects built above are kept.
        renderers.RemoveAll(r => r.GameObject.Name is not ("turf" or "crate"));
        // Renderers are expected in hierarchy order: the three turfs first, then the crate.
        Assert.Equal([true, true, true, false], renderers.Select(r => r.IsStaticBatched));
    }

    /// <summary>
    /// Duration is in milliseconds: 1/60 s gives 16.7 and 0.05 s gives 50.0. The last row stops
    /// game time with a scale of 0, and the readout must still count real frames.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f, "FPS: 60", "Duration: 16.7")]
    [InlineData(0.05f, 1f, "FPS: 20", "Duration: 50.0")]
    [InlineData(0.05f, 0f, "FPS: 20", "Duration: 50.0")]
    public void The_frame_rate_readout_shows_real_frames_once_a_second(float frame, float timeScale, string fps, string duration)
    {
        using var test = new TestWorld();
        test.World.Time.TimeScale = timeScale;
        var readout = new GameObject("readout", test.World);
        var rate = Label(readout, "fps");
        var length = Label(readout, "duration");
        readout.AddComponent(new MobileUtilsScript { textMesh = rate, frameDuration = length });

        // About 0.9 s passes first, and the label must still be empty. The next call adds about
        // 0.2 s; its extra frame makes up for the cast rounding down, so the total surely passes
        // one second.
        test.World.StepFrames((int)(0.9f / frame), frame);
        Assert.Equal("", rate.Value);
        test.World.StepFrames((int)(0.2f / frame) + 1, frame);

        Assert.Equal(fps, rate.Value);
        Assert.Equal(duration, length.Value);
    }

    private static Text Label(GameObject parent, string name)
    {
        var rect = RectTransform.Create(name, parent.Transform);
        return rect.GameObject.AddComponent<Text>();
    }

    private static GameObject Child(World world, GameObject parent, string name)
    {
        var child = new GameObject(name, world);
        // Keeping local values places the child at its parent's origin, so it follows wherever the
        // parent is put.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }

    private static void Draw(GameObject obj, Material material)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Box(1f);
        renderer.SharedMaterial = material;
    }
}
