/*
 * Checks the humanoid rig and its shared controller with the parameters the player's code uses.
 * Most tests build a Character, which holds its own world, set animator parameters or triggers,
 * let time pass with Seconds and then read bone positions, layer states or the callbacks logged by
 * GameCallbacks. The controller works in two layers: the base layer moves the whole body (Idle,
 * Run, Death), while the upper body layer adds Attack, LevelUp, GetSword or Carry and rests in
 * Empty. Several tests check that both run side by side.
 */
using System.Numerics;
using Hatchling.Content.Characters;
using Hatchling.Engine;
using Hatchling.Engine.Animation;
using Hatchling.Game.Players;

namespace Hatchling.Content.Tests.Characters;

public class HumanoidAnimationTests
{
    private const float Frame = 1f / 60f;

    /// <summary>The player character as the game wires it: rig, shared controller, and the callbacks of its swing and level-up.</summary>
    private sealed class Character
    {
        /// <summary>
        /// The callbacks and the animator share the root object, and the closing step starts them,
        /// so a test can set parameters straight away.
        /// </summary>
        public Character()
        {
            World = new World(seed: 3);
            var root = new GameObject("Player");
            Rig = HumanoidRig.Build(root.Transform);
            Calls = root.AddComponent<GameCallbacks>();
            Animator = root.AddComponent<Animator>();
            Animator.Controller = HumanoidController.Shared;
            Animator.KeepStateOnDisable = true;
            World.Step(Frame);
        }

        public World World { get; }
        public HumanoidRig Rig { get; }
        public GameCallbacks Calls { get; }
        public Animator Animator { get; }

        /// <summary>
        /// Rounding matters because the division may land just under a whole number, and a bare
        /// cast would then drop a frame: 0.45 s has to give 27 frames, not 26.
        /// </summary>
        public void Seconds(float seconds) => World.StepFrames((int)MathF.Round(seconds / Frame), Frame);

        /// <summary>Resets every trigger and sets one, as the game's trigger helper does.</summary>
        public void Trigger(string name)
        {
            // Clearing first keeps an older trigger that was not yet used from firing after the
            // new one.
            Animator.ResetAllTriggers();
            Animator.SetTrigger(name);
        }

        /// <summary>
        /// Measured from the rig's root, Y is height and Z is distance ahead, wherever the
        /// character stands or faces.
        /// </summary>
        public Vector3 Local(Transform bone) => Rig.Root.InverseTransformPoint(bone.Position);
    }

    /// <summary>
    /// Logs the animation's callbacks in the order they arrive, so that comparing the one string
    /// from Joined checks their number and their order together. The animation finds these methods
    /// by name.
    /// </summary>
    private sealed class GameCallbacks : Behaviour
    {
        public List<string> Calls { get; } = new();
        public bool IsAttack { get; private set; }
        public string Joined => string.Join(" ", Calls);

        public void EnableAttack()
        {
            IsAttack = true;
            Calls.Add("Enable");
        }

        public void DisableAttack()
        {
            IsAttack = false;
            Calls.Add("Disable");
        }

        public void OnAnimationLevelUpEnd() => Calls.Add("LevelUpEnd");
    }

    [Fact]
    public void The_rig_stands_on_the_ground_with_its_holders_where_tools_and_bags_go()
    {
        var world = new World(seed: 1);
        var rig = HumanoidRig.Build(new GameObject("Player").Transform);

        Assert.Equal(18, rig.Bones.Count);
        // Looking each bone up by its path must give that same bone; two siblings sharing a name
        // would make the lookup return the wrong one.
        Assert.All(rig.Bones, bone => Assert.Same(bone, rig.Root.Find(PathOf(rig.Root, bone))));
        Assert.InRange(rig.FootLBone.Position.Y, 0f, 0.1f);
        Assert.InRange(rig.HeadBone.Position.Y, 1.4f, 1.7f);
        Assert.Same(rig.HandRBone, rig.ToolHolderBone.Parent);
        Assert.Same(rig.ChestBone, rig.BackSlotBone.Parent);
        Assert.True(rig.BackSlotBone.Position.Z < -0.1f);
        // Above 0.99 the holder's up axis is within about 8 degrees of straight ahead.
        Assert.True(Vector3.Dot(rig.ToolHolderBone.Up, Vector3.UnitZ) > 0.99f, "a held tool points forward");
        // Find must pick up the transforms that already exist under the root rather than build new
        // ones.
        Assert.Same(rig.HandLBone, HumanoidRig.Find(rig.Root).HandLBone);
    }

