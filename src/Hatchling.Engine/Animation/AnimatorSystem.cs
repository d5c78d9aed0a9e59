namespace Hatchling.Engine.Animation;

/// <summary>
/// Steps every enabled animator once a frame after Update and routines, so parameters set in Update show in the
/// same frame's pose, and LateUpdate (cameras, attachments) sees the posed bones.
/// </summary>
public sealed class AnimatorSystem : WorldSystem
{
    private readonly List<Animator?> animators = new(128);
    private int holes;

    public int Count => animators.Count - holes;

    internal void Add(Animator animator)
    {
        if (animator.SystemSlot >= 0) return;
        animator.SystemSlot = animators.Count;
        animators.Add(animator);
    }

    internal void Remove(Animator animator)
    {
        var slot = animator.SystemSlot;
        if (slot < 0) return;
        animators[slot] = null;
        animator.SystemSlot = -1;
        holes++;
    }

    protected internal override void OnAfterUpdate()
    {
        var delta = World.Time.FrameDeltaTime;
        // Index walk: events may enable, disable or create animators while it runs; holes close afterwards.
        for (var i = 0; i < animators.Count; i++) animators[i]?.Advance(delta);
        if (holes > 0) Compact();
    }

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < animators.Count; i++)
        {
            var animator = animators[i];
            if (animator is null) continue;
            animator.SystemSlot = kept;
            animators[kept++] = animator;
        }
        animators.RemoveRange(kept, animators.Count - kept);
        holes = 0;
    }
}
