using Hatchling.Engine.Animation;

namespace Hatchling.Content.Characters;

/// <summary>
/// The motions of <see cref="HumanoidRig"/>, exaggerated to read from a high camera. Angle conventions of the
/// rig: a negative X turn swings an arm or thigh forward, a positive X turn bends a knee, a negative X turn bends
/// an elbow; a positive Z turn lifts the right arm outwards and a negative one the left; a positive Y turn of
/// the chest faces it to the right.
/// </summary>
public sealed class HumanoidClips
{
    /// <summary>Opens the strike window of a swing.</summary>
    public const string EnableAttackEvent = "EnableAttack";

    /// <summary>Closes the strike window of a swing.</summary>
    public const string DisableAttackEvent = "DisableAttack";

    /// <summary>Called when the level-up show is over.</summary>
    public const string LevelUpEndEvent = "OnAnimationLevelUpEnd";

    private static readonly Lazy<HumanoidClips> shared = new(() => new HumanoidClips());

    public HumanoidClips()
    {
        Idle = CreateIdle();
        Run = CreateRun();
        Swing = CreateSwing();
        LevelUp = CreateLevelUp();
        GetSword = CreateGetSword();
        Carry = CreateCarry();
        Death = CreateDeath();
        StandUp = CreateStandUp();
    }

    /// <summary>One set for the whole game; clips are immutable once played.</summary>
    public static HumanoidClips Shared => shared.Value;

    public AnimationClip Idle { get; }

    /// <summary>A stride cycle; at playback factor 1 it suits the base running speed of 5 units a second.</summary>
    public AnimationClip Run { get; }

    /// <summary>An upper-body chop with the strike window between <see cref="EnableAttackEvent"/> and <see cref="DisableAttackEvent"/>.</summary>
    public AnimationClip Swing { get; }

    /// <summary>Upper body: the tool raised overhead in triumph, ending with <see cref="LevelUpEndEvent"/>.</summary>
    public AnimationClip LevelUp { get; }

    /// <summary>Upper body: draws a sword from the back slot.</summary>
    public AnimationClip GetSword { get; }

    /// <summary>Upper body: both arms held forward and up as if carrying a load.</summary>
    public AnimationClip Carry { get; }

    /// <summary>Staggers and falls on its back, then lies still.</summary>
    public AnimationClip Death { get; }

    /// <summary>From lying on the back up to standing.</summary>
    public AnimationClip StandUp { get; }

    private const float Hips = HumanoidRig.HipsHeight;

    private static AnimationClip CreateIdle()
    {
        var clip = new AnimationClip("Idle", 2.4f, loop: true);
        clip.Move(HumanoidRig.Hips, (0f, 0f, Hips, 0f), (1.2f, 0f, Hips - 0.015f, 0f), (2.4f, 0f, Hips, 0f));
        clip.Rotate(HumanoidRig.Spine, (0f, 2f, 0f, 0f), (1.2f, 4f, 0f, 0f), (2.4f, 2f, 0f, 0f));
        clip.Rotate(HumanoidRig.Chest, (0f, 0f, 0f, 0f), (1.2f, -4f, 0f, 0f), (2.4f, 0f, 0f, 0f));
        clip.Rotate(HumanoidRig.Head, (0f, 0f, 0f, 0f), (0.6f, -3f, 12f, 0f), (1.2f, 2f, 0f, 0f), (1.8f, -3f, -12f, 0f), (2.4f, 0f, 0f, 0f));
        clip.Rotate(HumanoidRig.UpperArmL, (0f, -4f, 0f, -7f), (1.2f, 3f, 0f, -10f), (2.4f, -4f, 0f, -7f));
        clip.Rotate(HumanoidRig.UpperArmR, (0f, -4f, 0f, 7f), (1.2f, 3f, 0f, 10f), (2.4f, -4f, 0f, 7f));
        clip.Rotate(HumanoidRig.LowerArmL, (0f, -14f, 0f, 0f), (1.2f, -20f, 0f, 0f), (2.4f, -14f, 0f, 0f));
        clip.Rotate(HumanoidRig.LowerArmR, (0f, -14f, 0f, 0f), (1.2f, -20f, 0f, 0f), (2.4f, -14f, 0f, 0f));
        clip.Rotate(HumanoidRig.UpperLegL, (0f, -2f, 0f, -2f), (1.2f, -4f, 0f, -2f), (2.4f, -2f, 0f, -2f));
        clip.Rotate(HumanoidRig.UpperLegR, (0f, -2f, 0f, 2f), (1.2f, -4f, 0f, 2f), (2.4f, -2f, 0f, 2f));
        clip.Rotate(HumanoidRig.LowerLegL, (0f, 3f, 0f, 0f), (1.2f, 7f, 0f, 0f), (2.4f, 3f, 0f, 0f));
        clip.Rotate(HumanoidRig.LowerLegR, (0f, 3f, 0f, 0f), (1.2f, 7f, 0f, 0f), (2.4f, 3f, 0f, 0f));
        return clip;
    }

