/*
 * Checks the poses an animator writes to its bones when states cross-fade, layers overlap,
 * playback speed changes or bones appear late. Most clips hold a bone at a constant angle, so the
 * expected result of a blend is simple arithmetic on known numbers. Each test builds a controller,
 * wraps it in a scene helper, steps once so the first state is posed, then changes a parameter or
 * weight and reads the bones back.
 */
using System.Numerics;
using Hatchling.Engine.Animation;

namespace Hatchling.Engine.Tests.Animation;

public class AnimatorBlendingTests
{
    private const float Frame = 0.05f;

    [Fact]
    public void A_cross_fade_halfway_shows_the_pose_between_the_two_states()
    {
        var controller = new AnimatorController("fade");
        controller.AddBool("Go");
        var layer = controller.AddLayer("Base");
        var from = new AnimationClip("from", 1f, loop: true);
        from.Rotation(AnimatorScene.Arm).Euler(0f, 0f, 0f, 0f);
        from.Position(AnimatorScene.Leg).Key(0f, 0f, -1f, 0f);
        var to = new AnimationClip("to", 1f, loop: true);
        to.Rotation(AnimatorScene.Arm).Euler(0f, 0f, 90f, 0f);
        to.Position(AnimatorScene.Leg).Key(0f, 0f, -1f, 2f);
        layer.AddState("From", from).AddTransition(layer.AddState("To", to), blendDuration: 1f).WhenTrue("Go");
        var scene = new AnimatorScene(controller);
        scene.World.Step(Frame);

        scene.Animator.SetBool("Go", true);
        scene.World.Step(Frame);
        Assert.True(scene.Animator.IsInTransition());
        // Half of the one-second blend, giving 45 of 90 degrees and 1 of 2 units. One frame of the
        // blend is worth 4.5 degrees, far more than the tolerance of 0.5, so the step that starts
        // the transition must not count towards it.
        scene.Seconds(0.5f, Frame);

        Assert.Equal(45f, scene.ArmYaw, 0.5f);
        Assert.Equal(1f, scene.LegBone.LocalPosition.Z, 0.02f);
        // Takes the blend to 1.1 s in all, past its end, so the new state's pose stands alone.
        scene.Seconds(0.6f, Frame);
        Assert.False(scene.Animator.IsInTransition());
        Assert.Equal(90f, scene.ArmYaw, 0.01f);
    }

    [Fact]
    public void A_bone_the_new_state_leaves_alone_fades_back_to_its_rest_pose()
    {
        var controller = new AnimatorController("rest");
        controller.AddBool("Go");
        var layer = controller.AddLayer("Base");
        var bent = layer.AddState("Bent", AnimatorScene.Hold("bent", 80f, bone: AnimatorScene.Leg));
        bent.AddTransition(layer.AddState("Plain", AnimatorScene.Hold("plain", 10f)), 0.4f).WhenTrue("Go");
        var scene = new AnimatorScene(controller);
        // A rest pose other than zero, set before the first step. It tells a true return to rest
        // from a mere reset to no rotation, and from a leg left at the old state's 80 degrees.
        scene.LegBone.LocalRotation = MathX.Euler(0f, -20f, 0f);
        scene.World.Step(Frame);
        Assert.Equal(80f, scene.LegYaw, 0.01f);

        scene.Animator.SetBool("Go", true);
        // Well past the 0.4 s blend. The new state moves only the arm, so the leg has nothing to
        // hold it away from rest.
        scene.Seconds(1f, Frame);

        Assert.Equal(-20f, scene.LegYaw, 0.01f);
        Assert.Equal(10f, scene.ArmYaw, 0.01f);
    }

    [Fact]
    public void A_transition_from_any_state_during_a_blend_starts_from_the_pose_on_screen()
    {
        var controller = new AnimatorController("interrupt");
        controller.AddBool("Go");
        controller.AddTrigger("Hit");
        var layer = controller.AddLayer("Base");
        var a = layer.AddState("A", AnimatorScene.Hold("a", 0f));
        a.AddTransition(layer.AddState("B", AnimatorScene.Hold("b", 90f)), 1f).WhenTrue("Go");
        // Can fire while A is still fading into B, which is the interruption under test.
        layer.AddAnyStateTransition(layer.AddState("C", AnimatorScene.Hold("c", -90f)), 1f).WhenTriggered("Hit");
        var scene = new AnimatorScene(controller);
        scene.World.Step(Frame);
        scene.Animator.SetBool("Go", true);
        scene.Seconds(0.5f, Frame);
        var before = scene.ArmYaw;

        scene.Animator.SetTrigger("Hit");
        scene.World.Step(Frame);

        Assert.True(scene.Animator.IsInState(0, "C"));
        Assert.InRange(before, 40f, 50f);
        // One frame towards -90 moves the arm only a few degrees. Starting the new blend from A at
        // 0 or from B at 90 would make it jump by some 40 degrees or more.
        Assert.InRange(scene.ArmYaw - before, -10f, 0f);
    }