    /// <summary>
    /// Climbs to the root and joins the names on the way back, giving paths such as
    /// "Hips/Spine/Chest". The root's own name is left out, and the bone must lie below the root,
    /// or the climb runs into a null parent.
    /// </summary>
    private static string PathOf(Transform root, Transform bone) =>
        bone.Parent == root ? bone.GameObject.Name : PathOf(root, bone.Parent!) + "/" + bone.GameObject.Name;

    [Fact]
    public void Running_swings_the_legs_past_each_other()
    {
        var character = new Character();
        Assert.Equal(1f, character.Animator.GetFloat(PlayerAnimator.MoveSpeed));

        character.Animator.SetBool(PlayerAnimator.Run, true);
        character.Seconds(0.3f);
        Assert.True(character.Animator.IsInState(HumanoidController.BaseLayer, "Run"));
        var leftAhead = 0;
        var rightAhead = 0;
        for (var i = 0; i < 30; i++)
        {
            character.World.Step(Frame);
            var gap = character.Local(character.Rig.FootLBone).Z - character.Local(character.Rig.FootRBone).Z;
            // Frames with the feet less than 0.3 m apart count for neither side, so each foot has
            // to take a clear lead in at least four of the 30 frames.
            if (gap > 0.3f) leftAhead++;
            if (gap < -0.3f) rightAhead++;
        }

        Assert.True(leftAhead > 3 && rightAhead > 3, $"left ahead {leftAhead} frames, right ahead {rightAhead}");
        Assert.InRange(character.Rig.HipsBone.Position.Y, 0.8f, 1f);
    }

    [Fact]
    public void The_run_speeds_up_with_its_speed_parameter()
    {
        var slow = new Character();
        var fast = new Character();
        foreach (var c in new[] { slow, fast }) c.Animator.SetBool(PlayerAnimator.Run, true);
        fast.Animator.SetFloat(PlayerAnimator.MoveSpeed, 1.6f);
        // One step with the same input lets both begin the run together. After equal time the
        // clip's length cancels out of the ratio, leaving only the speed.
        slow.World.Step(Frame);
        fast.World.Step(Frame);

        slow.Seconds(1f);
        fast.Seconds(1f);

        Assert.Equal(1.6f, fast.Animator.GetNormalizedTime() / slow.Animator.GetNormalizedTime(), 0.02f);
    }

    [Fact]
    public void Each_swing_opens_and_closes_its_strike_window_once_while_the_legs_keep_running()
    {
        var character = new Character();
        var animator = character.Animator;
        animator.SetBool(PlayerAnimator.Run, true);
        animator.SetFloat(PlayerAnimator.AttackSpeed, 2f);
        animator.SetBool(PlayerAnimator.Attack, true);
        character.World.Step(Frame);
        Assert.True(animator.IsInState(PlayerAnimator.UpperBodyLayer, "Attack"));

        var highest = float.MinValue;
        var thighTurns = new HashSet<int>();
        for (var i = 0; i < 120; i++)
        {
            character.World.Step(Frame);
            highest = MathF.Max(highest, character.Local(character.Rig.HandRBone).Y);
            // Sorts the thigh's angle into steps of ten degrees: the cast comes first, so 37.8
            // becomes 37 and then 3. Legs frozen by the swing would leave a single entry, while a
            // run must fill at least five.
            thighTurns.Add((int)MathX.ToEuler(character.Rig.UpperLegLBone.LocalRotation).X / 10);
        }

        // 2 s at twice the speed of a 0.8 s swing: five strokes.
        Assert.Equal(string.Join(" ", Enumerable.Repeat("Enable Disable", 5)), character.Calls.Joined);
        Assert.True(highest > character.Local(character.Rig.HeadBone).Y, "the tool is raised above the head");
        Assert.True(animator.IsInState(HumanoidController.BaseLayer, "Run"));
        Assert.True(thighTurns.Count > 4, "the legs move while the arms swing");
    }

    [Fact]
    public void A_swing_asked_to_stop_in_its_strike_window_still_closes_the_window()
    {
        var character = new Character();
        var animator = character.Animator;
        animator.SetBool(PlayerAnimator.Attack, true);
        // Half of the 0.8 s swing has passed, which is inside the strike window, as the next check
        // confirms before the stop is asked for.
        character.Seconds(0.4f);
        Assert.True(character.Calls.IsAttack);

        animator.SetBool(PlayerAnimator.Attack, false);
        character.Seconds(0.6f);

        // A missing Disable would leave the weapon striking after the swing, and a second Enable
        // would mean that another stroke had begun.
        Assert.Equal("Enable Disable", character.Calls.Joined);
        Assert.True(animator.IsInState(PlayerAnimator.UpperBodyLayer, "Empty"));
    }