    private static AnimationClip CreateRun()
    {
        // Left foot lands at 0 and the right at 0.25; the body dips over the standing foot and rises in the flight.
        var clip = new AnimationClip("Run", 0.5f, loop: true);
        clip.Move(HumanoidRig.Hips,
            (0f, 0f, Hips - 0.04f, 0f), (0.07f, 0f, Hips - 0.07f, 0f), (0.15f, 0f, Hips - 0.05f, 0f), (0.2f, 0f, Hips + 0.01f, 0f),
            (0.25f, 0f, Hips - 0.04f, 0f), (0.32f, 0f, Hips - 0.07f, 0f), (0.4f, 0f, Hips - 0.05f, 0f), (0.45f, 0f, Hips + 0.01f, 0f), (0.5f, 0f, Hips - 0.04f, 0f));
        clip.Rotate(HumanoidRig.Hips, (0f, 4f, 10f, 0f), (0.25f, 4f, -10f, 0f), (0.5f, 4f, 10f, 0f));
        clip.Rotate(HumanoidRig.Spine, (0f, 10f, -14f, 0f), (0.25f, 10f, 14f, 0f), (0.5f, 10f, -14f, 0f));
        clip.Rotate(HumanoidRig.Chest, (0f, 4f, -6f, 0f), (0.25f, 4f, 6f, 0f), (0.5f, 4f, -6f, 0f));
        clip.Rotate(HumanoidRig.Head, (0f, -12f, 8f, 0f), (0.07f, -9f, 4f, 0f), (0.25f, -12f, -8f, 0f), (0.32f, -9f, -4f, 0f), (0.5f, -12f, 8f, 0f));
        Stride(clip, HumanoidRig.UpperLegL, HumanoidRig.LowerLegL, HumanoidRig.FootL, -3f, 0f);
        Stride(clip, HumanoidRig.UpperLegR, HumanoidRig.LowerLegR, HumanoidRig.FootR, 3f, 0.25f);
        // Arms swing against the legs: the left arm is back while the left foot is ahead.
        clip.Rotate(HumanoidRig.UpperArmL, (0f, 45f, 0f, -10f), (0.25f, -60f, 0f, -6f), (0.5f, 45f, 0f, -10f));
        clip.Rotate(HumanoidRig.UpperArmR, (0f, -60f, 0f, 6f), (0.25f, 45f, 0f, 10f), (0.5f, -60f, 0f, 6f));
        clip.Rotate(HumanoidRig.LowerArmL, (0f, -60f, 0f, 0f), (0.25f, -95f, 0f, 0f), (0.5f, -60f, 0f, 0f));
        clip.Rotate(HumanoidRig.LowerArmR, (0f, -95f, 0f, 0f), (0.25f, -60f, 0f, 0f), (0.5f, -95f, 0f, 0f));
        return clip;
    }

