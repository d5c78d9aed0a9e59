namespace Hatchling.Engine.Animation;

/// <summary>
/// The animator controller of the player character and the helper. Base layer: locomotion, death and getting up.
/// Layer 1 ("UpperBody", masked to the spine and above) plays the swing, the level-up show, the sword draw and
/// the carrying pose over the legs, so the character can chop while it runs; the game turns it off at death.
/// </summary>
public static class HumanoidController
{
    public const string Run = "Run";

    /// <summary>Playback factor of the run; its default is the base factor the game scales with the running speed.</summary>
    public const string MoveSpeed = "moveSpeed";

    public const string Attack = "Attack";

    /// <summary>Playback factor of the swing, the tool's attack speed.</summary>
    public const string AttackSpeed = "attackSpeed";

    public const string Death = "Death";
    public const string Reset = "Reset";
    public const string GetSword = "GetSword";
    public const string UpgradeTrigger = "UpgradeTrigger";

    /// <summary>Holds the carrying pose on the upper body while true.</summary>
    public const string Carry = "Carry";

    public const int BaseLayer = 0;
    public const int UpperBodyLayer = 1;

    private static readonly Lazy<AnimatorController> shared = new(() => Create(HumanoidClips.Shared));

    /// <summary>One controller for every humanoid; each animator keeps its own values and states.</summary>
    public static AnimatorController Shared => shared.Value;

    public static AnimatorController Create(HumanoidClips clips)
    {
        var controller = new AnimatorController("Humanoid");
        controller.AddBool(Run);
        controller.AddFloat(MoveSpeed, 1f);
        controller.AddBool(Attack);
        controller.AddFloat(AttackSpeed, 1f);
        controller.AddBool(Carry);
        controller.AddTrigger(Death);
        controller.AddTrigger(Reset);
        controller.AddTrigger(GetSword);
        controller.AddTrigger(UpgradeTrigger);

        var body = controller.AddLayer("Base");
        var idle = body.AddState("Idle", clips.Idle);
        var run = body.AddState("Run", clips.Run).WithSpeedParameter(MoveSpeed);
        var death = body.AddState("Death", clips.Death);
        var standUp = body.AddState("StandUp", clips.StandUp);
        idle.AddTransition(run, 0.12f).WhenTrue(Run);
        run.AddTransition(idle, 0.15f).WhenFalse(Run);
        body.AddAnyStateTransition(death, 0.12f).WhenTriggered(Death);
        death.AddTransition(standUp, 0.1f).WhenTriggered(Reset);
        // Running off before fully up keeps the character from sliding while it rises.
        standUp.AddTransition(run, 0.25f).AfterExitTime(0.55f).WhenTrue(Run);
        standUp.AddTransition(idle, 0.2f).AfterExitTime(0.85f);

        var upper = controller.AddLayer("UpperBody", 1f, HumanoidRig.Spine);
        var free = upper.AddState("Empty");
        var swing = upper.AddState("Attack", clips.Swing).WithSpeedParameter(AttackSpeed);
        var carry = upper.AddState("Carry", clips.Carry);
        var levelUp = upper.AddState("LevelUp", clips.LevelUp);
        var getSword = upper.AddState("GetSword", clips.GetSword);
        free.AddTransition(swing, 0.1f).WhenTrue(Attack);
        free.AddTransition(carry, 0.2f).WhenTrue(Carry);
        carry.AddTransition(swing, 0.1f).WhenTrue(Attack);
        carry.AddTransition(free, 0.2f).WhenFalse(Carry);
        // A swing asked to stop still finishes its stroke, so its strike window always closes.
        swing.AddTransition(carry, 0.15f).AfterExitTime(1f).WhenFalse(Attack).WhenTrue(Carry);
        swing.AddTransition(free, 0.15f).AfterExitTime(1f).WhenFalse(Attack);
        // Another purchase during the show starts it over, so its end comes once, after the last purchase.
        upper.AddAnyStateTransition(levelUp, 0.1f).WhenTriggered(UpgradeTrigger).AllowingSelf();
        upper.AddAnyStateTransition(getSword, 0.1f).WhenTriggered(GetSword);
        levelUp.AddTransition(free, 0.2f).AfterExitTime(1f);
        getSword.AddTransition(swing, 0.1f).AfterExitTime(1f).WhenTrue(Attack);
        getSword.AddTransition(free, 0.2f).AfterExitTime(1f);

        controller.Seal();
        return controller;
    }
}
