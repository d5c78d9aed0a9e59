/*
 * Defines the parameter names that drive a battle unit's animation and builds the state machine
 * for the biting dinosaur. Shared creates one controller from the shared clips on first use;
 * Create makes a separate one from any clip set. BattleUnitController uses the same names, so
 * renaming a parameter here changes it there too.
 */
using Hatchling.Engine.Animation;

namespace Hatchling.Content.Characters;

/// <summary>The animator controller of the battle units: idle, run, a looping bite and death.</summary>
public static class DinosaurController
{
    public const string Run = "Run";
    public const string Attack = "Attack";

    /// <summary>Playback factor of the bite.</summary>
    public const string AttackSpeed = "AttackSpeed";

    public const string Die = "Die";

    private static readonly Lazy<AnimatorController> shared = new(() => Create(DinosaurClips.Shared));

    public static AnimatorController Shared => shared.Value;

    public static AnimatorController Create(DinosaurClips clips)
    {
        var controller = new AnimatorController("Dinosaur");
        controller.AddBool(Run);
        controller.AddBool(Attack);
        // Starts at 1, the clip's own pace; a factor of 2 would play the 0.9 second bite in 0.45
        // seconds.
        controller.AddFloat(AttackSpeed, 1f);
        controller.AddTrigger(Die);

        var layer = controller.AddLayer("Base");
        var idle = layer.AddState("Idle", clips.Idle);
        var run = layer.AddState("Run", clips.Run);
        var bite = layer.AddState("Attack", clips.Bite).WithSpeedParameter(AttackSpeed);
        var die = layer.AddState("Die", clips.Die);
        idle.AddTransition(bite, 0.1f).WhenTrue(Attack);
        idle.AddTransition(run, 0.12f).WhenTrue(Run);
        run.AddTransition(bite, 0.1f).WhenTrue(Attack);
        run.AddTransition(idle, 0.15f).WhenFalse(Run);
        // A bite asked to stop still snaps shut before the unit moves on.
        bite.AddTransition(run, 0.15f).AfterExitTime(1f).WhenFalse(Attack).WhenTrue(Run);
        bite.AddTransition(idle, 0.15f).AfterExitTime(1f).WhenFalse(Attack);
        // Death can interrupt any state, even a bite in progress, and no transition leads out of
        // it.
        layer.AddAnyStateTransition(die, 0.1f).WhenTriggered(Die);

        controller.Seal();
        return controller;
    }
}
