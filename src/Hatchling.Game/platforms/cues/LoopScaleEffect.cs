using System.Numerics;
using Hatchling.Engine;

namespace Hatchling.Game.Platforms;

/// <summary>
/// A gentle endless swell of a station's visual that says "you can use this now". Only the width and height
/// swing, so a flat pad keeps its thickness; switched off it snaps back to its own size.
/// </summary>
public class LoopScaleEffect : Behaviour
{
    private const float RestDistanceSquared = 0.01f;

    public ScalePlatformConfig scalePlatformConfig = new();
    public float timer;
    public Vector3 startAnimationScale = Vector3.One;
    public Vector3 defaultScale = Vector3.One;
    public bool isAnimated;

    public bool IsAnimated
    {
        get => isAnimated;
        set
        {
            isAnimated = value;
            if (value) return;
            timer = 0f;
            Transform.LocalScale = defaultScale;
        }
    }

    protected override void Awake()
    {
        startAnimationScale = Transform.LocalScale;
        defaultScale = Transform.LocalScale;
    }

    protected override void Update()
    {
        if (!isAnimated && Vector3.DistanceSquared(Transform.LocalScale, defaultScale) < RestDistanceSquared) return;
        timer += Time.DeltaTime;
        var swing = MathF.Sin(timer * scalePlatformConfig.frequency) * scalePlatformConfig.scaleOffset;
        Transform.LocalScale = new Vector3(startAnimationScale.X + swing, startAnimationScale.Y + swing, startAnimationScale.Z);
    }
}
