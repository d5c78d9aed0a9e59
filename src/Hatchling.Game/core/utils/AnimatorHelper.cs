using Hatchling.Engine.Animation;

namespace Hatchling.Game.Core;

/// <summary>Fires animator triggers so that at most one is ever pending.</summary>
public static class AnimatorHelper
{
    /// <summary>Clears every pending trigger, then sets <paramref name="triggerName"/>: a stale trigger never fires late.</summary>
    public static void SetAnimTrigger(string triggerName, Animator animator)
    {
        animator.ResetAllTriggers();
        animator.SetTrigger(triggerName);
    }
}