    /// <summary>
    /// One leg's cycle, shifted by <paramref name="landing"/> seconds: land, carry the body, push off, kick up,
    /// swing through, reach. Both shifts used fall on a phase, so the shifted cycle starts with a key at 0.
    /// </summary>
    private static void Stride(AnimationClip clip, string thigh, string shin, string foot, float splay, float landing)
    {
        const float cycle = 0.5f;
        (float Time, float Thigh, float Knee, float Ankle)[] phases =
        [
            (0f, -22f, 12f, -8f), (0.07f, -2f, 35f, -5f), (0.15f, 25f, 10f, 25f), (0.25f, 40f, 85f, 30f),
            (0.36f, -35f, 85f, 5f), (0.45f, -40f, 25f, -10f),
        ];
        for (var i = 0; i < phases.Length; i++) phases[i].Time = (phases[i].Time + landing) % cycle;
        Array.Sort(phases, static (a, b) => a.Time.CompareTo(b.Time));
        var thighCurve = clip.Rotation(thigh);
        var kneeCurve = clip.Rotation(shin);
        var ankleCurve = clip.Rotation(foot);
        foreach (var phase in phases.Append(phases[0] with { Time = cycle }))
        {
            thighCurve.Euler(phase.Time, phase.Thigh, 0f, splay);
            kneeCurve.Euler(phase.Time, phase.Knee, 0f, 0f);
            ankleCurve.Euler(phase.Time, phase.Ankle, 0f, 0f);
        }
    }

    private static AnimationClip CreateSwing()
    {
        // Ready, wind up over the right shoulder, a fast diagonal chop across to the left, recover.
        var clip = new AnimationClip("Swing", 0.8f, loop: true);
        clip.Rotate(HumanoidRig.Spine, (0f, 0f, 0f, 0f), (0.3f, -6f, 14f, 0f), (0.42f, 10f, -14f, 0f), (0.55f, 12f, -16f, 0f), (0.8f, 0f, 0f, 0f));
        clip.Rotate(HumanoidRig.Chest, (0f, 0f, 0f, 0f), (0.3f, -10f, 26f, -4f), (0.42f, 14f, -28f, 4f), (0.55f, 12f, -30f, 4f), (0.8f, 0f, 0f, 0f));
        clip.Rotate(HumanoidRig.Head, (0f, 0f, 0f, 0f), (0.3f, 6f, -30f, 0f), (0.42f, 8f, 30f, 0f), (0.55f, 6f, 34f, 0f), (0.8f, 0f, 0f, 0f));
        clip.Rotate(HumanoidRig.UpperArmR, (0f, -35f, 0f, 15f), (0.3f, -165f, 0f, 30f), (0.42f, -75f, 0f, -20f), (0.55f, -40f, 0f, -30f), (0.8f, -35f, 0f, 15f));
        clip.Rotate(HumanoidRig.LowerArmR, (0f, -50f, 0f, 0f), (0.3f, -75f, 0f, 0f), (0.42f, -12f, 0f, 0f), (0.55f, -20f, 0f, 0f), (0.8f, -50f, 0f, 0f));
        clip.Rotate(HumanoidRig.HandR, (0f, 0f, 0f, 0f), (0.3f, -20f, 0f, 0f), (0.42f, 25f, 0f, 0f), (0.55f, 15f, 0f, 0f), (0.8f, 0f, 0f, 0f));
        clip.Rotate(HumanoidRig.UpperArmL, (0f, -40f, 0f, -10f), (0.3f, -70f, 0f, -5f), (0.42f, -20f, 0f, -35f), (0.55f, -10f, 0f, -40f), (0.8f, -40f, 0f, -10f));
        clip.Rotate(HumanoidRig.LowerArmL, (0f, -60f, 0f, 0f), (0.3f, -80f, 0f, 0f), (0.42f, -40f, 0f, 0f), (0.8f, -60f, 0f, 0f));
        clip.AddEvent(0.31f, EnableAttackEvent);
        clip.AddEvent(0.55f, DisableAttackEvent);
        return clip;
    }

