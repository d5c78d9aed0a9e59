/*
 * Forwards gravity, overlap queries, layer pair switches and transform syncing to the PhysicsWorld
 * system of the current world. It holds no state: each call looks the system up anew through
 * Current, so a change of world takes effect at the next call. With no current world, reading or
 * calling a member throws InvalidOperationException.
 */
using System.Numerics;

namespace Hatchling.Engine.Physics;

/// <summary>The physics of the current world (<see cref="World.Current"/>), for game code that has no world at hand.</summary>
public static class Physics
{
    private static PhysicsWorld Current =>
        (World.Current ?? throw new InvalidOperationException("There is no world to query.")).GetSystem<PhysicsWorld>();

    public static Vector3 Gravity
    {
        get => Current.Gravity;
        // Sets the value on the current world's system only, so another world keeps its own
        // gravity and this must be set again after a switch.
        set => Current.Gravity = value;
    }

    public static int OverlapSphere(Vector3 center, float radius, Collider[] results) =>
        Current.OverlapSphere(center, radius, results);

    public static int OverlapSphere(Vector3 center, float radius, Collider[] results, LayerMask mask) =>
        Current.OverlapSphere(center, radius, results, mask);

    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Collider[] results) =>
        Current.OverlapBox(center, halfExtents, results);

    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation) =>
        Current.OverlapBox(center, halfExtents, results, orientation);

    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, LayerMask mask) =>
        Current.OverlapBox(center, halfExtents, results, orientation, mask);

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) =>
        Current.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => Current.GetIgnoreLayerCollision(layerA, layerB);

    public static void SyncTransforms() => Current.SyncTransforms();
}
