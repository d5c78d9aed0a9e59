using System.Numerics;

namespace Hatchling.Engine.Physics;

internal readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Depth);

/// <summary>
/// The touching points of one pair of shapes. Normals point from the second shape to the first (the way the
/// first must move to leave); a negative depth is a gap the solver may still close this step.
/// </summary>
internal sealed class ContactManifold
{
    public const int Capacity = 8;

    private readonly ContactPoint[] points = new ContactPoint[Capacity];
    private bool flipped;

    public int Count { get; private set; }

    public ContactPoint this[int index] => points[index];

    public void Clear()
    {
        Count = 0;
        flipped = false;
    }

    /// <summary>Builders written for the pair in the other order report through a flipped manifold.</summary>
    public void SetFlipped(bool value) => flipped = value;

    public void Add(Vector3 point, Vector3 normal, float depth)
    {
        if (Count == Capacity) return;
        points[Count++] = new ContactPoint(point, flipped ? -normal : normal, depth);
    }
}
