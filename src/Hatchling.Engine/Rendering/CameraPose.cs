using System.Numerics;

namespace Hatchling.Engine.Rendering;

/// <summary>Where a camera stands, where it looks and how wide it sees.</summary>
public readonly record struct CameraPose(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    public static CameraPose Lerp(CameraPose from, CameraPose to, float t) => new(
        Vector3.Lerp(from.Position, to.Position, t),
        Quaternion.Normalize(Quaternion.Slerp(from.Rotation, to.Rotation, t)),
        from.FieldOfView + (to.FieldOfView - from.FieldOfView) * t);
}
