/*
 * Checks the dinosaur's rig and its shared animation controller without the rest of the game. Each
 * test gets a fresh world from NewDinosaur, sets animator parameters, steps fixed frames of 1/60 s
 * and then reads bone poses, the current state or the bites counted by Biter. Times are therefore
 * frame counts: 60 steps make one second.
 */
using System.Numerics;
using Hatchling.Content.Characters;
using Hatchling.Engine;
using Hatchling.Engine.Animation;

namespace Hatchling.Content.Tests.Characters;

public class DinosaurAnimationTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Nothing here calls AddDamageToEnemy directly; the bite animation reaches it on the
    /// animator's own object, so its name must stay as the animation expects.
    /// </summary>
    private sealed class Biter : Behaviour
    {
        public int Bites { get; private set; }
        public void AddDamageToEnemy() => Bites++;
    }

    /// <summary>
    /// The one step at the end lets the components start before a test sets its first parameter.
    /// </summary>
    private static (World World, DinosaurRig Rig, Animator Animator, Biter Biter) NewDinosaur()
    {
        var world = new World(seed: 5);
        var root = new GameObject("Dino");
        var rig = DinosaurRig.Build(root.Transform);
        var biter = root.AddComponent<Biter>();
        var animator = root.AddComponent<Animator>();
        animator.Controller = DinosaurController.Shared;
        world.Step(Frame);
        return (world, rig, animator, biter);
    }

    [Fact]
    public void The_rig_stands_on_four_feet()
    {
        var (_, rig, _, _) = NewDinosaur();

        Assert.Equal(21, rig.Bones.Count);
        foreach (var foot in (ReadOnlySpan<string>)[DinosaurRig.FrontFootL, DinosaurRig.FrontFootR, DinosaurRig.BackFootL, DinosaurRig.BackFootR])
        {
            Assert.InRange(rig.Bone(foot).Position.Y, -0.02f, 0.1f);
        }
        // The head lies further along Z than the chest, so the animal faces +Z.
        Assert.True(rig.HeadBone.Position.Z > rig.ChestBone.Position.Z);
    }

    [Fact]
    public void Each_bite_calls_the_impact_once_at_the_attack_speed()
    {
        var (world, _, animator, biter) = NewDinosaur();
        animator.SetFloat(DinosaurController.AttackSpeed, 1.5f);
        animator.SetBool(DinosaurController.Attack, true);

        world.StepFrames(180, Frame);

        // 3 s at 1.5 times a 0.9 s bite: five bites with the jaws shut.
        Assert.Equal(5, biter.Bites);
        Assert.True(animator.IsInState(0, "Attack"));
    }

    [Fact]
    public void A_bite_asked_to_stop_snaps_shut_before_the_unit_runs_on()
    {
        var (world, _, animator, biter) = NewDinosaur();
        animator.SetBool(DinosaurController.Attack, true);
        // Twelve frames are 0.2 s, well inside a 0.9 s bite, so the stop arrives in mid-bite. The
        // count of one below means the impact is neither lost nor repeated.
        world.StepFrames(12, Frame);

        animator.SetBool(DinosaurController.Attack, false);
        animator.SetBool(DinosaurController.Run, true);
        world.StepFrames(60, Frame);

        Assert.Equal(1, biter.Bites);
        Assert.True(animator.IsInState(0, "Run"));
    }

    [Fact]
    public void Running_moves_the_diagonal_legs_together()
    {
        var (world, rig, animator, _) = NewDinosaur();
        animator.SetBool(DinosaurController.Run, true);
        world.StepFrames(20, Frame);

        var frontLeft = rig.Bone(DinosaurRig.FrontLegL);
        var backRight = rig.Bone(DinosaurRig.BackLegR);
        var frontRight = rig.Bone(DinosaurRig.FrontLegR);
        var apart = 0f;
        for (var i = 0; i < 30; i++)
        {
            world.Step(Frame);
            Assert.Equal(0f, MathX.Angle(frontLeft.LocalRotation, backRight.LocalRotation), 0.5f);
            // The largest gap over half a second is kept, since the front legs pass each other and
            // a single frame could show almost none.
            apart = MathF.Max(apart, MathX.Angle(frontLeft.LocalRotation, frontRight.LocalRotation));
        }
        Assert.True(apart > 40f, $"front legs at most {apart} degrees apart");
    }

    [Fact]
    public void A_dying_unit_falls_on_its_side_and_a_pooled_one_comes_back_standing()
    {
        var (world, rig, animator, _) = NewDinosaur();
        animator.SetBool(DinosaurController.Run, true);
        world.StepFrames(30, Frame);

        animator.SetTrigger(DinosaurController.Die);
        world.StepFrames(90, Frame);

        Assert.True(animator.IsInState(0, "Die"));
        Assert.True(rig.HipsBone.Position.Y < 0.3f);
        // A dot product under 0.2 puts the back's up direction within about 12 degrees of level.
        Assert.True(MathF.Abs(Vector3.Dot(rig.HipsBone.Up, Vector3.UnitY)) < 0.2f, "the back faces sideways");

        // Switching the object off and on stands in for a trip through the pool. Run was still
        // true at death and is not cleared by the test, so reading false below proves that the
        // animator reset itself.
        rig.Root.GameObject.SetActive(false);
        rig.Root.GameObject.SetActive(true);
        world.StepFrames(2, Frame);

        Assert.True(animator.IsInState(0, "Idle"));
        Assert.False(animator.GetBool(DinosaurController.Run));
        Assert.True(Vector3.Dot(rig.HipsBone.Up, Vector3.UnitY) > 0.95f);
    }
}
