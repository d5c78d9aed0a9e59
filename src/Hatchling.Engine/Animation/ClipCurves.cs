using System.Numerics;

namespace Hatchling.Engine.Animation;

/// <summary>How a curve moves between two keys.</summary>
public enum CurveInterpolation
{
    /// <summary>Constant rate from key to key.</summary>
    Linear,

    /// <summary>
    /// A spline through the keys (Catmull-Rom): motion flows through a key instead of stopping there, comes to
    /// rest at a turning point, and runs seamlessly across the end of a looping clip.
    /// </summary>
    Smooth,
}

/// <summary>The local property of a bone that a curve drives.</summary>
public enum ClipProperty
{
    Rotation,
    Position,
    Scale,
}

/// <summary>Keys of one bone property over a clip's time. Keys are added in time order.</summary>
public abstract class ClipCurve
{
    private readonly List<float> times = new(8);
    private readonly List<Vector4> values = new(8);
    private Vector4[]? tangents;

    private protected ClipCurve(string path, ClipProperty property, CurveInterpolation interpolation)
    {
        Path = path;
        Property = property;
        Interpolation = interpolation;
    }

    /// <summary>Bone path below the animator's object, names joined by '/', e.g. "Hips/Spine/Chest".</summary>
    public string Path { get; }
    public ClipProperty Property { get; }
    public CurveInterpolation Interpolation { get; }
    public int KeyCount => times.Count;
    internal AnimationClip? Owner { get; set; }

    private protected abstract Vector4 Empty { get; }

    /// <summary>The value at a time in seconds; before the first key it holds the first, after the last the last.</summary>
    internal Vector4 Sample(float time)
    {
        var count = times.Count;
        if (count == 0) return Empty;
        if (count == 1 || time <= times[0]) return values[0];
        var last = count - 1;
        if (time >= times[last]) return values[last];

        int low = 0, high = last;
        while (high - low > 1)
        {
            var middle = (low + high) >> 1;
            if (times[middle] <= time) low = middle;
            else high = middle;
        }
        var span = times[low + 1] - times[low];
        var s = (time - times[low]) / span;
        var a = values[low];
        var b = values[low + 1];
        if (Interpolation == CurveInterpolation.Linear) return Lerp(a, b, s);

        var slopes = tangents ?? BuildTangents();
        var s2 = s * s;
        var s3 = s2 * s;
        var value = (2f * s3 - 3f * s2 + 1f) * a + (s3 - 2f * s2 + s) * span * slopes[low] +
                    (-2f * s3 + 3f * s2) * b + (s3 - s2) * span * slopes[low + 1];
        return Finish(value);
    }

    private protected void AddKey(float time, Vector4 value)
    {
        Owner?.ThrowIfFrozen();
        if (!float.IsFinite(time) || time < 0f) throw new ArgumentOutOfRangeException(nameof(time), time, "Key times are seconds from the clip's start.");
        if (times.Count > 0 && time <= times[^1])
            throw new ArgumentException($"Keys of {Path} must be added in rising time order ({time} after {times[^1]}).", nameof(time));
        if (values.Count > 0) value = Align(values[^1], value);
        times.Add(time);
        values.Add(value);
        tangents = null;
    }

    /// <summary>Linear blend of two keys.</summary>
    private protected virtual Vector4 Lerp(Vector4 a, Vector4 b, float s) => Vector4.Lerp(a, b, s);

    /// <summary>Brings a spline result back to a valid value.</summary>
    private protected virtual Vector4 Finish(Vector4 value) => value;

    /// <summary>Makes a key continue smoothly from the one before (quaternions pick the near hemisphere).</summary>
    private protected virtual Vector4 Align(Vector4 previous, Vector4 value) => value;

    /// <summary>Computes the spline slopes ahead of play, so shared clips are only read while playing.</summary>
    internal void Prepare()
    {
        if (Interpolation == CurveInterpolation.Smooth && tangents is null) BuildTangents();
    }

    /// <summary>Slopes per key from the neighbours; a looping clip's first and last keys see each other.</summary>
    private Vector4[] BuildTangents()
    {
        var count = times.Count;
        var result = new Vector4[count];
        for (var i = 1; i < count - 1; i++)
        {
            result[i] = (values[i + 1] - values[i - 1]) / (times[i + 1] - times[i - 1]);
        }
        if (Owner is { Loop: true } clip && count > 2 && times[0] <= 1e-4f && times[^1] >= clip.Length - 1e-4f)
        {
            // The last key is the first again one pass later: the slope through it wraps around.
            var before = Align(values[0], values[count - 2]);
            var after = Align(values[count - 1], values[1]);
            var wrapped = (after - before) / (times[1] + clip.Length - times[count - 2]);
            result[0] = wrapped;
            result[count - 1] = wrapped;
        }
        tangents = result;
        return result;
    }
}

/// <summary>Local rotation keys of one bone.</summary>
public sealed class RotationCurve : ClipCurve
{
    internal RotationCurve(string path, CurveInterpolation interpolation) : base(path, ClipProperty.Rotation, interpolation) { }

    private protected override Vector4 Empty => new(0f, 0f, 0f, 1f);

    public RotationCurve Key(float time, Quaternion rotation)
    {
        var q = Quaternion.Normalize(rotation);
        AddKey(time, new Vector4(q.X, q.Y, q.Z, q.W));
        return this;
    }

    /// <summary>A key from Euler degrees, in the engine's order (Z, then X, then Y).</summary>
    public RotationCurve Euler(float time, float x, float y, float z) => Key(time, MathX.Euler(x, y, z));

    public Quaternion Evaluate(float time)
    {
        var v = Sample(time);
        return new Quaternion(v.X, v.Y, v.Z, v.W);
    }

    private protected override Vector4 Lerp(Vector4 a, Vector4 b, float s)
    {
        var q = Quaternion.Slerp(new Quaternion(a.X, a.Y, a.Z, a.W), new Quaternion(b.X, b.Y, b.Z, b.W), s);
        return new Vector4(q.X, q.Y, q.Z, q.W);
    }

    private protected override Vector4 Finish(Vector4 value)
    {
        var length = value.Length();
        return length > 1e-6f ? value / length : Empty;
    }

    private protected override Vector4 Align(Vector4 previous, Vector4 value) => Vector4.Dot(previous, value) < 0f ? -value : value;
}

/// <summary>Local position or scale keys of one bone.</summary>
public sealed class VectorCurve : ClipCurve
{
    internal VectorCurve(string path, ClipProperty property, CurveInterpolation interpolation) : base(path, property, interpolation) { }

    private protected override Vector4 Empty => Property == ClipProperty.Scale ? new Vector4(1f, 1f, 1f, 0f) : Vector4.Zero;

    public VectorCurve Key(float time, Vector3 value)
    {
        AddKey(time, new Vector4(value, 0f));
        return this;
    }

    public VectorCurve Key(float time, float x, float y, float z) => Key(time, new Vector3(x, y, z));

    public Vector3 Evaluate(float time)
    {
        var v = Sample(time);
        return new Vector3(v.X, v.Y, v.Z);
    }
}
