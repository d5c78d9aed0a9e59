using System.Numerics;

namespace Hatchling.Engine.Navigation;

public enum NavPathStatus
{
    /// <summary>The path ends at the asked destination.</summary>
    Complete,

    /// <summary>The destination cannot be reached; the path ends at the nearest point that can.</summary>
    Partial,

    /// <summary>No path: nothing is baked, or the query had no ground to start from.</summary>
    Invalid,
}

/// <summary>
/// A path as straight runs between corners, from the start to the end. The caller owns it and passes it to
/// every query, so steady path finding allocates nothing once the corner buffer has grown.
/// </summary>
public sealed class NavPath
{
    private Vector3[] corners = new Vector3[16];
    private float[] distanceFromStart = new float[16];

    public NavPathStatus Status { get; internal set; } = NavPathStatus.Invalid;
    public int Count { get; private set; }
    public ReadOnlySpan<Vector3> Corners => corners.AsSpan(0, Count);
    public Vector3 this[int index] => (uint)index < (uint)Count ? corners[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Length of the whole path across the ground.</summary>
    public float Length => Count == 0 ? 0f : distanceFromStart[Count - 1];

    public Vector3 End => Count == 0 ? default : corners[Count - 1];

    public void Clear()
    {
        Count = 0;
        Status = NavPathStatus.Invalid;
    }

    /// <summary>Length from a corner to the end.</summary>
    public float LengthFrom(int corner) => Count == 0 ? 0f : distanceFromStart[Count - 1] - distanceFromStart[corner];

    internal void Add(Vector3 corner)
    {
        if (Count == corners.Length)
        {
            Array.Resize(ref corners, Count * 2);
            Array.Resize(ref distanceFromStart, Count * 2);
        }
        distanceFromStart[Count] = Count == 0 ? 0f : distanceFromStart[Count - 1] + FlatDistance(corners[Count - 1], corner);
        corners[Count++] = corner;
    }

    /// <summary>Moves the last corner, as when a destination shifts a little along a clear last run.</summary>
    internal void ReplaceEnd(Vector3 corner)
    {
        var last = Count - 1;
        corners[last] = corner;
        distanceFromStart[last] = last == 0 ? 0f : distanceFromStart[last - 1] + FlatDistance(corners[last - 1], corner);
    }

    internal static float FlatDistance(Vector3 a, Vector3 b)
    {
        var dx = b.X - a.X;
        var dz = b.Z - a.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
