using System.Numerics;

namespace Hatchling.Engine.Animation;

/// <summary>Short forms for authoring clips in code: rotation keys in Euler degrees and position keys.</summary>
public static class ClipKeys
{
    public static void Rotate(this AnimationClip clip, string path, params ReadOnlySpan<(float Time, float X, float Y, float Z)> keys)
    {
        var curve = clip.Rotation(path);
        foreach (var key in keys) curve.Euler(key.Time, key.X, key.Y, key.Z);
    }

    public static void Move(this AnimationClip clip, string path, params ReadOnlySpan<(float Time, float X, float Y, float Z)> keys)
    {
        var curve = clip.Position(path);
        foreach (var key in keys) curve.Key(key.Time, new Vector3(key.X, key.Y, key.Z));
    }
}
