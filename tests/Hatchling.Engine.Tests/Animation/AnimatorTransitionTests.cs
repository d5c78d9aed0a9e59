/*
 * Checks how an animator moves between states: on parameters, triggers, exit times, transitions
 * from any state and direct Play calls. Most tests build the Locomotion controller into an
 * AnimatorScene, run one frame to settle it, change parameters, step a counted number of frames
 * and read the state, its normalized time or the arm's yaw. The remaining tests cover the
 * controller itself: which wiring mistakes sealing refuses, that use freezes it, and that names
 * hash to stable ids.
 */
using Hatchling.Engine.Animation;

namespace Hatchling.Engine.Tests.Animation;

public class AnimatorTransitionTests
{
    /// <summary>Idle, Walk on a bool, Sprint on a float, Wave on an int, Jump on a trigger and Hurt from any state.</summary>
    private static AnimatorController Locomotion()
    {
        var controller = new AnimatorController("locomotion");
        controller.AddBool("Walk");
        controller.AddFloat("speed");
        controller.AddInt("mood");
        controller.AddTrigger("Jump");
        controller.AddTrigger("Hurt");
        var layer = controller.AddLayer("Base");
        // The clips hold yaws 30 degrees apart, so the arm's yaw alone tells which state is posing
        // it.
        var idle = layer.AddState("Idle", AnimatorScene.Hold("idle", 0f));
        var walk = layer.AddState("Walk", AnimatorScene.Hold("walk", 30f));
        var sprint = layer.AddState("Sprint", AnimatorScene.Hold("sprint", 60f));
        var wave = layer.AddState("Wave", AnimatorScene.Hold("wave", 90f));
        // Jump and Hurt last half a second and do not loop, which is 30 frames until their exit
        // time of 1 is reached.
        var jump = layer.AddState("Jump", AnimatorScene.Hold("jump", 120f, length: 0.5f, loop: false));
        var hurt = layer.AddState("Hurt", AnimatorScene.Hold("hurt", 150f, length: 0.5f, loop: false));
        idle.AddTransition(walk, 0f).WhenTrue("Walk");
        walk.AddTransition(idle, 0f).WhenFalse("Walk");
        // Entering Sprint needs a speed above 3 and leaving it one below 2, so a speed of 2.5
        // keeps whichever of the two states is current.
        walk.AddTransition(sprint, 0f).WhenGreater("speed", 3f);
        sprint.AddTransition(walk, 0f).WhenLess("speed", 2f);
        idle.AddTransition(wave, 0f).WhenEqual("mood", 2);
        wave.AddTransition(idle, 0f).WhenNotEqual("mood", 2);
        idle.AddTransition(jump, 0f).WhenTriggered("Jump");
        jump.AddTransition(idle, 0f).AfterExitTime(1f);
        hurt.AddTransition(idle, 0f).AfterExitTime(1f);
        // Hurt is reachable from the other states without a transition of its own in each, and the
        // tests expect it to win when Jump is pending too.
        layer.AddAnyStateTransition(hurt, 0f).WhenTriggered("Hurt");
        return controller;
    }

    /// <summary>
    /// Each row gives a description for the failure message, the change made while the animator
    /// rests in Idle, and the state expected a few frames later.
    /// </summary>
    public static TheoryData<string, Action<Animator>, string> ParameterChanges => new()
    {
        { "nothing set stays in the default state", _ => { }, "Idle" },
        { "bool true walks", a => a.SetBool("Walk", true), "Walk" },
        { "bool set and cleared before a frame stays", a => { a.SetBool("Walk", true); a.SetBool("Walk", false); }, "Idle" },
        { "float above the threshold sprints", a => { a.SetBool("Walk", true); a.SetFloat("speed", 3.5f); }, "Sprint" },
        { "float at the threshold does not", a => { a.SetBool("Walk", true); a.SetFloat("speed", 3f); }, "Walk" },
        { "int equal waves", a => a.SetInteger("mood", 2), "Wave" },
        { "int other stays", a => a.SetInteger("mood", 3), "Idle" },
        { "trigger jumps", a => a.SetTrigger("Jump"), "Jump" },
        { "reset trigger cancels the jump", a => { a.SetTrigger("Jump"); a.ResetTrigger("Jump"); }, "Idle" },
        { "reset of all triggers cancels every pending one", a => { a.SetTrigger("Jump"); a.SetTrigger("Hurt"); a.ResetAllTriggers(); }, "Idle" },
        { "any state wins over the state's own way out", a => { a.SetTrigger("Jump"); a.SetTrigger("Hurt"); }, "Hurt" },
        { "ids work like names", a => a.SetBool(Animator.StringToHash("Walk"), true), "Walk" },
        { "a value of the wrong type is ignored", a => a.SetFloat("Walk", 1f), "Idle" },
        { "an unknown parameter is ignored", a => a.SetBool("Fly", true), "Idle" },
    };

