using System.Numerics;

namespace Hatchling.Engine.Physics;

/// <summary>
/// Makes an object move under physics. A dynamic body is moved by gravity, forces and contacts, and the physics
/// step writes its pose back to the transform; a kinematic body follows its transform (or MovePosition and
/// MoveRotation) and pushes dynamic bodies without being pushed. Velocities are in world space, angular
/// velocity in radians per second.
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool isKinematic;
    private RigidbodyConstraints constraints;
    private bool useGravity = true;

    public float Mass
    {
        get => mass;
        set
        {
            mass = MathF.Max(1e-6f, value);
            InertiaDirty = true;
        }
    }

    /// <summary>Linear damping per second.</summary>
    public float Drag
    {
        get => drag;
        set => drag = MathF.Max(0f, value);
    }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = MathF.Max(0f, value);
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            WakeUp();
        }
    }

    /// <summary>Switching either way stops the body; a kinematic body reports the velocity of its motion.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            LinearVelocity = Vector3.Zero;
            AngularSpeed = Vector3.Zero;
            ClearForces();
            WakeUp();
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            WakeUp();
        }
    }

    /// <summary>Fastest spin the body may reach, in radians per second; keeps a violent hit from blowing up.</summary>
    public float MaxAngularVelocity { get; set; } = 50f;

    public Vector3 Velocity
    {
        get => LinearVelocity;
        set
        {
            if (value != LinearVelocity) WakeUp();
            LinearVelocity = value;
        }
    }

    public Vector3 AngularVelocity
    {
        get => AngularSpeed;
        set
        {
            if (value != AngularSpeed) WakeUp();
            AngularSpeed = value;
        }
    }

    /// <summary>
    /// A dynamic body that has rested for a while sleeps: the step leaves it alone until something touches it,
    /// code moves it, or a force, velocity or move is given to it.
    /// </summary>
    public bool IsSleeping { get; private set; }

    public void WakeUp()
    {
        IsSleeping = false;
        RestingTime = 0f;
    }

    /// <summary>Puts the body to sleep at once, stopped.</summary>
    public void Sleep()
    {
        if (isKinematic) return;
        IsSleeping = true;
        if (Owner is { } world) world.AnySleeping = true;
        LinearVelocity = Vector3.Zero;
        AngularSpeed = Vector3.Zero;
    }

    /// <summary>World position of the body; setting it moves the body and its transform at once.</summary>
    public Vector3 Position
    {
        get => HasState ? State.Position : Transform.Position;
        set
        {
            Transform.Position = value;
            State.Position = value;
            RememberWrittenPose();
            WakeUp();
        }
    }

    public Quaternion Rotation
    {
        get => HasState ? State.Rotation : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            State.Rotation = Transform.Rotation;
            RememberWrittenPose();
            WakeUp();
        }
    }

    /// <summary>Principal moments of inertia in the body's frame, worked out from its colliders.</summary>
    public Vector3 InertiaTensor
    {
        get
        {
            if (InertiaDirty) PhysicsWorld.ComputeInertia(this);
            return InertiaLocal;
        }
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        WakeUp();
        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                break;
            case ForceMode.Acceleration:
                PendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                PendingVelocityChange += force / mass;
                break;
            case ForceMode.VelocityChange:
                PendingVelocityChange += force;
                break;
        }
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        WakeUp();
        switch (mode)
        {
            case ForceMode.Force:
                PendingTorque += torque;
                break;
            case ForceMode.Acceleration:
                PendingAngularAcceleration += torque;
                break;
            case ForceMode.Impulse:
                PendingAngularImpulse += torque;
                break;
            case ForceMode.VelocityChange:
                PendingAngularVelocityChange += torque;
                break;
        }
    }

    /// <summary>
    /// Moves the body to the position during the next physics step: a kinematic body travels there with the
    /// matching velocity (and pushes what it meets), a dynamic one is placed there.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        MoveTarget = position;
        WakeUp();
    }

    public void MoveRotation(Quaternion rotation)
    {
        RotateTarget = Quaternion.Normalize(rotation);
        WakeUp();
    }

    // Everything below is the solver's working state, kept on the body so a step touches no dictionaries.
    internal struct BodyState
    {
        public Vector3 Position;
        public Quaternion Rotation;
    }

    internal BodyState State = new() { Rotation = Quaternion.Identity };
    internal Vector3 LinearVelocity;
    internal Vector3 AngularSpeed;
    internal bool HasState;
    internal bool IsWorldAnchor;
    internal PhysicsWorld? Owner;
    internal readonly List<Collider> Colliders = new(2);

    internal Vector3 PendingForce, PendingAcceleration, PendingVelocityChange;
    internal Vector3 PendingTorque, PendingAngularAcceleration, PendingAngularImpulse, PendingAngularVelocityChange;
    internal Vector3? MoveTarget;
    internal Quaternion? RotateTarget;

    internal Vector3 WrittenLocalPosition;
    internal Quaternion WrittenLocalRotation;
    internal Vector3 WrittenParentPosition;
    internal Quaternion WrittenParentRotation;
    internal bool HasWritten;

    internal Pose TransformPose;
    internal Vector3 KinematicTargetPosition;
    internal Quaternion KinematicTargetRotation;

    internal bool InertiaDirty = true;
    internal Vector3 InertiaLocal = Vector3.One;
    internal Vector3 InverseInertiaLocal = Vector3.One;
    internal Matrix3 InverseInertiaWorld;
    internal Vector3 InverseMassAxes;
    internal float Thickness = float.MaxValue;
    internal int SolverIndex;
    internal bool InContact;
    internal float RestingTime;
    internal bool IsJointed;

    /// <summary>Set this step by code through its transform (not by a parent's jump).</summary>
    internal bool Replaced;
    internal bool OwnsContacts;
    internal float Sweep;
    internal float Reach;

    internal bool IsDynamic => !isKinematic && !IsWorldAnchor;

    /// <summary>Dynamic and not asleep: the bodies the step moves.</summary>
    internal bool IsSimulated => IsDynamic && !IsSleeping;

    internal Vector3 LinearMask => new(
        (constraints & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : 1f,
        (constraints & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : 1f,
        (constraints & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : 1f);

    internal Vector3 AngularMask => new(
        (constraints & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : 1f,
        (constraints & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : 1f,
        (constraints & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : 1f);

    /// <summary>The immovable partner of contacts with level geometry and of joints connected to nothing.</summary>
    internal static Rigidbody CreateWorldAnchor() => new() { isKinematic = true, IsWorldAnchor = true, HasState = true };

    internal void ClearForces()
    {
        PendingForce = PendingAcceleration = PendingVelocityChange = Vector3.Zero;
        PendingTorque = PendingAngularAcceleration = PendingAngularImpulse = PendingAngularVelocityChange = Vector3.Zero;
    }

    /// <summary>Remembers what the step wrote, so a later change by code can be told apart from the step's own.</summary>
    internal void RememberWrittenPose()
    {
        var transform = Transform;
        WrittenLocalPosition = transform.LocalPosition;
        WrittenLocalRotation = transform.LocalRotation;
        if (transform.Parent is { } parent)
        {
            var parentPose = Pose.Of(parent);
            WrittenParentPosition = parentPose.Position;
            WrittenParentRotation = parentPose.Rotation;
        }
        HasWritten = true;
    }

    protected internal override void OnEnable() => World.GetSystem<PhysicsWorld>().Register(this);

    protected internal override void OnDisable() => Owner?.Unregister(this);
}
