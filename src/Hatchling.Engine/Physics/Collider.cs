using System.Numerics;

namespace Hatchling.Engine.Physics;

/// <summary>
/// A volume of an object for contacts, triggers and overlap queries. It follows its object's transform at every
/// physics step and belongs to the nearest rigid body on its object or above it.
/// </summary>
public abstract class Collider : Behaviour
{
    private static int lastSequence;

    private bool isTrigger;
    private float friction = 0.5f;

    protected Collider() => Sequence = Interlocked.Increment(ref lastSequence);

    /// <summary>A trigger reports who enters, stays and leaves instead of pushing them.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            // Only solid colliders weigh in the body's inertia.
            if (Body is { } body) body.InertiaDirty = true;
        }
    }

    /// <summary>Coulomb friction of the surface; a pair uses the geometric mean, so 0 on either side slides freely.</summary>
    public float Friction
    {
        get => friction;
        set => friction = MathF.Max(0f, value);
    }

    /// <summary>World axis-aligned box around the collider as of the last physics step (or now, when disabled).</summary>
    public Bounds Bounds => IsRegistered ? Shape.Bounds : BuildShape(Pose.Of(Transform)).Bounds;

    /// <summary>The rigid body that moves this collider, or null for level geometry.</summary>
    public Rigidbody? AttachedRigidbody => IsRegistered ? Body : PhysicsWorld.FindBodyFor(this);

    /// <summary>The point of the collider nearest to the given point; the point itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        var shape = IsRegistered ? Shape : BuildShape(Pose.Of(Transform));
        switch (shape.Kind)
        {
            case ShapeKind.Sphere:
            {
                var offset = point - shape.Center;
                var distance = offset.Length();
                return distance <= shape.Radius ? point : shape.Center + offset / distance * shape.Radius;
            }
            case ShapeKind.Box:
                return shape.FromBoxSpace(Vector3.Clamp(shape.ToBoxSpace(point), -shape.HalfExtents, shape.HalfExtents));
            default:
            {
                var axisPoint = Geometry.ClosestOnSegment(point, shape.PointA, shape.PointB, out _);
                var offset = point - axisPoint;
                var distance = offset.Length();
                return distance <= shape.Radius ? point : axisPoint + offset / distance * shape.Radius;
            }
        }
    }

    /// <summary>Order of creation: queries list their hits in it.</summary>
    internal int Sequence { get; }

    /// <summary>Changes on every enable and disable, so a contact remembered from before is known to be stale.</summary>
    internal int Generation { get; set; }

    internal bool IsRegistered { get; set; }
    internal PhysicsWorld? Owner { get; set; }
    internal Rigidbody? Body { get; set; }
    internal WorldShape Shape { get; set; }
    internal Pose LastPose { get; set; }
    internal int AncestryKey { get; set; }

    /// <summary>The volume in its body's frame during a step, so substeps move it without reading transforms.</summary>
    internal WorldShape BodyFrameShape { get; set; }

    internal int QueryMark;
    internal int GridMinX, GridMinZ, GridMaxX, GridMaxZ;
    internal bool InLargeList;

    /// <summary>The collider's volume for an object placed at the given world pose.</summary>
    internal abstract WorldShape BuildShape(in Pose pose);

    protected internal sealed override void OnEnable() => World.GetSystem<PhysicsWorld>().Register(this);

    protected internal sealed override void OnDisable() => Owner?.Unregister(this);

    /// <summary>Size and centre setters call this so queries see the new volume at once.</summary>
    protected void OnShapeChanged() => Owner?.RefreshShape(this);

    internal static Vector3 AbsoluteScale(in Pose pose) => Vector3.Abs(pose.Scale);
}