    [Theory]
    [MemberData(nameof(ParameterChanges))]
    public void Parameter_changes_lead_to_the_expected_state(string description, Action<Animator> change, string expected)
    {
        var scene = new AnimatorScene(Locomotion());
        scene.World.Step(AnimatorScene.Frame);
        change(scene.Animator);

        // Sprint is reached only through Walk, so the change may need more than one transition.
        // Three frames leave room for that, yet are far too short for Jump or Hurt to reach their
        // exit time.
        scene.World.StepFrames(3, AnimatorScene.Frame);

        Assert.True(scene.Animator.IsInState(0, expected), $"{description}: in {scene.Animator.GetCurrentStateName()}");
    }

    [Fact]
    public void The_pose_of_the_new_state_shows_in_the_frame_the_parameter_was_set()
    {
        var scene = new AnimatorScene(Locomotion());
        scene.World.Step(AnimatorScene.Frame);
        scene.Animator.SetBool("Walk", true);

        // One step has to read the parameter, take the zero-length transition and write the new
        // pose. If the pose were written first, the arm would still be at 0 instead of 30.
        scene.World.Step(AnimatorScene.Frame);

        Assert.Equal(30f, scene.ArmYaw, 0.01f);
    }

    [Fact]
    public void A_trigger_is_used_once_and_a_pending_one_waits_for_a_state_that_uses_it()
    {
        var scene = new AnimatorScene(Locomotion());
        var animator = scene.Animator;
        animator.SetTrigger("Jump");
        scene.World.Step(AnimatorScene.Frame);
        Assert.True(animator.IsInState(0, "Jump"));
        // Reading a trigger as a bool tells whether it is still pending, and taking the transition
        // has cleared it.
        Assert.False(animator.GetBool("Jump"));

        // The 36 frames outlast the 0.5 second jump, so its exit time brings the animator back to
        // Idle. The further second there shows that the used trigger does not fire again.
        scene.Seconds(0.6f);
        Assert.True(animator.IsInState(0, "Idle"));
        scene.Seconds(1f);
        Assert.True(animator.IsInState(0, "Idle"));

        // Walking has no jump: the trigger stays pending and fires once back in Idle.
        animator.SetBool("Walk", true);
        scene.World.Step(AnimatorScene.Frame);
        animator.SetTrigger("Jump");
        scene.Seconds(0.5f);
        Assert.True(animator.IsInState(0, "Walk"));
        Assert.True(animator.GetBool("Jump"));
        animator.SetBool("Walk", false);
        // Two frames allow for two transitions in a row: Walk to Idle because the bool is false,
        // then Idle to Jump because the trigger was still waiting.
        scene.World.StepFrames(2, AnimatorScene.Frame);
        Assert.True(animator.IsInState(0, "Jump"));
        Assert.False(animator.GetBool("Jump"));
    }

    [Fact]
    public void Exit_time_holds_a_one_shot_state_until_its_end()
    {
        var scene = new AnimatorScene(Locomotion());
        scene.Animator.SetTrigger("Jump");
        scene.World.Step(AnimatorScene.Frame);

        // These 27 frames are 0.45 of the clip's 0.5 seconds, about nine tenths of its length and
        // still short of the exit time. Six more frames carry it past the end.
        scene.Seconds(0.45f);
        Assert.True(scene.Animator.IsInState(0, "Jump"));
        Assert.Equal(0.92f, scene.Animator.GetNormalizedTime(), 0.02f);

        scene.Seconds(0.1f);
        Assert.True(scene.Animator.IsInState(0, "Idle"));
    }

    [Fact]
    public void Exit_time_on_a_loop_lets_a_pass_finish_before_leaving()
    {
        var controller = new AnimatorController("swing");
        controller.AddBool("Attack");
        var layer = controller.AddLayer("Base");
        var idle = layer.AddState("Idle");
        var swing = layer.AddState("Swing", AnimatorScene.Turn("swing", 90f, length: 1f, loop: true));
        idle.AddTransition(swing, 0f).WhenTrue("Attack");
        // Both parts must hold: the bool is false and a pass of the loop has come to its end.
        swing.AddTransition(idle, 0f).AfterExitTime(1f).WhenFalse("Attack");
        var scene = new AnimatorScene(controller);
        scene.Animator.SetBool("Attack", true);
        scene.World.Step(AnimatorScene.Frame);

        scene.Seconds(1.3f);
        scene.Animator.SetBool("Attack", false);
        // The swing is now about 1.9 seconds in. The bool has been false since 1.3, but the first
        // pass ended before that and must not count as the exit. Nine more frames reach about
        // 2.05, past the end of the second pass.
        scene.Seconds(0.6f);
        Assert.True(scene.Animator.IsInState(0, "Swing"), "left in the middle of the second pass");

        scene.Seconds(0.15f);
        Assert.True(scene.Animator.IsInState(0, "Idle"));
    }

