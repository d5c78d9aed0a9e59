using System.Numerics;

namespace Hatchling.Game.Config;

/// <summary>The pop-up of something that appears: how much it overshoots its size and how long it grows and settles.</summary>
public sealed class OpenAnimationConfig
{
    public Vector3 scaleOffset = new(0.5f);
    public float upScaleTime = 0.5f;
    public float downScaleTime = 0.2f;

    public Vector3 ScaleOffset => scaleOffset;
    public float UpScaleTime => upScaleTime;
    public float DownScaleTime => downScaleTime;
}
