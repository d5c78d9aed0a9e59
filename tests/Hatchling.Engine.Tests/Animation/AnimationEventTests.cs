/*
 * Tests when animation clips call methods on the behaviours beside their animator. Most tests
 * build a clip with timed events, put it in a controller, play it through a scene helper for a set
 * time and read what its recorder heard. The cases cover loops, blends, layer weights and events
 * that change the animator while it is running. The last test builds its own world and measures
 * that the first event calls allocate no memory.
 */
using Hatchling.Engine.Animation;

namespace Hatchling.Engine.Tests.Animation;

[Collection(AllocationCollection.Name)]
public class AnimationEventTests
{
    /// <summary>
    /// One looping state that leaves for a resting one when the Stop flag is set. Tests that never
    /// set the flag stay in the loop throughout.
    /// </summary>
    private static AnimatorController Looping(AnimationClip clip, float blendOut = 0.5f)
    {
        var controller = new AnimatorController("events");
        controller.AddBool("Stop");
        var layer = controller.AddLayer("Base");
        layer.AddState("Loop", clip).AddTransition(layer.AddState("Rest", AnimatorScene.Hold("rest", 0f)), blendOut).WhenTrue("Stop");
        return controller;
    }

    /// <summary>
    /// The last two rows mark the boundary: a frame that ends at 0.25 s has not reached the event,
    /// while one that ends exactly on 0.5 s has and must fire it.
    /// </summary>
    public static TheoryData<float, float, int> Steps => new()
    {
        // frame length, seconds played, expected calls of an event at 0.5 s of a 1 s loop
        { 1f / 60f, 3f, 3 },
        { 0.3f, 3f, 3 },
        { 1f / 3f, 3f, 3 },
        { 0.25f, 0.25f, 0 },
        { 0.25f, 0.5f, 1 },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void An_event_fires_once_per_pass_whatever_the_frame_length(float frame, float seconds, int expected)
    {
        var clip = AnimatorScene.Hold("loop", 0f);
        clip.AddEvent(0.5f, "Hit");
        var scene = new AnimatorScene(Looping(clip));

        scene.Seconds(seconds, frame);

        Assert.Equal(expected, scene.Recorder.Calls.Count);
    }

    [Fact]
    public void A_short_loop_passed_several_times_in_one_frame_calls_once_per_pass()
    {
        var clip = AnimatorScene.Hold("flicker", 0f, length: 0.1f);
        clip.AddEvent(0.05f, "Hit");
        var scene = new AnimatorScene(Looping(clip));

        // A single step of 0.3 s over a 0.1 s loop passes the event at 0.05, 0.15 and 0.25 s,
        // hence three calls.
        scene.World.Step(0.3f);

        Assert.Equal(3, scene.Recorder.Calls.Count);
    }

    [Fact]
    public void Events_pass_their_argument_to_the_method_of_the_matching_kind()
    {
        var clip = AnimatorScene.Hold("talk", 0f);
        clip.AddEvent(0f, "Hit");
        clip.AddEvent(0.1f, "Say", "hello");
        clip.AddEvent(0.2f, "Count", 7);
        clip.AddEvent(0.3f, "Scale", 1.5f);
        clip.AddEvent(0.4f, "Secret");
        clip.AddEvent(0.5f, "TwoArguments");
        clip.AddEvent(0.6f, "NobodyListens");
        var scene = new AnimatorScene(Looping(clip));

        // Long enough to pass the last event at 0.6 s but short of the loop's end, so the event at
        // time zero is heard only once.
        scene.Seconds(0.8f);

        // The last two events leave no trace and do no harm: a name that no method fits is passed
        // over without an exception.
        Assert.Equal("Hit Say:hello Count:7 Scale:1.5 Secret", scene.Recorder.Joined);
    }

    [Fact]
    public void Every_behaviour_of_the_object_hears_the_event_even_a_disabled_one()
    {
        var clip = AnimatorScene.Hold("loop", 0f);
        clip.AddEvent(0.5f, "Hit");
        var scene = new AnimatorScene(Looping(clip));
        var second = scene.Root.AddComponent<EventRecorder>();
        second.Enabled = false;
        // The child sits below the animated object. It hears nothing, because events go to the
        // behaviours on the animator's own object and not down the hierarchy.
        var child = new GameObject("child").AddComponent<EventRecorder>();
        child.Transform.SetParent(scene.Root.Transform);

        scene.Seconds(0.6f);

        Assert.Equal("Hit", scene.Recorder.Joined);
        Assert.Equal("Hit", second.Joined);
        Assert.Empty(child.Calls);
    }

    [Fact]
    public void An_event_of_the_state_being_blended_out_does_not_fire()
    {
        var clip = AnimatorScene.Hold("loop", 0f);
        clip.AddEvent(0.5f, "Hit");
        var scene = new AnimatorScene(Looping(clip, blendOut: 0.5f));
        scene.Seconds(0.25f);

        scene.Animator.SetBool("Stop", true);
        // The old clip stands at 0.25 s when the blend of 0.5 s begins, so it would reach its
        // event halfway through fading out. That call must be held back.
        scene.Seconds(1f);

        Assert.Empty(scene.Recorder.Calls);
    }

    [Fact]
    public void An_event_at_the_end_of_a_one_shot_clip_fires_once()
    {
        var controller = new AnimatorController("once");
        var clip = AnimatorScene.Hold("cheer", 0f, length: 0.5f, loop: false);
        clip.AddEvent(0.5f, "Hit");
        controller.AddLayer("Base").AddState("Cheer", clip);
        var scene = new AnimatorScene(controller);

        // The clip reaches its end after 0.5 s and stays there for the remaining 1.5 s, during
        // which the event must not repeat.
        scene.Seconds(2f);

        Assert.Equal("Hit", scene.Recorder.Joined);
    }

    [Fact]
    public void An_event_at_time_zero_fires_on_entering_and_at_each_loop_start()
    {
        var clip = AnimatorScene.Hold("loop", 0f);
        clip.AddEvent(0f, "Hit");
        var scene = new AnimatorScene(Looping(clip));

        scene.World.Step(AnimatorScene.Frame);
        Assert.Single(scene.Recorder.Calls);
        // Brings the total to just over 1.5 s, which passes one more loop start, at 1 s.
        scene.Seconds(1.5f);

        Assert.Equal(2, scene.Recorder.Calls.Count);
    }

    [Fact]
    public void A_layer_with_no_weight_calls_no_events()
    {
        var controller = new AnimatorController("silent");
        controller.AddLayer("Base").AddState("Idle");
        var clip = AnimatorScene.Hold("wave", 0f);
        clip.AddEvent(0.5f, "Hit");
        controller.AddLayer("Upper", 0f).AddState("Wave", clip);
        var scene = new AnimatorScene(controller);

        scene.Seconds(1f);
        Assert.Empty(scene.Recorder.Calls);
        scene.Animator.SetLayerWeight(1, 1f);
        // Another second passes the event once more. A single call shows that the one missed while
        // the layer was silent is not made up later.
        scene.Seconds(1f);

        Assert.Equal("Hit", scene.Recorder.Joined);
    }

    [Fact]
    public void An_event_that_plays_another_state_stops_the_rest_of_the_pass()
    {
        var controller = new AnimatorController("jump");
        var layer = controller.AddLayer("Base");
        var clip = AnimatorScene.Hold("loop", 0f);
        clip.AddEvent(0.2f, nameof(Jumper.JumpAway));
        clip.AddEvent(0.3f, "Hit");
        layer.AddState("Loop", clip);
        layer.AddState("Elsewhere", AnimatorScene.Hold("elsewhere", 45f));
        var scene = new AnimatorScene(controller);
        scene.Root.AddComponent<Jumper>();

        // One step covers both events, at 0.2 and 0.3 s. The first changes the state, so the
        // second belongs to a clip that is no longer playing and must be dropped.
        scene.World.Step(0.5f);

        Assert.True(scene.Animator.IsInState(0, "Elsewhere"));
        Assert.Empty(scene.Recorder.Calls);
    }

    [Fact]
    public void An_event_that_swaps_the_controller_ends_the_old_one_cleanly()
    {
        var controller = new AnimatorController("before");
        controller.AddBool("a");
        controller.AddBool("b");
        var layer = controller.AddLayer("Base");
        var clip = AnimatorScene.Hold("loop", 0f);
        clip.AddEvent(0.2f, nameof(Jumper.SwapController));
        // The transition depends on the second flag, while the controller swapped in has no
        // parameters at all. Going on to check the old transitions after the swap would ask for a
        // flag that no longer exists.
        layer.AddState("Loop", clip).AddTransition(layer.AddState("Other"), 0f).WhenTrue("b");
        var scene = new AnimatorScene(controller);
        var jumper = scene.Root.AddComponent<Jumper>();
        var plain = new AnimatorController("after");
        plain.AddLayer("Base").AddState("Still", AnimatorScene.Hold("still", 20f));
        jumper.Next = plain;

        scene.World.Step(0.3f);
        // The swap happens in the middle of the step before. This extra frame lets the new
        // controller pose the arm, which the yaw of 20 confirms.
        scene.World.Step(AnimatorScene.Frame);

        Assert.True(scene.Animator.IsInState(0, "Still"));
        Assert.Equal(20f, scene.ArmYaw, 0.01f);
    }

    private sealed class Jumper : Behaviour
    {
        /// <summary>
        /// Must be set before the clip reaches its swap event, or the animator is left with no
        /// controller.
        /// </summary>
        public AnimatorController? Next { get; set; }
        public void JumpAway() => GetComponent<Animator>()!.Play("Elsewhere");
        public void SwapController() => GetComponent<Animator>()!.Controller = Next;
    }

    /// <summary>Counts its strikes without allocating; only the test below plays clips that call it.</summary>
    private sealed class Striker : Behaviour
    {
        public int Strikes;
        public float Power;

        /// <summary>
        /// Private on purpose of the test: events find methods by name, whatever their access.
        /// </summary>
        private void Strike() => Strikes++;
        private void Push(float power) => Power += power;
    }

    /// <summary>The same, for the rehearsal that runs the animator's own first steps.</summary>
    private sealed class RehearsalStriker : Behaviour
    {
        /// <summary>
        /// Empty, but with the same names and parameters, so the rehearsal takes the same path
        /// through the animator. Being a separate type, it leaves anything looked up per behaviour
        /// type still to be done for the measured one.
        /// </summary>
        private void Strike() { }
        private void Push(float power) { }
    }

    /// <summary>
    /// Builds a fresh world with one animated object made through a template, so that two calls
    /// with different behaviour types differ in nothing but that type.
    /// </summary>
    private static (World World, T Striker) BuildStriker<T>() where T : Behaviour, new()
    {
        var world = new World(seed: 1);
        var clip = AnimatorScene.Hold("swing", 0f);
        clip.AddEvent(0.3f, "Strike");
        clip.AddEvent(0.6f, "Push", 1.5f);
        var controller = Looping(clip);
        var striker = world.Instantiate(new Template<T>("striker", w =>
        {
            var root = new GameObject("striker", w);
            // The arm is in place before the animator is added, because a bone that appears after
            // binding is not animated until a rebind.
            new GameObject(AnimatorScene.Arm, w).Transform.SetParent(root.Transform, worldPositionStays: false);
            root.AddComponent(new Animator { Controller = controller });
            return root.AddComponent<T>();
        }));
        return (world, striker);
    }

    [Fact]
    public void An_animator_built_at_loading_calls_its_events_the_first_time_without_allocating()
    {
        BuildStriker<RehearsalStriker>().World.StepFrames(60, AnimatorScene.Frame);
        var (world, striker) = BuildStriker<Striker>();
        // The first frame is stepped outside the measurement, so its start-up work is not counted.
        // Both events come later, at 0.3 and 0.6 s.
        world.StepFrames(1, AnimatorScene.Frame);

        // Counts this thread only, so work on other threads does not disturb the result. The
        // difference is taken before the assertions, which may allocate themselves.
        var before = GC.GetAllocatedBytesForCurrentThread();
        world.StepFrames(59, AnimatorScene.Frame);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal((1, 1.5f), (striker.Strikes, striker.Power));
        Assert.True(allocated == 0, $"the first events allocated {allocated} bytes");
    }
}
