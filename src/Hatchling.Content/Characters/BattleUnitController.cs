/*
 * Builds the animation state machines of battle units from sets of four clips. Create wires idle,
 * run, attack and die clips into one layer, and the Spider and Dragon properties each hand out a
 * single controller that is built on first use and shared from then on. The parameter names come
 * from DinosaurController, so code that sets them can drive either kind of controller in the same
 * way.
 */
using Hatchling.Engine.Animation;

namespace Hatchling.Content.Characters;

/// <summary>
/// The animator controller of a battle unit of any build: idle, run, a looping attack at the "AttackSpeed"
/// pace and death, on the same parameters as <see cref="DinosaurController"/>.
/// </summary>
public static class BattleUnitController
{
    private static readonly Lazy<AnimatorController> spider = new(() =>
        Create("Spider", SpiderClips.Shared.Idle, SpiderClips.Shared.Run, SpiderClips.Shared.Bite, SpiderClips.Shared.Die));

    /// <summary>
    /// Only the breath is the dragon's own. The other three clips are the same instances the plain
    /// dinosaur plays, which works because the breath is keyed on the same DinosaurRig bone paths.
    /// </summary>
    private static readonly Lazy<AnimatorController> dragon = new(() =>
        Create("Dragon", DinosaurClips.Shared.Idle, DinosaurClips.Shared.Run, DragonClips.Shared.Breath, DinosaurClips.Shared.Die));

    public static AnimatorController Spider => spider.Value;

    /// <summary>A dinosaur body that breathes fire instead of biting.</summary>
    public static AnimatorController Dragon => dragon.Value;

    public static AnimatorController Create(string name, AnimationClip idleClip, AnimationClip runClip, AnimationClip attackClip, AnimationClip dieClip)
    {
        var controller = new AnimatorController(name);
        controller.AddBool(DinosaurController.Run);
        controller.AddBool(DinosaurController.Attack);
        controller.AddFloat(DinosaurController.AttackSpeed, 1f);
        controller.AddTrigger(DinosaurController.Die);

        var layer = controller.AddLayer("Base");
        var idle = layer.AddState("Idle", idleClip);
        var run = layer.AddState("Run", runClip);
        var attack = layer.AddState("Attack", attackClip).WithSpeedParameter(DinosaurController.AttackSpeed);
        var die = layer.AddState("Die", dieClip);
        idle.AddTransition(attack, 0.1f).WhenTrue(DinosaurController.Attack);
        idle.AddTransition(run, 0.12f).WhenTrue(DinosaurController.Run);
        run.AddTransition(attack, 0.1f).WhenTrue(DinosaurController.Attack);
        run.AddTransition(idle, 0.15f).WhenFalse(DinosaurController.Run);
        // The two exits overlap: with Attack false and Run true the conditions of both hold, as
        // the idle exit does not look at Run. The run exit is added first; keep that order.
        attack.AddTransition(run, 0.15f).AfterExitTime(1f).WhenFalse(DinosaurController.Attack).WhenTrue(DinosaurController.Run);
        attack.AddTransition(idle, 0.15f).AfterExitTime(1f).WhenFalse(DinosaurController.Attack);
        layer.AddAnyStateTransition(die, 0.1f).WhenTriggered(DinosaurController.Die);

        controller.Seal();
        return controller;
    }
}
