using System.Collections;
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.UI;

namespace Hatchling.Game.Tutorial;

/// <summary>
/// Taps towards a button: glides by an offset, holds there a moment, jumps back and taps again. A hand on a
/// screen moves in its canvas (its anchored position), a hand in the world moves in the world.
/// </summary>
public sealed class MoveUpDownAnimation : BaseHandAnimation
{
    public Vector3 positionOffset;
    public Vector3 startPosition;
    public float downMoveTime = 1f;
    public float holdTime = 0.5f;

    private readonly WaitSeconds hold = new(0f);
    private bool isAnimating;

    public override void StartAnimation()
    {
        if (targetAnimation is null) return;
        startPosition = PositionOf(targetAnimation);
        StopAllRoutines();
        isAnimating = true;
        StartRoutine(Tap(targetAnimation));
    }

    /// <summary>Back where it rests, so the next showing does not start from wherever this one was cut off.</summary>
    public override void StopAnimation()
    {
        base.StopAnimation();
        if (targetAnimation is not null && isAnimating) Place(targetAnimation, startPosition);
        isAnimating = false;
    }

    private IEnumerator Tap(Transform target)
    {
        while (true)
        {
            var end = startPosition + positionOffset;
            var timer = 0f;
            while (timer < downMoveTime)
            {
                Place(target, Vector3.Lerp(startPosition, end, timer / downMoveTime));
                timer += Time.DeltaTime;
                yield return null;
            }
            Place(target, end);
            hold.Seconds = holdTime;
            yield return hold;
            Place(target, startPosition);
        }
    }

    private static Vector3 PositionOf(Transform target) =>
        target.GameObject.GetComponent<RectTransform>() is { } rect ? new Vector3(rect.AnchoredPosition, 0f) : target.Position;

    private static void Place(Transform target, Vector3 position)
    {
        if (target.GameObject.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new Vector2(position.X, position.Y);
        else target.Position = position;
    }
}
