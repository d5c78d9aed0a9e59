/*
 * Builds the idle, run, bite and death motions of the four-legged rig as keyframes on its bone
 * paths. The constructor creates all four clips at once, and Shared keeps one lazily built set
 * that both the dinosaur and the dragon controllers draw on. Key tuples hold a time in seconds
 * followed by three values, a position for Move and angles in degrees for Rotate. Looping clips
 * end on the values they start with, so a change to a first key needs the same change in the last
 * one.
 */
using Hatchling.Engine.Animation;

namespace Hatchling.Content.Characters;

/// <summary>
/// The motions of <see cref="DinosaurRig"/>. Same angle conventions as the humanoid: a negative X turn swings a
/// leg forward and lifts the neck, a positive X turn bends a shin back and opens the jaw.
/// </summary>
public sealed class DinosaurClips
{
    /// <summary>Called when a bite's jaws snap shut on the target.</summary>
    public const string BiteEvent = "AddDamageToEnemy";

    private static readonly Lazy<DinosaurClips> shared = new(() => new DinosaurClips());

    public DinosaurClips()
    {
        Idle = CreateIdle();
        Run = CreateRun();
        Bite = CreateBite();
        Die = CreateDie();
    }

    public static DinosaurClips Shared => shared.Value;

    public AnimationClip Idle { get; }
    public AnimationClip Run { get; }

    /// <summary>Rears back, lunges and snaps; <see cref="BiteEvent"/> at the snap.</summary>
    public AnimationClip Bite { get; }

    /// <summary>Staggers and topples onto its side.</summary>
    public AnimationClip Die { get; }

    /// <summary>
    /// Rest height and depth of the hips as numbers, not to be mixed up with DinosaurRig.Hips,
    /// which is the bone's path. Move keys hold whole positions rather than offsets, so they are
    /// written relative to these two to stay in step with the skeleton.
    /// </summary>
    private const float Hips = DinosaurRig.HipsHeight;
    private const float Back = DinosaurRig.HipsBack;

    private static AnimationClip CreateIdle()
    {
        var clip = new AnimationClip("Idle", 2.4f, loop: true);
        clip.Move(DinosaurRig.Hips, (0f, 0f, Hips, Back), (1.2f, 0f, Hips - 0.015f, Back), (2.4f, 0f, Hips, Back));
        clip.Rotate(DinosaurRig.Spine, (0f, 0f, 0f, 0f), (1.2f, -3f, 0f, 0f), (2.4f, 0f, 0f, 0f));
        clip.Rotate(DinosaurRig.Neck, (0f, -5f, 0f, 0f), (0.6f, -8f, 18f, 0f), (1.2f, -3f, 0f, 0f), (1.8f, -8f, -18f, 0f), (2.4f, -5f, 0f, 0f));
        clip.Rotate(DinosaurRig.Head, (0f, 0f, 0f, 0f), (0.6f, 6f, 8f, 4f), (1.2f, 0f, 0f, 0f), (1.8f, 6f, -8f, -4f), (2.4f, 0f, 0f, 0f));
        // The jaw stays shut for the first second, opens briefly to 14 degrees at 1.2 and is shut
        // again by 1.45. The repeated zero keys keep it still for the rest of the loop.
        clip.Rotate(DinosaurRig.Jaw, (0f, 0f, 0f, 0f), (1f, 0f, 0f, 0f), (1.2f, 14f, 0f, 0f), (1.45f, 0f, 0f, 0f), (2.4f, 0f, 0f, 0f));
        // The sway travels down the tail: each part reaches its widest turn 0.3 seconds after the
        // one before it, at 0, 0.3 and 0.6, and the opposite side at 1.2, 1.5 and 1.8.
        clip.Rotate(DinosaurRig.Tail1, (0f, 0f, 10f, 0f), (1.2f, 3f, -10f, 0f), (2.4f, 0f, 10f, 0f));
        clip.Rotate(DinosaurRig.Tail2, (0f, 0f, 4f, 0f), (0.3f, 0f, 12f, 0f), (1.5f, 3f, -12f, 0f), (2.4f, 0f, 4f, 0f));
        clip.Rotate(DinosaurRig.Tail3, (0f, 0f, -4f, 0f), (0.6f, 0f, 16f, 0f), (1.8f, 4f, -16f, 0f), (2.4f, 0f, -4f, 0f));
        // Shins and legs bend a little further at 1.2, the moment the hips are lowest, so the body
        // seems to sink into its knees.
        foreach (var shin in (ReadOnlySpan<string>)[DinosaurRig.BackShinL, DinosaurRig.BackShinR, DinosaurRig.FrontShinL, DinosaurRig.FrontShinR])
        {
            clip.Rotate(shin, (0f, 3f, 0f, 0f), (1.2f, 7f, 0f, 0f), (2.4f, 3f, 0f, 0f));
        }
        foreach (var leg in (ReadOnlySpan<string>)[DinosaurRig.BackLegL, DinosaurRig.BackLegR, DinosaurRig.FrontLegL, DinosaurRig.FrontLegR])
        {
            clip.Rotate(leg, (0f, -2f, 0f, 0f), (1.2f, -4f, 0f, 0f), (2.4f, -2f, 0f, 0f));
        }
        return clip;
    }

