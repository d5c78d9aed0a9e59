using System.Numerics;
using Hatchling.Engine;

namespace Hatchling.Game.Resources;

/// <summary>
/// Where a flight goes: a transform that is followed while it moves, or a fixed point. A followed transform
/// that is destroyed mid-flight leaves its last known position, so the piece lands where the target was seen.
/// A value, so that a flight takes its own copy and starting one allocates nothing.
/// </summary>
public struct FlyingTargetPosition
{
    private readonly Transform? transform;
    private Vector3 lastKnownPosition;

    public FlyingTargetPosition(Transform transform)
    {
        this.transform = transform;
        lastKnownPosition = transform.Position;
    }

    public FlyingTargetPosition(Vector3 position) => lastKnownPosition = position;

    public Vector3 TargetPosition
    {
        get
        {
            if (transform.Alive()) lastKnownPosition = transform.Position;
            return lastKnownPosition;
        }
    }
}
