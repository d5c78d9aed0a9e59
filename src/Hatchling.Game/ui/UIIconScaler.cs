using System.Collections;
using System.Numerics;
using Hatchling.Engine;

namespace Hatchling.Game.UI;

/// <summary>One pulse of an icon: it swells to its scale times <see cref="scaleCoeff"/> and settles back.</summary>
public class UIIconScaler : Behaviour
{
    public float halfScaleTime = 0.12f;
    public float scaleCoeff = 1.3f;
    public Vector3 startLocalScale;
    public Vector3 targetLocalScale;

    protected override void Awake()
    {
        startLocalScale = Transform.LocalScale;
        targetLocalScale = startLocalScale * scaleCoeff;
    }

    // A pulse cut off by the screen closing would otherwise leave the icon swollen.
    protected override void OnDisable() => Transform.LocalScale = startLocalScale;

    public Routine Scaling() => StartRoutine(Pulse());

    private IEnumerator Pulse()
    {
        yield return StartShake(targetLocalScale);
        yield return StartShake(startLocalScale);
    }

    private IEnumerator StartShake(Vector3 target)
    {
        var start = Transform.LocalScale;
        var timer = 0f;
        while (timer < halfScaleTime)
        {
            Transform.LocalScale = Slerp(start, target, timer / halfScaleTime);
            timer += Time.DeltaTime;
            yield return null;
        }
        Transform.LocalScale = target;
    }

    /// <summary>Turns the direction and blends the length, so a scale keeps its proportions on the way.</summary>
    private static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        t = MathX.Clamp01(t);
        var fromLength = from.Length();
        var toLength = to.Length();
        if (fromLength < 1e-6f || toLength < 1e-6f) return Vector3.Lerp(from, to, t);
        var fromDirection = from / fromLength;
        var toDirection = to / toLength;
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(fromDirection, toDirection), -1f, 1f));
        var direction = angle < 1e-4f
            ? fromDirection
            : (MathF.Sin((1f - t) * angle) * fromDirection + MathF.Sin(t * angle) * toDirection) / MathF.Sin(angle);
        return direction * MathX.Lerp(fromLength, toLength, t);
    }
}