    private static AnimationClip CreateLevelUp()
    {
        var clip = new AnimationClip("LevelUp", 1.3f, loop: false);
        clip.Rotate(HumanoidRig.Spine, (0f, 0f, 0f, 0f), (0.25f, -8f, 0f, 0f), (1.05f, -8f, 0f, 0f), (1.3f, 0f, 0f, 0f));
        clip.Rotate(HumanoidRig.Chest, (0f, 0f, 0f, 0f), (0.25f, -12f, 8f, 0f), (0.45f, -6f, 8f, 0f), (0.65f, -14f, 8f, 0f), (0.85f, -6f, 8f, 0f), (1.05f, -12f, 8f, 0f), (1.3f, 0f, 0f, 0f));
        clip.Rotate(HumanoidRig.Head, (0f, 0f, 0f, 0f), (0.25f, -22f, 10f, 0f), (1.05f, -22f, 10f, 0f), (1.3f, 0f, 0f, 0f));
        clip.Rotate(HumanoidRig.UpperArmR, (0f, -10f, 0f, 10f), (0.25f, -176f, 0f, 12f), (0.45f, -158f, 0f, 18f), (0.65f, -178f, 0f, 10f), (0.85f, -158f, 0f, 18f), (1.05f, -176f, 0f, 12f), (1.3f, -10f, 0f, 10f));
        clip.Rotate(HumanoidRig.LowerArmR, (0f, -15f, 0f, 0f), (0.25f, -8f, 0f, 0f), (0.45f, -40f, 0f, 0f), (0.65f, -5f, 0f, 0f), (0.85f, -40f, 0f, 0f), (1.05f, -8f, 0f, 0f), (1.3f, -15f, 0f, 0f));
        clip.Rotate(HumanoidRig.HandR, (0f, 0f, 0f, 0f), (0.25f, 80f, 0f, 0f), (1.05f, 80f, 0f, 0f), (1.3f, 0f, 0f, 0f));
        clip.Rotate(HumanoidRig.UpperArmL, (0f, -10f, 0f, -10f), (0.25f, -30f, 0f, -70f), (0.45f, -40f, 0f, -55f), (0.65f, -30f, 0f, -75f), (0.85f, -40f, 0f, -55f), (1.05f, -30f, 0f, -70f), (1.3f, -10f, 0f, -10f));
        clip.Rotate(HumanoidRig.LowerArmL, (0f, -15f, 0f, 0f), (0.25f, -110f, 0f, 0f), (0.45f, -125f, 0f, 0f), (0.65f, -110f, 0f, 0f), (0.85f, -125f, 0f, 0f), (1.05f, -110f, 0f, 0f), (1.3f, -15f, 0f, 0f));
        clip.AddEvent(1.3f, LevelUpEndEvent);
        return clip;
    }

    private static AnimationClip CreateGetSword()
    {
        // Reach over the right shoulder to the back slot, then draw forward into a ready guard.
        var clip = new AnimationClip("GetSword", 0.7f, loop: false);
        clip.Rotate(HumanoidRig.Chest, (0f, 0f, 0f, 0f), (0.25f, -6f, 18f, 0f), (0.45f, 6f, -12f, 0f), (0.7f, 0f, -4f, 0f));
        clip.Rotate(HumanoidRig.Head, (0f, 0f, 0f, 0f), (0.25f, 0f, 25f, 0f), (0.7f, 0f, 0f, 0f));
        clip.Rotate(HumanoidRig.UpperArmR, (0f, -10f, 0f, 10f), (0.25f, -150f, 0f, -25f), (0.45f, -85f, 0f, 25f), (0.7f, -45f, 0f, 15f));
        clip.Rotate(HumanoidRig.LowerArmR, (0f, -15f, 0f, 0f), (0.25f, -125f, 0f, 0f), (0.45f, -20f, 0f, 0f), (0.7f, -55f, 0f, 0f));
        clip.Rotate(HumanoidRig.HandR, (0f, 0f, 0f, 0f), (0.25f, -70f, 0f, 0f), (0.45f, 10f, 0f, 0f), (0.7f, 0f, 0f, 0f));
        clip.Rotate(HumanoidRig.UpperArmL, (0f, -10f, 0f, -10f), (0.25f, -30f, 0f, -25f), (0.7f, -35f, 0f, -12f));
        clip.Rotate(HumanoidRig.LowerArmL, (0f, -15f, 0f, 0f), (0.25f, -50f, 0f, 0f), (0.7f, -60f, 0f, 0f));
        return clip;
    }

