using Hatchling.Engine.Animation;

namespace Hatchling.Content.Characters;

/// <summary>
/// The motions of <see cref="SpiderRig"/>: a scuttle with the legs in two alternating groups of four, a rear
/// and lunge with the fangs snapping shut, and a death on its back with the legs curled in.
/// </summary>
public sealed class SpiderClips
{
    /// <summary>Called when the fangs close on the target.</summary>
    public const string BiteEvent = DinosaurClips.BiteEvent;

    /// <summary>Seconds into the bite at which the fangs close.</summary>
    public const float BiteImpact = 0.42f;

    private const float Height = SpiderRig.BodyHeight;

    private static readonly Lazy<SpiderClips> shared = new(() => new SpiderClips());

    public SpiderClips()
    {
        Idle = CreateIdle();
        Run = CreateRun();
        Bite = CreateBite();
        Die = CreateDie();
    }

    public static SpiderClips Shared => shared.Value;

    public AnimationClip Idle { get; }
    public AnimationClip Run { get; }

    /// <summary>Rears up, lunges and snaps; <see cref="BiteEvent"/> at the snap.</summary>
    public AnimationClip Bite { get; }

    /// <summary>Flips onto its back and curls its legs.</summary>
    public AnimationClip Die { get; }

    private static AnimationClip CreateIdle()
    {
        var clip = new AnimationClip("Idle", 1.6f, loop: true);
        clip.Move(SpiderRig.Body, (0f, 0f, Height, 0f), (0.8f, 0f, Height - 0.025f, 0f), (1.6f, 0f, Height, 0f));
        clip.Rotate(SpiderRig.Abdomen, (0f, 0f, 0f, 0f), (0.8f, 6f, 0f, 0f), (1.6f, 0f, 0f, 0f));
        clip.Rotate(SpiderRig.FangL, (0f, 0f, 0f, 0f), (0.3f, 0f, 18f, 0f), (0.45f, 0f, 0f, 0f), (1.6f, 0f, 0f, 0f));
        clip.Rotate(SpiderRig.FangR, (0f, 0f, 0f, 0f), (0.3f, 0f, -18f, 0f), (0.45f, 0f, 0f, 0f), (1.6f, 0f, 0f, 0f));
        for (var pair = 1; pair <= SpiderRig.Pairs.Length; pair++)
        {
            foreach (var isLeft in (ReadOnlySpan<bool>)[true, false])
            {
                var tap = pair == 1 ? 12f : 3f;
                var side = isLeft ? -1f : 1f;
                clip.Rotate(SpiderRig.Leg(isLeft, pair), (0f, 0f, 0f, 0f), (0.4f, 0f, 0f, tap * side), (0.8f, 0f, 0f, 0f), (1.6f, 0f, 0f, 0f));
            }
        }
        return clip;
    }

    private static AnimationClip CreateRun()
    {
        // Front left, second right, third left and back right step together; the other four half a cycle later.
        var clip = new AnimationClip("Run", 0.4f, loop: true);
        clip.Move(SpiderRig.Body, (0f, 0f, Height, 0f), (0.1f, 0f, Height + 0.03f, 0f), (0.2f, 0f, Height, 0f), (0.3f, 0f, Height + 0.03f, 0f), (0.4f, 0f, Height, 0f));
        clip.Rotate(SpiderRig.Abdomen, (0f, 4f, 6f, 0f), (0.2f, 4f, -6f, 0f), (0.4f, 4f, 6f, 0f));
        for (var pair = 1; pair <= SpiderRig.Pairs.Length; pair++)
        {
            foreach (var isLeft in (ReadOnlySpan<bool>)[true, false])
            {
                var first = isLeft == (pair % 2 == 1);
                Step(clip, isLeft, pair, first ? 0f : 0.2f);
            }
        }
        return clip;
    }