    [Fact]
    public void Any_state_does_not_restart_the_state_it_leads_to_unless_allowed()
    {
        var scene = new AnimatorScene(Locomotion());
        scene.Animator.SetTrigger("Hurt");
        scene.World.Step(AnimatorScene.Frame);
        scene.Seconds(0.25f);
        var halfway = scene.Animator.GetNormalizedTime();

        scene.Animator.SetTrigger("Hurt");
        scene.World.Step(AnimatorScene.Frame);

        Assert.True(scene.Animator.IsInState(0, "Hurt"));
        // The time was about 0.5 when Hurt was triggered again. A restart would put it back near
        // 0, so a larger value shows that the clip simply ran on.
        Assert.True(scene.Animator.GetNormalizedTime() > halfway);
        Assert.True(scene.Animator.GetBool("Hurt"), "the unused trigger stays pending");
    }

    [Fact]
    public void Play_jumps_to_a_state_at_once_and_at_the_asked_time()
    {
        var scene = new AnimatorScene(Locomotion());
        scene.World.Step(AnimatorScene.Frame);

        scene.Animator.Play("Wave", 0, 0.5f);

        // State and time are read before any step, so Play has to take effect within the call
        // itself.
        Assert.Equal("Wave", scene.Animator.GetCurrentStateName(0));
        Assert.Equal(0.5f, scene.Animator.GetNormalizedTime(), 0.001f);
        // Wave leaves for Idle whenever mood is not 2, so without this value the next frame would
        // walk out of the state under test.
        scene.Animator.SetInteger("mood", 2);
        scene.World.Step(AnimatorScene.Frame);
        Assert.Equal(90f, scene.ArmYaw, 0.01f);
        Assert.False(scene.Animator.IsInTransition());

        // An unknown state name neither throws nor disturbs the current state.
        scene.Animator.Play("NoSuchState");
        Assert.True(scene.Animator.IsInState(0, "Wave"));
    }

    /// <summary>
    /// Each row wires one mistake. Building it must not throw, because the test calls the builder
    /// outside its assertion and expects the refusal from Seal.
    /// </summary>
    public static TheoryData<string, Action<AnimatorController>> Miswirings => new()
    {
        { "unknown parameter", c => c.AddLayer("Base").AddState("A").AddTransition(c.Layers[0].AddState("B"), 0f).WhenTrue("Missing") },
        { "bool test on a float", c => { c.AddFloat("f"); var l = c.AddLayer("Base"); l.AddState("A").AddTransition(l.AddState("B")).WhenTrue("f"); } },
        { "trigger test on a bool", c => { c.AddBool("b"); var l = c.AddLayer("Base"); l.AddState("A").AddTransition(l.AddState("B")).WhenTriggered("b"); } },
        { "transition without condition or exit time", c => { var l = c.AddLayer("Base"); l.AddState("A").AddTransition(l.AddState("B")); } },
        { "speed parameter that is no float", c => { c.AddBool("b"); c.AddLayer("Base").AddState("A").WithSpeedParameter("b"); } },
        { "no layer", _ => { } },
    };

    [Theory]
    [MemberData(nameof(Miswirings))]
    public void A_miswired_controller_is_refused_when_sealed(string description, Action<AnimatorController> build)
    {
        var controller = new AnimatorController(description);
        build(controller);

        Assert.Throws<InvalidOperationException>(controller.Seal);
    }

    [Fact]
    public void A_controller_in_use_no_longer_changes()
    {
        var controller = Locomotion();
        // Giving the controller to an animator is enough to freeze it; no frame has to run.
        _ = new AnimatorScene(controller);

        Assert.Throws<InvalidOperationException>(() => controller.AddBool("Late"));
        Assert.Throws<InvalidOperationException>(() => controller.Layers[0].AddState("Late"));
        // The freeze reaches down through layers and states to the clips they play.
        Assert.Throws<InvalidOperationException>(() => controller.Layers[0].States[0].Clip!.AddEvent(0f, "Hit"));
    }

    [Fact]
    public void Names_give_the_same_id_every_time_and_distinct_ids_for_the_game_parameters()
    {
        string[] names = ["Run", "moveSpeed", "Attack", "attackSpeed", "AttackSpeed", "Death", "Die", "Reset", "GetSword", "UpgradeTrigger", "isHatching", "isOpen"];
        var ids = names.Select(Animator.StringToHash).ToArray();

        // Copying the characters into new strings shows that an id depends on the text and not on
        // the string instance.
        Assert.Equal(ids, names.Select(n => Animator.StringToHash(new string(n.ToCharArray()))));
        // The list holds attackSpeed and AttackSpeed, so ids must also tell upper from lower case.
        Assert.Equal(names.Length, ids.Distinct().Count());
    }
}