    private static AnimationClip CreateCarry()
    {
        var clip = new AnimationClip("Carry", 1f, loop: true);
        clip.Rotate(HumanoidRig.Chest, (0f, -5f, 0f, 0f), (0.5f, -3f, 0f, 0f), (1f, -5f, 0f, 0f));
        clip.Rotate(HumanoidRig.UpperArmL, (0f, -62f, 0f, 12f), (0.5f, -58f, 0f, 12f), (1f, -62f, 0f, 12f));
        clip.Rotate(HumanoidRig.UpperArmR, (0f, -62f, 0f, -12f), (0.5f, -58f, 0f, -12f), (1f, -62f, 0f, -12f));
        clip.Rotate(HumanoidRig.LowerArmL, (0f, -58f, 0f, 0f), (0.5f, -62f, 0f, 0f), (1f, -58f, 0f, 0f));
        clip.Rotate(HumanoidRig.LowerArmR, (0f, -58f, 0f, 0f), (0.5f, -62f, 0f, 0f), (1f, -58f, 0f, 0f));
        return clip;
    }

    private static AnimationClip CreateDeath()
    {
        // Hit: arms fly up and knees give; then a fall on the back with a small bounce.
        var clip = new AnimationClip("Death", 1.25f, loop: false);
        clip.Move(HumanoidRig.Hips, (0f, 0f, Hips, 0f), (0.15f, 0f, Hips - 0.08f, -0.04f), (0.55f, 0f, 0.55f, -0.35f), (0.85f, 0f, 0.15f, -0.62f), (1f, 0f, 0.22f, -0.64f), (1.25f, 0f, 0.15f, -0.65f));
        clip.Rotate(HumanoidRig.Hips, (0f, 0f, 0f, 0f), (0.15f, -6f, 0f, 0f), (0.55f, -45f, 0f, 6f), (0.85f, -88f, 0f, 10f), (1f, -82f, 0f, 10f), (1.25f, -88f, 0f, 10f));
        clip.Rotate(HumanoidRig.Spine, (0f, 0f, 0f, 0f), (0.15f, -16f, 0f, 0f), (0.55f, -8f, 0f, 0f), (0.85f, 6f, 0f, 0f), (1.25f, 0f, 0f, 0f));
        clip.Rotate(HumanoidRig.Chest, (0f, 0f, 0f, 0f), (0.15f, -10f, 0f, 0f), (0.85f, 4f, 0f, 0f), (1.25f, 0f, 0f, 0f));
        clip.Rotate(HumanoidRig.Head, (0f, 0f, 0f, 0f), (0.15f, -20f, 0f, 0f), (0.85f, 10f, 0f, 0f), (1f, -5f, 25f, 0f), (1.25f, 0f, 30f, 0f));
        clip.Rotate(HumanoidRig.UpperArmL, (0f, -5f, 0f, -8f), (0.15f, -110f, 0f, -45f), (0.55f, -150f, 0f, -50f), (0.85f, -120f, 0f, -70f), (1.25f, -110f, 0f, -75f));
        clip.Rotate(HumanoidRig.UpperArmR, (0f, -5f, 0f, 8f), (0.15f, -110f, 0f, 45f), (0.55f, -150f, 0f, 50f), (0.85f, -120f, 0f, 70f), (1.25f, -110f, 0f, 75f));
        clip.Rotate(HumanoidRig.LowerArmL, (0f, -15f, 0f, 0f), (0.15f, -40f, 0f, 0f), (0.85f, -20f, 0f, 0f), (1.25f, -30f, 0f, 0f));
        clip.Rotate(HumanoidRig.LowerArmR, (0f, -15f, 0f, 0f), (0.15f, -40f, 0f, 0f), (0.85f, -20f, 0f, 0f), (1.25f, -30f, 0f, 0f));
        clip.Rotate(HumanoidRig.UpperLegL, (0f, 0f, 0f, 0f), (0.15f, -25f, 0f, -4f), (0.55f, -40f, 0f, -8f), (0.85f, -10f, 0f, -10f), (1.25f, -6f, 0f, -12f));
        clip.Rotate(HumanoidRig.UpperLegR, (0f, 0f, 0f, 0f), (0.15f, -15f, 0f, 4f), (0.55f, -30f, 0f, 8f), (0.85f, -20f, 0f, 12f), (1.25f, -14f, 0f, 14f));
        clip.Rotate(HumanoidRig.LowerLegL, (0f, 0f, 0f, 0f), (0.15f, 45f, 0f, 0f), (0.55f, 60f, 0f, 0f), (0.85f, 15f, 0f, 0f), (1.25f, 8f, 0f, 0f));
        clip.Rotate(HumanoidRig.LowerLegR, (0f, 0f, 0f, 0f), (0.15f, 42f, 0f, 0f), (0.55f, 55f, 0f, 0f), (0.85f, 35f, 0f, 0f), (1.25f, 28f, 0f, 0f));
        return clip;
    }