    /// <summary>Swings the leg forward while lifting it, then pushes it back along the ground; <paramref name="offset"/> shifts the cycle.</summary>
    private static void Step(AnimationClip clip, bool isLeft, int pair, float offset)
    {
        var side = isLeft ? -1f : 1f;
        ReadOnlySpan<(float Swing, float Lift)> cycle = [(22f, 0f), (0f, 0f), (-22f, 0f), (0f, 28f)];
        var curve = clip.Rotation(SpiderRig.Leg(isLeft, pair));
        var shift = (int)MathF.Round(offset / 0.1f);
        for (var i = 0; i <= cycle.Length; i++)
        {
            var (swing, lift) = cycle[(i + shift) % cycle.Length];
            curve.Euler(i * 0.1f, 0f, -swing * side, lift * side);
        }
    }

    private static AnimationClip CreateBite()
    {
        var clip = new AnimationClip("Bite", 0.8f, loop: true);
        clip.Move(SpiderRig.Body, (0f, 0f, Height, 0f), (0.28f, 0f, Height + 0.12f, -0.1f), (BiteImpact, 0f, Height - 0.04f, 0.22f), (0.55f, 0f, Height - 0.04f, 0.2f), (0.8f, 0f, Height, 0f));
        clip.Rotate(SpiderRig.Body, (0f, 0f, 0f, 0f), (0.28f, -24f, 0f, 0f), (BiteImpact, 12f, 0f, 0f), (0.55f, 10f, 0f, 0f), (0.8f, 0f, 0f, 0f));
        clip.Rotate(SpiderRig.Abdomen, (0f, 0f, 0f, 0f), (0.28f, 18f, 0f, 0f), (BiteImpact, -10f, 0f, 0f), (0.8f, 0f, 0f, 0f));
        clip.Rotate(SpiderRig.FangL, (0f, 0f, 0f, 0f), (0.28f, 0f, -40f, 0f), (BiteImpact, 0f, 25f, 0f), (0.55f, 0f, 20f, 0f), (0.8f, 0f, 0f, 0f));
        clip.Rotate(SpiderRig.FangR, (0f, 0f, 0f, 0f), (0.28f, 0f, 40f, 0f), (BiteImpact, 0f, -25f, 0f), (0.55f, 0f, -20f, 0f), (0.8f, 0f, 0f, 0f));
        foreach (var isLeft in (ReadOnlySpan<bool>)[true, false])
        {
            var side = isLeft ? -1f : 1f;
            // The front pair rises to strike, the rest brace.
            clip.Rotate(SpiderRig.Leg(isLeft, 1), (0f, 0f, 0f, 0f), (0.28f, 0f, -10f * side, 35f * side), (BiteImpact, 0f, -25f * side, 5f * side), (0.8f, 0f, 0f, 0f));
            clip.Rotate(SpiderRig.Leg(isLeft, 4), (0f, 0f, 0f, 0f), (0.28f, 0f, 0f, -10f * side), (BiteImpact, 0f, 0f, 8f * side), (0.8f, 0f, 0f, 0f));
        }
        clip.AddEvent(BiteImpact, BiteEvent);
        return clip;
    }

    private static AnimationClip CreateDie()
    {
        var clip = new AnimationClip("Die", 1f, loop: false);
        clip.Move(SpiderRig.Body, (0f, 0f, Height, 0f), (0.25f, 0f, Height + 0.3f, 0f), (0.6f, 0f, 0.25f, 0f), (0.8f, 0f, 0.3f, 0f), (1f, 0f, 0.25f, 0f));
        clip.Rotate(SpiderRig.Body, (0f, 0f, 0f, 0f), (0.25f, 0f, 0f, 90f), (0.6f, 0f, 0f, 180f), (1f, 0f, 0f, 180f));
        for (var pair = 1; pair <= SpiderRig.Pairs.Length; pair++)
        {
            foreach (var isLeft in (ReadOnlySpan<bool>)[true, false])
            {
                var side = isLeft ? -1f : 1f;
                clip.Rotate(SpiderRig.Knee(isLeft, pair), (0f, 0f, 0f, 0f), (0.4f, 0f, 0f, 20f * side), (1f, 0f, 0f, 70f * side));
                clip.Rotate(SpiderRig.Leg(isLeft, pair), (0f, 0f, 0f, 0f), (0.6f, 0f, 0f, 10f * side), (0.8f, 0f, 0f, 30f * side), (1f, 0f, 0f, 25f * side));
            }
        }
        return clip;
    }
}
