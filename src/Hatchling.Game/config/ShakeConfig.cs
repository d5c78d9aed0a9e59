using System.Numerics;

namespace Hatchling.Game.Config;

/// <summary>How far a struck object tilts (degrees about x and z) and how long half a wobble takes.</summary>
public sealed class ShakeConfig
{
    public Vector3 deviationRotation = new(5f, 0f, 5f);
    public float halfShakeTime = 0.1f;

    public Vector3 DeviationRotation => deviationRotation;
    public float HalfShakeTime => halfShakeTime;
}
