using System.Collections;
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Config;

namespace Hatchling.Game.Platforms;

/// <summary>Pops an object into view: it grows from nothing to a little over its size and settles back.</summary>
public class SpawnScaleAnimation : Behaviour
{
    public OpenAnimationConfig? config;
    public Vector3 scaleOffset = new(0.5f);
    public float upScaleTime = 0.5f;
    public float downScaleTime = 0.2f;
    public bool isScaleOnEnable;
    private Vector3 startScale = Vector3.One;

    public bool IsAnimating { get; private set; }

    protected override void Awake()
    {
        if (config is not null)
        {
            scaleOffset = config.ScaleOffset;
            upScaleTime = config.UpScaleTime;
            downScaleTime = config.DownScaleTime;
        }
        startScale = Transform.LocalScale;
    }

    protected override void OnEnable()
    {
        if (isScaleOnEnable) StartScaling();
    }

    // A routine stopped by a disable would leave the object shrunk; it is put back to its size instead.
    protected override void OnDisable()
    {
        if (!IsAnimating) return;
        IsAnimating = false;
        Transform.LocalScale = startScale;
    }

    public void StartScaling()
    {
        // An object placed after its creation (a spawn point gives it its scale) settles back to where it stood.
        if (!IsAnimating) startScale = Transform.LocalScale;
        StopAllRoutines();
        StartRoutine(Scaling());
    }

    private IEnumerator Scaling()
    {
        IsAnimating = true;
        var overshoot = startScale + scaleOffset;
        yield return Scale(Vector3.Zero, overshoot, upScaleTime);
        yield return Scale(overshoot, startScale, downScaleTime);
        IsAnimating = false;
    }

    private IEnumerator Scale(Vector3 from, Vector3 to, float duration)
    {
        for (var t = 0f; t < duration; t += Time.DeltaTime)
        {
            Transform.LocalScale = MathX.Lerp(from, to, t / duration);
            yield return null;
        }
        Transform.LocalScale = to;
    }
}
