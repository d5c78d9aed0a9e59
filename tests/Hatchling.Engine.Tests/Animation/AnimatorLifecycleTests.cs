/*
 * Checks what happens to an animator's state, parameters and bones while it is disabled, after it
 * is destroyed, and when it is built from a template. The tests drive a fresh two-state controller
 * by fixed frames, then read the result from the animator, the yaw of the arm bone or the animator
 * count of the system. No world or controller is shared between tests.
 */
using Hatchling.Engine.Animation;

namespace Hatchling.Engine.Tests.Animation;

public class AnimatorLifecycleTests
{
    /// <summary>
    /// The defaults differ from what the disable test sets (Run false against true, moveSpeed 1
    /// against 2, Upper weight 1 against 0.25), so a reset and a kept value can be told apart.
    /// </summary>
    private static AnimatorController TwoStates()
    {
        var controller = new AnimatorController("two");
        controller.AddBool("Run");
        controller.AddFloat("moveSpeed", 1f);
        var body = controller.AddLayer("Base");
        var idle = body.AddState("Idle", AnimatorScene.Hold("idle", 0f));
        // The clip turns the arm 45 degrees a second, so half a second in Run is a quarter of its
        // length.
        var run = body.AddState("Run", AnimatorScene.Turn("run", 90f, length: 2f, loop: true));
        idle.AddTransition(run, 0f).WhenTrue("Run");
        controller.AddLayer("Upper", 1f).AddState("Empty");
        return controller;
    }

    public static TheoryData<bool, Action<AnimatorScene>, Action<AnimatorScene>> Disables => new()
    {
        { true, s => s.Animator.Enabled = false, s => s.Animator.Enabled = true },
        { false, s => s.Animator.Enabled = false, s => s.Animator.Enabled = true },
        { true, s => s.Root.SetActive(false), s => s.Root.SetActive(true) },
        { false, s => s.Root.SetActive(false), s => s.Root.SetActive(true) },
    };

    [Theory]
    [MemberData(nameof(Disables))]
    public void Keep_state_on_disable_decides_whether_a_disabled_animator_starts_over(bool keep, Action<AnimatorScene> disable, Action<AnimatorScene> enable)
    {
        var scene = new AnimatorScene(TwoStates());
        var animator = scene.Animator;
        animator.KeepStateOnDisable = keep;
        animator.SetBool("Run", true);
        animator.SetFloat("moveSpeed", 2f);
        animator.SetLayerWeight(1, 0.25f);
        scene.Seconds(0.5f);
        var time = animator.GetNormalizedTime();

        disable(scene);
        // This second must not count: when the state is kept, the time has to equal the one read
        // before the disable.
        scene.Seconds(1f);
        enable(scene);

        // No frame runs between enabling and these reads, so a reset must be visible without
        // waiting for a step.
        Assert.Equal(keep, animator.IsInState(0, "Run"));
        Assert.Equal(keep, animator.GetBool("Run"));
        Assert.Equal(keep ? 2f : 1f, animator.GetFloat("moveSpeed"));
        Assert.Equal(keep ? 0.25f : 1f, animator.GetLayerWeight(1));
        Assert.Equal(keep ? time : 0f, animator.GetNormalizedTime());
    }

    [Fact]
    public void A_disabled_animator_leaves_the_bones_where_they_were()
    {
        var scene = new AnimatorScene(TwoStates());
        scene.Animator.SetBool("Run", true);
        scene.Seconds(1f);
        var yaw = scene.ArmYaw;

        scene.Animator.Enabled = false;
        scene.Seconds(1f);

        Assert.Equal(yaw, scene.ArmYaw);
        Assert.Equal(0, scene.World.GetSystem<AnimatorSystem>().Count);
    }

    [Fact]
    public void A_destroyed_animator_is_no_longer_stepped()
    {
        var scene = new AnimatorScene(TwoStates());
        var other = new AnimatorScene(TwoStates());
        Assert.NotSame(scene.World, other.World);
        // A game object made without a world lands in the current one, and building the other
        // scene changed which world that is.
        scene.World.MakeCurrent();
        var second = new GameObject("second").AddComponent<Animator>();
        second.Controller = TwoStates();
        scene.World.Step(AnimatorScene.Frame);
        Assert.Equal(2, scene.World.GetSystem<AnimatorSystem>().Count);

        scene.World.Destroy(scene.Root);
        scene.World.Step(AnimatorScene.Frame);
        scene.World.Step(AnimatorScene.Frame);

        Assert.Equal(1, scene.World.GetSystem<AnimatorSystem>().Count);
    }

    [Fact]
    public void An_animator_built_in_a_template_poses_its_bones_in_the_first_frame()
    {
        var world = new World(seed: 1);
        var template = new Template("puppet", w =>
        {
            var root = new GameObject("puppet", w);
            var animator = root.AddComponent<Animator>();
            // The controller is set before the arm exists, so the bone has to be found later than
            // this assignment.
            animator.Controller = TwoStates();
            new GameObject(AnimatorScene.Arm, w).Transform.SetParent(root.Transform, worldPositionStays: false);
            return root;
        });
        var puppet = world.Instantiate(template);
        puppet.GetComponent<Animator>()!.SetBool("Run", true);

        // Thirty frames at 45 degrees a second give about 22 degrees, well clear of the 10 asked
        // for.
        world.StepFrames(30, AnimatorScene.Frame);

        Assert.True(AnimatorScene.Yaw(puppet.Transform.Find(AnimatorScene.Arm)!) > 10f);
    }
}
