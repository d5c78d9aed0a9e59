using Hatchling.Engine.Animation;

namespace Hatchling.Content.Characters;

/// <summary>
/// The breath of a dragon on <see cref="DinosaurRig"/>: the neck stretched forward and low, the jaws wide open,
/// swaying a little from side to side so the flames sweep over what stands in front.
/// </summary>
public sealed class DragonClips
{
    private static readonly Lazy<DragonClips> shared = new(() => new DragonClips());

    public DragonClips() => Breath = CreateBreath();

    public static DragonClips Shared => shared.Value;

    public AnimationClip Breath { get; }

    private static AnimationClip CreateBreath()
    {
        const float hips = DinosaurRig.HipsHeight;
        const float back = DinosaurRig.HipsBack;
        var clip = new AnimationClip("Breath", 1.2f, loop: true);
        clip.Move(DinosaurRig.Hips, (0f, 0f, hips - 0.04f, back - 0.04f), (0.6f, 0f, hips - 0.06f, back - 0.06f), (1.2f, 0f, hips - 0.04f, back - 0.04f));
        clip.Rotate(DinosaurRig.Spine, (0f, 4f, 0f, 0f), (1.2f, 4f, 0f, 0f));
        clip.Rotate(DinosaurRig.Neck, (0f, 28f, -10f, 0f), (0.6f, 30f, 10f, 0f), (1.2f, 28f, -10f, 0f));
        clip.Rotate(DinosaurRig.Head, (0f, -18f, -6f, 0f), (0.6f, -20f, 6f, 0f), (1.2f, -18f, -6f, 0f));
        clip.Rotate(DinosaurRig.Jaw, (0f, 38f, 0f, 0f), (0.3f, 44f, 0f, 0f), (0.6f, 38f, 0f, 0f), (0.9f, 44f, 0f, 0f), (1.2f, 38f, 0f, 0f));
        clip.Rotate(DinosaurRig.Tail1, (0f, -6f, 14f, 0f), (0.6f, -6f, -14f, 0f), (1.2f, -6f, 14f, 0f));
        clip.Rotate(DinosaurRig.Tail2, (0f, 0f, 10f, 0f), (0.6f, 0f, -10f, 0f), (1.2f, 0f, 10f, 0f));
        foreach (var leg in (ReadOnlySpan<string>)[DinosaurRig.FrontLegL, DinosaurRig.FrontLegR])
        {
            clip.Rotate(leg, (0f, -14f, 0f, 0f), (1.2f, -14f, 0f, 0f));
        }
        foreach (var leg in (ReadOnlySpan<string>)[DinosaurRig.BackLegL, DinosaurRig.BackLegR])
        {
            clip.Rotate(leg, (0f, 10f, 0f, 0f), (1.2f, 10f, 0f, 0f));
        }
        return clip;
    }
}