    [Fact]
    public void Death_lays_the_character_down_and_reset_stands_it_up_again()
    {
        var character = new Character();
        var animator = character.Animator;
        animator.SetBool(PlayerAnimator.Run, true);
        animator.SetBool(PlayerAnimator.Attack, true);
        character.Seconds(0.5f);

        // At weight 0 the upper body layer no longer holds the arms in the swing, so the fall
        // shapes the whole body. Run and Attack are cleared too, or the character would not come
        // to rest in Idle after the reset.
        animator.SetLayerWeight(PlayerAnimator.UpperBodyLayer, 0f);
        animator.SetBool(PlayerAnimator.Attack, false);
        animator.SetBool(PlayerAnimator.Run, false);
        character.Trigger(PlayerAnimator.Death);
        character.Seconds(1.6f);

        Assert.True(animator.IsInState(HumanoidController.BaseLayer, "Death"));
        Assert.True(character.Rig.HipsBone.Position.Y < 0.3f);
        Assert.True(character.Rig.HeadBone.Position.Y < 0.4f, "the head lies on the ground");

        character.Trigger(PlayerAnimator.Reset);
        animator.SetLayerWeight(PlayerAnimator.UpperBodyLayer, 1f);
        character.Seconds(1.5f);

        Assert.True(animator.IsInState(HumanoidController.BaseLayer, "Idle"));
        Assert.InRange(character.Rig.HeadBone.Position.Y, 1.4f, 1.7f);
        // A trigger reads as true until a transition uses it, so false shows that Reset was
        // consumed and cannot fire again later.
        Assert.False(animator.GetBool(PlayerAnimator.Reset));
    }

    [Fact]
    public void The_level_up_show_raises_the_tool_and_reports_its_end_once()
    {
        var character = new Character();
        var animator = character.Animator;

        character.Trigger(PlayerAnimator.UpgradeTrigger);
        character.Seconds(0.45f);
        Assert.True(animator.IsInState(PlayerAnimator.UpperBodyLayer, "LevelUp"));
        Assert.True(character.Local(character.Rig.HandRBone).Y > character.Local(character.Rig.HeadBone).Y + 0.2f);
        Assert.True(character.Rig.ToolHolderBone.Up.Y > 0.5f, "the tool points at the sky");

        // The extra 2 s carry the show past its end, so the log would also reveal a repeated
        // callback.
        character.Seconds(2f);

        Assert.Equal("LevelUpEnd", character.Calls.Joined);
        Assert.True(animator.IsInState(PlayerAnimator.UpperBodyLayer, "Empty"));
    }

    [Fact]
    public void A_second_purchase_during_the_show_starts_it_over_and_it_ends_once()
    {
        var character = new Character();

        character.Trigger(PlayerAnimator.UpgradeTrigger);
        character.Seconds(0.8f);
        character.Trigger(PlayerAnimator.UpgradeTrigger);
        // By now 1.6 s have passed since the first trigger but only 0.8 s since the second. The
        // empty log shows that the first show's end was not reported, and the single entry after
        // one more second belongs to the restarted show.
        character.Seconds(0.8f);
        Assert.Empty(character.Calls.Calls);
        character.Seconds(1f);

        Assert.Equal("LevelUpEnd", character.Calls.Joined);
    }

    [Fact]
    public void Getting_the_sword_reaches_for_the_back_and_goes_on_to_swing_when_a_target_is_near()
    {
        var character = new Character();
        var animator = character.Animator;

        character.Trigger(PlayerAnimator.GetSword);
        character.Seconds(0.3f);
        Assert.True(animator.IsInState(PlayerAnimator.UpperBodyLayer, "GetSword"));
        var hand = character.Local(character.Rig.HandRBone);
        Assert.True(hand.Y > character.Local(character.Rig.ChestBone).Y, "the hand reaches over the shoulder");

        // Attack is set while the hand is still at the back, so the upper body must leave GetSword
        // for the swing without any further trigger.
        animator.SetBool(PlayerAnimator.Attack, true);
        character.Seconds(0.5f);

        Assert.True(animator.IsInState(PlayerAnimator.UpperBodyLayer, "Attack"));
    }

    [Fact]
    public void Carrying_holds_both_hands_in_front_while_the_legs_run()
    {
        var character = new Character();
        // Carry plays on the upper body layer and Run on the base layer, which is why both states
        // can be expected at once.
        character.Animator.SetBool(HumanoidController.Carry, true);
        character.Animator.SetBool(PlayerAnimator.Run, true);

        character.Seconds(0.6f);

        Assert.True(character.Animator.IsInState(PlayerAnimator.UpperBodyLayer, "Carry"));
        Assert.True(character.Local(character.Rig.HandLBone).Z > 0.25f);
        Assert.True(character.Local(character.Rig.HandRBone).Z > 0.25f);
        Assert.True(character.Animator.IsInState(HumanoidController.BaseLayer, "Run"));
    }
}