    /// <summary>
    /// The upper layer opposes the base on both bones: arm 90 against 0, leg -40 against 40. Each
    /// reading therefore shows which layer won. Calling it with no names gives an empty mask, which
    /// lets the layer move every bone.
    /// </summary>
    private static AnimatorController TwoLayers(params string[] mask)
    {
        var controller = new AnimatorController("layers");
        var body = controller.AddLayer("Base");
        var walk = new AnimationClip("walk", 1f, loop: true);
        walk.Rotation(AnimatorScene.Arm).Euler(0f, 0f, 0f, 0f);
        walk.Rotation(AnimatorScene.Leg).Euler(0f, 0f, 40f, 0f);
        body.AddState("Walk", walk);
        var carry = controller.AddLayer("Carry", 1f, mask);
        var lift = new AnimationClip("lift", 1f, loop: true);
        lift.Rotation(AnimatorScene.Arm).Euler(0f, 0f, 90f, 0f);
        lift.Rotation(AnimatorScene.Leg).Euler(0f, 0f, -40f, 0f);
        carry.AddState("Lift", lift);
        return controller;
    }

    /// <summary>
    /// Weight and expected arm yaw, blended from 0 to 90 degrees: 0.5 gives 45. A weight of 2 is
    /// held to 1 and gives 90, not 180.
    /// </summary>
    public static TheoryData<float, float> LayerWeights => new()
    {
        { 1f, 90f },
        { 0.5f, 45f },
        { 0f, 0f },
        { 2f, 90f },
    };

    [Theory]
    [MemberData(nameof(LayerWeights))]
    public void A_layer_covers_the_base_pose_by_its_weight(float weight, float expectedArmYaw)
    {
        var scene = new AnimatorScene(TwoLayers(AnimatorScene.Arm));
        scene.Animator.SetLayerWeight(1, weight);

        scene.World.Step(Frame);

        Assert.Equal(expectedArmYaw, scene.ArmYaw, 0.5f);
        // The mask names only the arm, so the leg keeps the base layer's 40 degrees at every
        // weight.
        Assert.Equal(40f, scene.LegYaw, 0.01f);
        Assert.Equal(Math.Clamp(weight, 0f, 1f), scene.Animator.GetLayerWeight(1));
    }

    [Fact]
    public void Without_a_mask_a_layer_moves_every_bone_its_clip_animates()
    {
        var scene = new AnimatorScene(TwoLayers());

        scene.World.Step(Frame);

        Assert.Equal(90f, scene.ArmYaw, 0.01f);
        Assert.Equal(-40f, scene.LegYaw, 0.01f);
    }

    [Fact]
    public void The_base_layer_always_applies_fully()
    {
        var scene = new AnimatorScene(TwoLayers(AnimatorScene.Arm));
        scene.Animator.SetLayerWeight(0, 0f);
        scene.Animator.SetLayerWeight(1, 0f);

        scene.World.Step(Frame);

        // The zero written to layer 0 is not kept: its weight still reads 1 and the walking pose
        // still shows, even with the upper layer silenced.
        Assert.Equal(1f, scene.Animator.GetLayerWeight(0));
        Assert.Equal(40f, scene.LegYaw, 0.01f);
    }

    /// <summary>
    /// The factors multiply, so a state at half speed with a parameter of 2 runs at the normal
    /// rate. A negative parameter stops playback instead of running it backwards.
    /// </summary>
    public static TheoryData<float, float, float> Speeds => new()
    {
        // state speed, "moveSpeed" value, animator speed
        { 1f, 1f, 1f },
        { 1f, 2f, 1f },
        { 0.5f, 2f, 1f },
        { 1f, 1.5f, 2f },
        { 1f, 0f, 1f },
        { 1f, -1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Speeds))]
    public void Playback_runs_at_state_speed_times_its_parameter_times_the_animator_speed(float stateSpeed, float parameter, float animatorSpeed)
    {
        var controller = new AnimatorController("speed");
        controller.AddFloat("moveSpeed", 1f);
        // The clip lasts 4 s so that one second of play never wraps round. The fastest row runs at
        // 1 * 1.5 * 2 = 3 and ends at 3 / 4 of the clip, with the arm at 67.5 degrees.
        controller.AddLayer("Base").AddState("Run", AnimatorScene.Turn("run", 90f, length: 4f)).WithSpeed(stateSpeed).WithSpeedParameter("moveSpeed");
        var scene = new AnimatorScene(controller);
        Assert.Equal(1f, scene.Animator.GetFloat("moveSpeed"));
        scene.Animator.SetFloat("moveSpeed", parameter);
        scene.Animator.Speed = animatorSpeed;

        scene.Seconds(1f, Frame);

        var rate = stateSpeed * Math.Max(0f, parameter) * animatorSpeed;
        Assert.Equal(rate / 4f, scene.Animator.GetNormalizedTime(), 0.001f);
        Assert.Equal(90f * rate / 4f, scene.ArmYaw, 0.1f);
    }

    [Fact]
    public void Bones_found_late_are_bound_by_rebind()
    {
        var controller = new AnimatorController("late");
        var clip = new AnimationClip("wave", 1f, loop: true);
        clip.Rotation("Arm/Hand").Euler(0f, 0f, 30f, 0f);
        controller.AddLayer("Base").AddState("Wave", clip);
        var scene = new AnimatorScene(controller);
        // The path names a hand that does not exist yet. The step must simply do without it.
        scene.World.Step(Frame);
        var hand = new GameObject("Hand").Transform;
        hand.SetParent(scene.ArmBone, worldPositionStays: false);

        // Has to come after the hand is parented, since the path is looked up again from the
        // hierarchy as it stands now.
        scene.Animator.Rebind();
        scene.World.Step(Frame);

        Assert.Equal(30f, AnimatorScene.Yaw(hand), 0.01f);
        // The arm is only a step on the path to the hand, so it must not pick up the rotation
        // itself.
        Assert.Equal(Quaternion.Identity, scene.ArmBone.LocalRotation);
    }
}