    private static AnimationClip CreateRun()
    {
        // A bouncy trot: front left with back right, then front right with back left.
        var clip = new AnimationClip("Run", 0.5f, loop: true);
        // Two bounces per cycle, one for each diagonal pair of legs: the hips are at 0.51 when a
        // pair reaches forward at 0 and 0.25, and at 0.59 halfway between.
        clip.Move(DinosaurRig.Hips,
            (0f, 0f, Hips - 0.04f, Back), (0.125f, 0f, Hips + 0.04f, Back), (0.25f, 0f, Hips - 0.04f, Back), (0.375f, 0f, Hips + 0.04f, Back), (0.5f, 0f, Hips - 0.04f, Back));
        clip.Rotate(DinosaurRig.Hips, (0f, 0f, 5f, 3f), (0.25f, 0f, -5f, -3f), (0.5f, 0f, 5f, 3f));
        clip.Rotate(DinosaurRig.Spine, (0f, 3f, -4f, 0f), (0.125f, -3f, 0f, 0f), (0.25f, 3f, 4f, 0f), (0.375f, -3f, 0f, 0f), (0.5f, 3f, -4f, 0f));
        clip.Rotate(DinosaurRig.Neck, (0f, -12f, 0f, 0f), (0.125f, -4f, 0f, 0f), (0.25f, -12f, 0f, 0f), (0.375f, -4f, 0f, 0f), (0.5f, -12f, 0f, 0f));
        clip.Rotate(DinosaurRig.Head, (0f, 8f, 0f, 0f), (0.125f, 2f, 0f, 0f), (0.25f, 8f, 0f, 0f), (0.375f, 2f, 0f, 0f), (0.5f, 8f, 0f, 0f));
        clip.Rotate(DinosaurRig.Jaw, (0f, 6f, 0f, 0f), (0.25f, 10f, 0f, 0f), (0.5f, 6f, 0f, 0f));
        // As in the idle, the tail parts follow one another, here 0.125 seconds apart: the widest
        // negative turns fall at 0, 0.125 and 0.25.
        clip.Rotate(DinosaurRig.Tail1, (0f, 6f, -12f, 0f), (0.25f, 0f, 12f, 0f), (0.5f, 6f, -12f, 0f));
        clip.Rotate(DinosaurRig.Tail2, (0f, 0f, -6f, 0f), (0.125f, 4f, -14f, 0f), (0.375f, 0f, 14f, 0f), (0.5f, 0f, -6f, 0f));
        clip.Rotate(DinosaurRig.Tail3, (0f, 0f, 6f, 0f), (0.25f, 4f, -18f, 0f), (0.5f, 0f, 6f, 0f));
        LegCycle(clip, DinosaurRig.FrontLegL, DinosaurRig.FrontShinL, phase: 0f);
        LegCycle(clip, DinosaurRig.BackLegR, DinosaurRig.BackShinR, phase: 0f);
        LegCycle(clip, DinosaurRig.FrontLegR, DinosaurRig.FrontShinR, phase: 0.5f);
        LegCycle(clip, DinosaurRig.BackLegL, DinosaurRig.BackShinL, phase: 0.5f);
        return clip;
    }

