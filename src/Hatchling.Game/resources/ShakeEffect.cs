using System.Collections;
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Config;

namespace Hatchling.Game.Resources;

/// <summary>Wobbles a struck object: it tilts a random bit about x and z and swings back, once per hit.</summary>
public class ShakeEffect : Behaviour
{
    public ShakeConfig? config;
    public Vector3 deviationRotation = new(5f, 0f, 5f);
    public float halfShakeTime = 0.1f;
    protected Quaternion startRotation = Quaternion.Identity;
    private bool isStarted;

    protected override void Start() => TakeStartPose();

    /// <summary>Every hit starts its own swing; earlier ones keep running.</summary>
    public void ActivateEffect()
    {
        // A hit in the very frame the object appeared comes before its start.
        TakeStartPose();
        var a = Random.Range(-deviationRotation.X, deviationRotation.X);
        var b = Random.Range(-deviationRotation.Z, deviationRotation.Z);
        StartRoutine(Swing(startRotation * MathX.Euler(a, 0f, b)));
    }

    private void TakeStartPose()
    {
        if (isStarted) return;
        isStarted = true;
        if (config is not null)
        {
            deviationRotation = config.DeviationRotation;
            halfShakeTime = config.HalfShakeTime;
        }
        startRotation = Transform.LocalRotation;
    }

    private IEnumerator Swing(Quaternion target)
    {
        var from = Transform.LocalRotation;
        for (var timer = 0f; timer < halfShakeTime; timer += Time.DeltaTime)
        {
            Transform.LocalRotation = MathX.Slerp(from, target, timer / halfShakeTime);
            yield return null;
        }
        Transform.LocalRotation = target;
        if (target != startRotation) StartRoutine(Swing(startRotation));
    }
}
