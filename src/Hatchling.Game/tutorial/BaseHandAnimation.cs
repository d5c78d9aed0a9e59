using Hatchling.Engine;

namespace Hatchling.Game.Tutorial;

/// <summary>A pointing hand that moves while it is shown and stops as soon as it is hidden.</summary>
public abstract class BaseHandAnimation : Behaviour
{
    public Transform? targetAnimation;

    protected override void OnEnable() => StartAnimation();

    protected override void OnDisable() => StopAnimation();

    public abstract void StartAnimation();

    public virtual void StopAnimation() => StopAllRoutines();
}