    /// <summary>Reach forward, plant, push back and lift the foot on the way forward again.</summary>
    private static void LegCycle(AnimationClip clip, string leg, string shin, float phase)
    {
        // Each pose pairs a leg angle with a shin angle. The lift bends the shin by 70 degrees so
        // the foot clears the ground while the leg swings forward.
        var reach = (-38f, 10f);
        var push = (32f, 18f);
        var lift = (0f, 70f);
        // The second table is the first moved by half a cycle, 0.25 seconds, and wrapped at 0.5:
        // reach goes from 0 to 0.25, push from 0.25 to 0.5 and so also to 0, lift from 0.375 to
        // 0.125. The phase only picks a table, so any value other than 0 gives the half-cycle
        // shift.
        var keys = phase == 0f
            ? new[] { (0f, reach), (0.25f, push), (0.375f, lift), (0.5f, reach) }
            : new[] { (0f, push), (0.125f, lift), (0.25f, reach), (0.5f, push) };
        var legCurve = clip.Rotation(leg);
        var shinCurve = clip.Rotation(shin);
        foreach (var (time, (legAngle, shinAngle)) in keys)
        {
            legCurve.Euler(time, legAngle, 0f, 0f);
            shinCurve.Euler(time, shinAngle, 0f, 0f);
        }
    }

    private static AnimationClip CreateBite()
    {
        var clip = new AnimationClip("Bite", 0.9f, loop: true);
        // Rears back until 0.3, lunges until 0.45, holds there until 0.6 and recovers. The hips
        // travel from 0.08 behind their rest position to 0.1 in front of it, and the other bones
        // follow the same beats.
        clip.Move(DinosaurRig.Hips, (0f, 0f, Hips, Back), (0.3f, 0f, Hips + 0.03f, Back - 0.08f), (0.45f, 0f, Hips - 0.03f, Back + 0.1f), (0.6f, 0f, Hips - 0.03f, Back + 0.1f), (0.9f, 0f, Hips, Back));
        clip.Rotate(DinosaurRig.Spine, (0f, 0f, 0f, 0f), (0.3f, -8f, 0f, 0f), (0.45f, 6f, 0f, 0f), (0.9f, 0f, 0f, 0f));
        clip.Rotate(DinosaurRig.Neck, (0f, -5f, 0f, 0f), (0.3f, -35f, 0f, 0f), (0.45f, 30f, 0f, 0f), (0.6f, 25f, 0f, 0f), (0.9f, -5f, 0f, 0f));
        clip.Rotate(DinosaurRig.Head, (0f, 0f, 0f, 0f), (0.3f, -25f, 0f, 0f), (0.45f, 12f, 0f, 0f), (0.5f, 14f, 0f, 6f), (0.6f, 10f, 0f, -6f), (0.9f, 0f, 0f, 0f));
        // The jaw is widest at the end of the lunge and closes within 0.05 seconds. The event
        // below sits on the closing key at 0.5, so move both together or the damage no longer
        // matches the snap.
        clip.Rotate(DinosaurRig.Jaw, (0f, 0f, 0f, 0f), (0.3f, 35f, 0f, 0f), (0.45f, 45f, 0f, 0f), (0.5f, 0f, 0f, 0f), (0.9f, 0f, 0f, 0f));
        clip.Rotate(DinosaurRig.Tail1, (0f, 0f, 0f, 0f), (0.3f, -10f, 0f, 0f), (0.45f, 8f, 0f, 0f), (0.9f, 0f, 0f, 0f));
        clip.Rotate(DinosaurRig.Tail2, (0f, 0f, 0f, 0f), (0.35f, -12f, 0f, 0f), (0.5f, 10f, 0f, 0f), (0.9f, 0f, 0f, 0f));
        clip.Rotate(DinosaurRig.FrontLegL, (0f, 0f, 0f, 0f), (0.3f, 10f, 0f, 0f), (0.45f, -20f, 0f, 0f), (0.9f, 0f, 0f, 0f));
        clip.Rotate(DinosaurRig.FrontLegR, (0f, 0f, 0f, 0f), (0.3f, 10f, 0f, 0f), (0.45f, -20f, 0f, 0f), (0.9f, 0f, 0f, 0f));
        clip.Rotate(DinosaurRig.BackLegL, (0f, 0f, 0f, 0f), (0.3f, -8f, 0f, 0f), (0.45f, 14f, 0f, 0f), (0.9f, 0f, 0f, 0f));
        clip.Rotate(DinosaurRig.BackLegR, (0f, 0f, 0f, 0f), (0.3f, -8f, 0f, 0f), (0.45f, 14f, 0f, 0f), (0.9f, 0f, 0f, 0f));
        clip.AddEvent(0.5f, BiteEvent);
        return clip;
    }

