using Hatchling.Engine.Animation;

namespace Hatchling.Game.Core;

/// <summary>Keeps at most one trigger pending on an animator.</summary>
public static class AnimatorHelper
{
    /// <summary>Clears every trigger of the animator, then sets <paramref name="triggerName"/>.</summary>
    public static void SetAnimTrigger(string triggerName, Animator animator)
    {
        animator.ResetAllTriggers();
        animator.SetTrigger(triggerName);
    }
}
