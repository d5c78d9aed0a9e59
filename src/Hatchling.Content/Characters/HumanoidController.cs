using Hatchling.Engine.Animation;
using Hatchling.Game.Players;

namespace Hatchling.Content.Characters;

/// <summary>
/// The animator controller of the player character and the helper. Base layer: locomotion, death and getting up.
/// The second layer (<see cref="PlayerAnimator.UpperBodyLayer"/>, masked to the spine and above) plays the swing,
/// the level-up show, the sword draw and the carrying pose over the legs, so the character can chop while it
/// runs; the game turns it off at death. Parameters and triggers carry the names the game sets.
/// </summary>
public static class HumanoidController
{
    /// <summary>Holds the carrying pose on the upper body while true.</summary>
    public const string Carry = "Carry";

    public const int BaseLayer = 0;

    private static readonly Lazy<AnimatorController> shared = new(() => Create(HumanoidClips.Shared));

    /// <summary>One controller for every humanoid; each animator keeps its own values and states.</summary>
    public static AnimatorController Shared => shared.Value;

    public static AnimatorController Create(HumanoidClips clips)
    {
        var controller = new AnimatorController("Humanoid");
        controller.AddBool(PlayerAnimator.Run);
        controller.AddFloat(PlayerAnimator.MoveSpeed, 1f);
        controller.AddBool(PlayerAnimator.Attack);
        controller.AddFloat(PlayerAnimator.AttackSpeed, 1f);
        controller.AddBool(Carry);
        controller.AddTrigger(PlayerAnimator.Death);
        controller.AddTrigger(PlayerAnimator.Reset);
        controller.AddTrigger(PlayerAnimator.GetSword);
        controller.AddTrigger(PlayerAnimator.UpgradeTrigger);

        var body = controller.AddLayer("Base");
        var idle = body.AddState("Idle", clips.Idle);
        var run = body.AddState("Run", clips.Run).WithSpeedParameter(PlayerAnimator.MoveSpeed);
        var death = body.AddState("Death", clips.Death);
        var standUp = body.AddState("StandUp", clips.StandUp);
        idle.AddTransition(run, 0.12f).WhenTrue(PlayerAnimator.Run);
        run.AddTransition(idle, 0.15f).WhenFalse(PlayerAnimator.Run);
        body.AddAnyStateTransition(death, 0.12f).WhenTriggered(PlayerAnimator.Death);
        death.AddTransition(standUp, 0.1f).WhenTriggered(PlayerAnimator.Reset);
        // Running off before fully up keeps the character from sliding while it rises.
        standUp.AddTransition(run, 0.25f).AfterExitTime(0.55f).WhenTrue(PlayerAnimator.Run);
        standUp.AddTransition(idle, 0.2f).AfterExitTime(0.85f);

        var upper = controller.AddLayer("UpperBody", 1f, HumanoidRig.Spine);
        var free = upper.AddState("Empty");
        var swing = upper.AddState("Attack", clips.Swing).WithSpeedParameter(PlayerAnimator.AttackSpeed);
        var carry = upper.AddState("Carry", clips.Carry);
        var levelUp = upper.AddState("LevelUp", clips.LevelUp);
        var getSword = upper.AddState("GetSword", clips.GetSword);
        free.AddTransition(swing, 0.1f).WhenTrue(PlayerAnimator.Attack);
        free.AddTransition(carry, 0.2f).WhenTrue(Carry);
        carry.AddTransition(swing, 0.1f).WhenTrue(PlayerAnimator.Attack);
        carry.AddTransition(free, 0.2f).WhenFalse(Carry);
        // A swing asked to stop still finishes its stroke, so its strike window always closes.
        swing.AddTransition(carry, 0.15f).AfterExitTime(1f).WhenFalse(PlayerAnimator.Attack).WhenTrue(Carry);
        swing.AddTransition(free, 0.15f).AfterExitTime(1f).WhenFalse(PlayerAnimator.Attack);
        // Another purchase during the show starts it over, so its end comes once, after the last purchase.
        upper.AddAnyStateTransition(levelUp, 0.1f).WhenTriggered(PlayerAnimator.UpgradeTrigger).AllowingSelf();
        upper.AddAnyStateTransition(getSword, 0.1f).WhenTriggered(PlayerAnimator.GetSword);
        levelUp.AddTransition(free, 0.2f).AfterExitTime(1f);
        getSword.AddTransition(swing, 0.1f).AfterExitTime(1f).WhenTrue(PlayerAnimator.Attack);
        getSword.AddTransition(free, 0.2f).AfterExitTime(1f);

        controller.Seal();
        return controller;
    }
}