    private static AnimationClip CreateDie()
    {
        var clip = new AnimationClip("Die", 1.2f, loop: false);
        // The landing heights are fixed numbers, not offsets from the rest height, because the
        // body then lies on its side. The rise to 0.24 at 1.05, with the roll easing from 86 to 80
        // degrees, is a small bounce before it settles.
        clip.Move(DinosaurRig.Hips, (0f, 0f, Hips, Back), (0.2f, 0f, Hips + 0.05f, Back - 0.05f), (0.6f, -0.05f, Hips - 0.1f, Back), (0.9f, -0.12f, 0.2f, Back), (1.05f, -0.12f, 0.24f, Back), (1.2f, -0.12f, 0.2f, Back));
        clip.Rotate(DinosaurRig.Hips, (0f, 0f, 0f, 0f), (0.2f, -10f, 0f, 0f), (0.6f, -4f, 0f, 30f), (0.9f, 0f, 0f, 86f), (1.05f, 0f, 0f, 80f), (1.2f, 0f, 0f, 86f));
        clip.Rotate(DinosaurRig.Neck, (0f, -5f, 0f, 0f), (0.2f, -40f, 0f, 0f), (0.6f, -10f, 0f, 0f), (0.9f, 20f, 0f, 0f), (1.2f, 25f, 0f, 0f));
        clip.Rotate(DinosaurRig.Head, (0f, 0f, 0f, 0f), (0.2f, -20f, 0f, 0f), (0.9f, 10f, 0f, 10f), (1.2f, 10f, 0f, 15f));
        clip.Rotate(DinosaurRig.Jaw, (0f, 0f, 0f, 0f), (0.2f, 40f, 0f, 0f), (0.6f, 20f, 0f, 0f), (1.2f, 28f, 0f, 0f));
        clip.Rotate(DinosaurRig.Tail1, (0f, 0f, 0f, 0f), (0.2f, -20f, 0f, 0f), (0.9f, 5f, 0f, 0f), (1.2f, 8f, 0f, 0f));
        clip.Rotate(DinosaurRig.Tail2, (0f, 0f, 0f, 0f), (0.3f, -15f, 0f, 0f), (1.2f, 6f, 0f, 0f));
        foreach (var leg in (ReadOnlySpan<string>)[DinosaurRig.FrontLegL, DinosaurRig.FrontLegR, DinosaurRig.BackLegL, DinosaurRig.BackLegR])
        {
            // The path decides the sign: front legs get -1 and swing forward, hind legs get 1 and
            // swing back. At 1.2 that gives -30 and 30 degrees, so the pairs end up spread apart,
            // while the sideways turn is the same for all four.
            var forward = leg.Contains("Front") ? -1f : 1f;
            clip.Rotate(leg, (0f, 0f, 0f, 0f), (0.2f, 12f * forward, 0f, 0f), (0.9f, 25f * forward, 0f, 20f), (1.2f, 30f * forward, 0f, 25f));
        }
        foreach (var shin in (ReadOnlySpan<string>)[DinosaurRig.FrontShinL, DinosaurRig.FrontShinR, DinosaurRig.BackShinL, DinosaurRig.BackShinR])
        {
            clip.Rotate(shin, (0f, 0f, 0f, 0f), (0.2f, 30f, 0f, 0f), (0.9f, 10f, 0f, 0f), (1.2f, 5f, 0f, 0f));
        }
        return clip;
    }
}
