using System.Numerics;

namespace Hatchling.Engine.Physics;

/// <summary>
/// Ties the rigid body on this object to a connected body, or to its place in the world when there is none.
/// The pose of the two bodies when they are connected is the joint's rest pose. A joint whose own body or
/// connected body is missing or disabled does nothing.
/// </summary>
public abstract class Joint : Component
{
    /// <summary>Share of a joint's position error corrected per step; higher is stiffer but livelier.</summary>
    private protected const float ErrorCorrection = 0.2f;

    private Rigidbody? connectedBody;
    private Vector3 anchor;
    private Vector3 connectedAnchor;
    private bool autoConfigureConnectedAnchor = true;
    private Rigidbody? ownBody;
    private bool captured;
    private Rigidbody? capturedFor;

    public Rigidbody? ConnectedBody
    {
        get => connectedBody;
        set
        {
            connectedBody = value;
            CaptureNow();
        }
    }

    /// <summary>The pivot in this object's space.</summary>
    public Vector3 Anchor
    {
        get => anchor;
        set
        {
            anchor = value;
            CaptureNow();
        }
    }

    /// <summary>The pivot in the connected body's space (world space without one); worked out on connection by default.</summary>
    public Vector3 ConnectedAnchor
    {
        get => connectedAnchor;
        set
        {
            connectedAnchor = value;
            autoConfigureConnectedAnchor = false;
        }
    }

    public bool AutoConfigureConnectedAnchor
    {
        get => autoConfigureConnectedAnchor;
        set
        {
            autoConfigureConnectedAnchor = value;
            CaptureNow();
        }
    }

    internal PhysicsWorld? Owner;
    internal Rigidbody BodyA = null!;
    internal Rigidbody BodyB = null!;

    /// <summary>Orientation of this body in the partner's frame at rest.</summary>
    private protected Quaternion RestRotation = Quaternion.Identity;

    /// <summary>Most rows the joint can add in a substep.</summary>
    internal abstract int MaxRows { get; }

    protected internal override void OnEnable() => World.GetSystem<PhysicsWorld>().Register(this);

    protected internal override void OnDisable() => Owner?.Unregister(this);

    /// <summary>Finds both bodies for this step; false when the joint cannot act.</summary>
    internal bool Begin(PhysicsWorld world)
    {
        var own = OwnBody();
        if (own is null || own.Owner != world) return false;
        Rigidbody partner;
        if (connectedBody is null) partner = world.WorldAnchor;
        else if (connectedBody.Owner == world && !connectedBody.IsDestroyed) partner = connectedBody;
        else return false;
        if (partner == own) return false;
        BodyA = own;
        BodyB = partner;
        // A joint given its partner before its own body existed takes the pose of its first step as rest.
        if (!captured || capturedFor != connectedBody) Capture(own.State.Position, own.State.Rotation, PartnerPose(partner, useState: true));
        return true;
    }

    /// <summary>Takes the bodies' present poses as the rest pose, when the joint works its anchor out itself.</summary>
    internal void Reconnect()
    {
        if (autoConfigureConnectedAnchor) Capture(BodyA.State.Position, BodyA.State.Rotation, PartnerPose(BodyB, useState: true));
    }

    /// <summary>The rest pose is taken when the joint is connected, from the transforms as they stand.</summary>
    private void CaptureNow()
    {
        if (!IsAttached || OwnBody() is not { } own) return;
        var ownPose = Pose.Of(own.Transform);
        Capture(ownPose.Position, ownPose.Rotation, PartnerPose(connectedBody, useState: false));
    }

    private static (Vector3 Position, Quaternion Rotation, Vector3 Scale) PartnerPose(Rigidbody? partner, bool useState)
    {
        if (partner is null || partner.IsWorldAnchor) return (Vector3.Zero, Quaternion.Identity, Vector3.One);
        if (useState && partner.HasState) return (partner.State.Position, partner.State.Rotation, partner.TransformPose.Scale);
        var pose = Pose.Of(partner.Transform);
        return (pose.Position, pose.Rotation, pose.Scale);
    }

    private void Capture(Vector3 position, Quaternion rotation, (Vector3 Position, Quaternion Rotation, Vector3 Scale) partner)
    {
        captured = true;
        capturedFor = connectedBody;
        if (autoConfigureConnectedAnchor)
        {
            var pivot = position + Vector3.Transform(anchor * Transform.LossyScale, rotation);
            connectedAnchor = Vector3.Transform(pivot - partner.Position, Quaternion.Inverse(partner.Rotation)) / SafeScale(partner.Scale);
        }
        RestRotation = Quaternion.Normalize(Quaternion.Inverse(partner.Rotation) * rotation);
    }

    private Rigidbody? OwnBody()
    {
        if (!ownBody.Alive() || ownBody.GameObject != GameObject) ownBody = GetComponent<Rigidbody>();
        return ownBody;
    }

    /// <summary>Adds this joint's rows for a substep of length h: the pivot's three, then those of turning.</summary>
    internal void Prepare(float h, JointSolver rows)
    {
        var a = BodyA;
        var b = BodyB;
        var pivotA = a.State.Position + Vector3.Transform(anchor * ScaleOf(a), a.State.Rotation);
        var pivotB = b.State.Position + Vector3.Transform(connectedAnchor * ScaleOf(b), b.State.Rotation);
        var armA = pivotA - a.State.Position;
        var armB = pivotB - b.State.Position;
        var error = (pivotA - pivotB) * (ErrorCorrection / h);
        AddPivotRow(rows, Vector3.UnitX, armA, armB, error.X);
        AddPivotRow(rows, Vector3.UnitY, armA, armB, error.Y);
        AddPivotRow(rows, Vector3.UnitZ, armA, armB, error.Z);
        PrepareAngular(h, rows);
    }

    private static void AddPivotRow(JointSolver rows, Vector3 axis, Vector3 armA, Vector3 armB, float bias) => rows.Add(new JointRow
    {
        LinearA = axis,
        AngularA = Vector3.Cross(armA, axis),
        LinearB = -axis,
        AngularB = -Vector3.Cross(armB, axis),
        Bias = bias,
    });

    /// <summary>Adds the rows that lock, spring or limit turning.</summary>
    private protected abstract void PrepareAngular(float h, JointSolver rows);

    private protected Vector3 RelativeAngularVelocity => BodyA.AngularSpeed - BodyB.AngularSpeed;

    private static Vector3 ScaleOf(Rigidbody body) => body.IsWorldAnchor ? Vector3.One : body.TransformPose.Scale;

    private static Vector3 SafeScale(Vector3 scale) => new(
        scale.X == 0f ? 1f : scale.X,
        scale.Y == 0f ? 1f : scale.Y,
        scale.Z == 0f ? 1f : scale.Z);
}