    private static AnimationClip CreateStandUp()
    {
        // Sit up, pull the knees in, push up to a crouch and rise; starts where the death ends.
        var clip = new AnimationClip("StandUp", 1.1f, loop: false);
        clip.Move(HumanoidRig.Hips, (0f, 0f, 0.15f, -0.65f), (0.35f, 0f, 0.34f, -0.5f), (0.7f, 0f, 0.62f, -0.15f), (0.9f, 0f, 0.82f, -0.05f), (1.1f, 0f, Hips, 0f));
        clip.Rotate(HumanoidRig.Hips, (0f, -88f, 0f, 10f), (0.35f, -35f, 0f, 0f), (0.7f, 15f, 0f, 0f), (1.1f, 0f, 0f, 0f));
        clip.Rotate(HumanoidRig.Spine, (0f, 0f, 0f, 0f), (0.35f, 30f, 0f, 0f), (0.7f, 25f, 0f, 0f), (1.1f, 0f, 0f, 0f));
        clip.Rotate(HumanoidRig.Chest, (0f, 0f, 0f, 0f), (0.35f, 10f, 0f, 0f), (1.1f, 0f, 0f, 0f));
        clip.Rotate(HumanoidRig.Head, (0f, 0f, 30f, 0f), (0.35f, -15f, 0f, 0f), (1.1f, 0f, 0f, 0f));
        clip.Rotate(HumanoidRig.UpperArmL, (0f, -110f, 0f, -75f), (0.35f, -50f, 0f, -20f), (0.7f, -30f, 0f, -15f), (1.1f, -5f, 0f, -8f));
        clip.Rotate(HumanoidRig.UpperArmR, (0f, -110f, 0f, 75f), (0.35f, -50f, 0f, 20f), (0.7f, -30f, 0f, 15f), (1.1f, -5f, 0f, 8f));
        clip.Rotate(HumanoidRig.LowerArmL, (0f, -30f, 0f, 0f), (0.35f, -40f, 0f, 0f), (1.1f, -15f, 0f, 0f));
        clip.Rotate(HumanoidRig.LowerArmR, (0f, -30f, 0f, 0f), (0.35f, -40f, 0f, 0f), (1.1f, -15f, 0f, 0f));
        clip.Rotate(HumanoidRig.UpperLegL, (0f, -6f, 0f, -12f), (0.35f, -100f, 0f, -6f), (0.7f, -80f, 0f, -4f), (0.9f, -45f, 0f, -2f), (1.1f, 0f, 0f, 0f));
        clip.Rotate(HumanoidRig.UpperLegR, (0f, -14f, 0f, 14f), (0.35f, -95f, 0f, 6f), (0.7f, -70f, 0f, 4f), (0.9f, -40f, 0f, 2f), (1.1f, 0f, 0f, 0f));
        clip.Rotate(HumanoidRig.LowerLegL, (0f, 8f, 0f, 0f), (0.35f, 125f, 0f, 0f), (0.7f, 105f, 0f, 0f), (0.9f, 75f, 0f, 0f), (1.1f, 0f, 0f, 0f));
        clip.Rotate(HumanoidRig.LowerLegR, (0f, 28f, 0f, 0f), (0.35f, 120f, 0f, 0f), (0.7f, 95f, 0f, 0f), (0.9f, 70f, 0f, 0f), (1.1f, 0f, 0f, 0f));
        return clip;
    }
}
