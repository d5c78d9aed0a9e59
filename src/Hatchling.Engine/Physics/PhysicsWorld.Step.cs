using System.Numerics;

namespace Hatchling.Engine.Physics;

// The fixed step: read poses, split into substeps fast enough that nothing skips through a wall, push bodies
// apart and hold joints with sequential impulses, write the poses back, then report triggers.
public sealed partial class PhysicsWorld
{
    /// <summary>Gap within which a contact is already considered, so a body lands without sinking first.</summary>
    private const float ContactMargin = 0.02f;

    /// <summary>Penetration left alone; correcting it all makes resting bodies jitter.</summary>
    private const float PenetrationSlop = 0.005f;

    private const float PenetrationCorrection = 0.2f;
    private const float MaxCorrectionSpeed = 4f;

    /// <summary>A body or a parent that jumps farther or turns more than this in one step was placed, not moved.</summary>
    private const float TeleportDistance = 1f;
    private const float TeleportDegrees = 90f;

    private readonly List<Collider> stepCandidates = new(32);
    private readonly List<Joint> activeJoints = new(32);
    private readonly JointSolver jointSolver = new();
    private readonly ContactManifold manifold = new();
    private ContactConstraint[] contacts = new ContactConstraint[256];
    private int contactCount;

    /// <summary>Contact points of the last substep; for tests and debug drawing.</summary>
    internal int ContactCount => contactCount;

    protected internal override void OnFixedStep() => Simulate(World.Time.FixedDeltaTime);

    internal void Simulate(float dt)
    {
        if (!(dt > 0f)) return;
        for (var i = 0; i < colliders.Count; i++) RefreshPose(colliders[i]);
        SyncBodies(dt);
        GatherJoints();
        jointSolver.Build(activeJoints, bodies.Count);
        var substeps = ChooseSubsteps(dt);
        var h = dt / substeps;
        var iterations = Math.Max(1, SolverIterations);
        for (var step = 0; step < substeps; step++)
        {
            UpdateMassProperties();
            ApplyForces(h, step == 0);
            MoveBodyColliders();
            BuildContacts(h);
            PrepareContacts(h);
            jointSolver.Prepare(h);
            for (var i = 0; i < iterations; i++)
            {
                SolveContacts();
                jointSolver.Solve();
            }
            Integrate(h, step == substeps - 1);
        }
        WriteBack();
        UpdateTriggers();
    }

    private void SyncBodies(float dt)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            body.SolverIndex = i;
            var pose = Pose.Of(body.Transform);
            body.TransformPose = pose;
            if (!body.HasState)
            {
                body.State.Position = pose.Position;
                body.State.Rotation = pose.Rotation;
                body.HasState = true;
                body.HasWritten = false;
            }
            if (body.IsKinematic)
            {
                FollowKinematicTarget(body, body.MoveTarget ?? pose.Position, body.RotateTarget ?? pose.Rotation, dt);
            }
            else
            {
                if (MovedByCode(body))
                {
                    body.State.Position = pose.Position;
                    body.State.Rotation = pose.Rotation;
                }
                if (body.MoveTarget is { } position) body.State.Position = position;
                if (body.RotateTarget is { } rotation) body.State.Rotation = rotation;
            }
            if (body.InertiaDirty) ComputeInertia(body);
            PlaceCollidersOnBody(body);
        }
    }

    /// <summary>A kinematic body travels to its target over the step, so what it meets is pushed at its speed.</summary>
    private static void FollowKinematicTarget(Rigidbody body, Vector3 target, Quaternion targetRotation, float dt)
    {
        var delta = target - body.State.Position;
        if (delta.Length() > TeleportDistance)
        {
            body.State.Position = target;
            body.LinearVelocity = Vector3.Zero;
        }
        else
        {
            body.LinearVelocity = delta / dt;
        }

        var turn = Quaternion.Normalize(targetRotation * Quaternion.Inverse(body.State.Rotation));
        if (turn.W < 0f) turn = Quaternion.Negate(turn);
        var angle = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        if (angle * MathX.Rad2Deg > TeleportDegrees)
        {
            body.State.Rotation = targetRotation;
            body.AngularSpeed = Vector3.Zero;
        }
        else if (angle > 1e-6f)
        {
            var axis = Vector3.Normalize(new Vector3(turn.X, turn.Y, turn.Z));
            body.AngularSpeed = axis * (angle / dt);
        }
        else
        {
            body.AngularSpeed = Vector3.Zero;
        }
        body.KinematicTargetPosition = target;
        body.KinematicTargetRotation = targetRotation;
    }

    /// <summary>
    /// A dynamic body's pose belongs to physics, also under a moving parent (a jointed stack sways instead of
    /// being carried rigidly); code that sets its transform, or a parent placed far away, moves it at once.
    /// </summary>
    private static bool MovedByCode(Rigidbody body)
    {
        if (!body.HasWritten) return true;
        var transform = body.Transform;
        if (transform.LocalPosition != body.WrittenLocalPosition || transform.LocalRotation != body.WrittenLocalRotation) return true;
        if (transform.Parent is not { } parent) return false;
        var parentPose = Pose.Of(parent);
        return Vector3.Distance(parentPose.Position, body.WrittenParentPosition) > TeleportDistance ||
               MathX.Angle(parentPose.Rotation, body.WrittenParentRotation) > TeleportDegrees;
    }

    /// <summary>Each collider's place in its body's frame, so substeps move it with the body.</summary>
    private static void PlaceCollidersOnBody(Rigidbody body)
    {
        var inverse = Quaternion.Inverse(body.TransformPose.Rotation);
        var thickness = float.MaxValue;
        foreach (var collider in body.Colliders)
        {
            var pose = collider.LastPose;
            var offset = Vector3.Transform(pose.Position - body.TransformPose.Position, inverse);
            collider.BodyFrameShape = collider.BuildShape(new Pose(offset, inverse * pose.Rotation, pose.Scale));
            if (!collider.IsTrigger) thickness = MathF.Min(thickness, collider.BodyFrameShape.Thickness);
        }
        body.Thickness = thickness;
    }

    /// <summary>Inertia of the box around the body's solid colliders about the body's origin (a ball for a lone sphere).</summary>
    internal static void ComputeInertia(Rigidbody body)
    {
        var mass = body.Mass;
        var bodyPose = body.Owner is null || !body.HasState ? Pose.Of(body.Transform) : body.TransformPose;
        var inverse = Quaternion.Inverse(bodyPose.Rotation);
        Bounds? extent = null;
        var solids = 0;
        var radius = 0f;
        foreach (var collider in body.Colliders)
        {
            if (collider.IsTrigger) continue;
            var pose = Pose.Of(collider.Transform);
            var offset = Vector3.Transform(pose.Position - bodyPose.Position, inverse);
            var shape = collider.BuildShape(new Pose(offset, inverse * pose.Rotation, pose.Scale));
            extent = extent is { } known ? known.Encapsulate(shape.Bounds) : shape.Bounds;
            solids++;
            radius = shape.Kind == ShapeKind.Sphere ? shape.Radius : -1f;
        }

        Vector3 inertia;
        Vector3 centre;
        if (extent is not { } box)
        {
            // No shape to go by: a ball of half a metre.
            inertia = new Vector3(0.1f * mass);
            centre = Vector3.Zero;
        }
        else if (solids == 1 && radius >= 0f)
        {
            inertia = new Vector3(0.4f * mass * radius * radius);
            centre = box.Center;
        }
        else
        {
            var s = box.Size * box.Size;
            inertia = new Vector3(s.Y + s.Z, s.X + s.Z, s.X + s.Y) * (mass / 12f);
            centre = box.Center;
        }
        var c = centre * centre;
        inertia += new Vector3(c.Y + c.Z, c.X + c.Z, c.X + c.Y) * mass;
        inertia = Vector3.Max(inertia, new Vector3(1e-6f));
        body.InertiaLocal = inertia;
        body.InverseInertiaLocal = Vector3.One / inertia;
        body.InertiaDirty = false;
    }

    private void GatherJoints()
    {
        activeJoints.Clear();
        foreach (var joint in joints)
        {
            if (joint.Begin(this) && (joint.BodyA.IsDynamic || joint.BodyB.IsDynamic)) activeJoints.Add(joint);
        }
    }

    private int ChooseSubsteps(float dt)
    {
        var worst = 0f;
        var gravity = Gravity.Length();
        foreach (var body in bodies)
        {
            if (!body.IsDynamic || body.Thickness == float.MaxValue) continue;
            var speed = (body.LinearVelocity + body.PendingVelocityChange).Length() + (body.UseGravity ? gravity * dt : 0f);
            worst = MathF.Max(worst, speed * dt / (0.5f * MathF.Max(body.Thickness, 0.01f)));
        }
        return Math.Clamp((int)MathF.Ceiling(worst), 1, Math.Max(1, MaxSubsteps));
    }

    private void UpdateMassProperties()
    {
        foreach (var body in bodies)
        {
            if (body.IsDynamic)
            {
                body.InverseMassAxes = body.LinearMask / body.Mass;
                body.InverseInertiaWorld = Matrix3.Rotated(body.State.Rotation, body.InverseInertiaLocal).Masked(body.AngularMask);
            }
            else
            {
                body.InverseMassAxes = Vector3.Zero;
                body.InverseInertiaWorld = Matrix3.Zero;
            }
        }
    }

    private void ApplyForces(float h, bool firstSubstep)
    {
        foreach (var body in bodies)
        {
            if (!body.IsDynamic) continue;
            var velocity = body.LinearVelocity;
            var spin = body.AngularSpeed;
            if (firstSubstep)
            {
                velocity += body.PendingVelocityChange;
                spin += body.PendingAngularVelocityChange + body.InverseInertiaWorld.Transform(body.PendingAngularImpulse);
            }
            var acceleration = body.PendingForce / body.Mass + body.PendingAcceleration;
            if (body.UseGravity) acceleration += Gravity;
            velocity += acceleration * h;
            spin += (body.InverseInertiaWorld.Transform(body.PendingTorque) + body.PendingAngularAcceleration) * h;
            velocity /= 1f + body.Drag * h;
            spin /= 1f + body.AngularDrag * h;
            body.LinearVelocity = velocity * body.LinearMask;
            body.AngularSpeed = spin * body.AngularMask;
        }
    }

    private void MoveBodyColliders()
    {
        foreach (var body in bodies)
        {
            foreach (var collider in body.Colliders)
            {
                collider.Shape = collider.BodyFrameShape.Moved(body.State.Rotation, body.State.Position);
                grid.Update(collider);
            }
        }
    }

    /// <summary>
    /// Contacts of every dynamic body's solid colliders. The margin grows with what the body can travel in the
    /// substep, so a gap that would close is already a contact the solver closes exactly (no sinking in first).
    /// </summary>
    private void BuildContacts(float h)
    {
        contactCount = 0;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (!body.IsDynamic) continue;
            var spin = body.AngularSpeed.Length();
            foreach (var collider in body.Colliders)
            {
                if (collider.IsTrigger) continue;
                var sweep = (body.LinearVelocity.Length() + spin * collider.Shape.Bounds.Extents.Length()) * h;
                var margin = ContactMargin + sweep;
                var reach = collider.Shape.Bounds.Expand(margin);
                stepCandidates.Clear();
                if (!UseGrid || !grid.Collect(reach, NextSearchStamp(), stepCandidates))
                {
                    foreach (var other in colliders)
                    {
                        if (other.Shape.Bounds.Intersects(reach)) stepCandidates.Add(other);
                    }
                }
                foreach (var other in stepCandidates) AddContacts(body, i, collider, other, margin, h);
            }
        }
        stepCandidates.Clear();
    }

    private void AddContacts(Rigidbody body, int bodyIndex, Collider collider, Collider other, float margin, float h)
    {
        if (other.IsTrigger || other.Body == body) return;
        var partner = other.Body ?? WorldAnchor;
        // A pair of dynamic bodies is handled once, from the one listed first.
        if (partner.IsDynamic && partner.SolverIndex < bodyIndex) return;
        if (!LayersCollide(collider.GameObject.Layer, other.GameObject.Layer)) return;
        ContactBuilder.Build(collider.Shape, other.Shape, margin + partner.LinearVelocity.Length() * h, manifold);
        if (manifold.Count == 0) return;
        var friction = MathF.Sqrt(collider.Friction * other.Friction);
        for (var k = 0; k < manifold.Count; k++)
        {
            var point = manifold[k];
            if (contactCount == contacts.Length) Array.Resize(ref contacts, contacts.Length * 2);
            contacts[contactCount++] = new ContactConstraint
            {
                A = body,
                B = partner,
                Point = point.Point,
                Normal = point.Normal,
                Depth = point.Depth,
                Friction = friction,
            };
        }
    }

    private void PrepareContacts(float h)
    {
        for (var i = 0; i < contactCount; i++)
        {
            ref var contact = ref contacts[i];
            var a = contact.A;
            var b = contact.B;
            contact.ArmA = contact.Point - a.State.Position;
            contact.ArmB = contact.Point - b.State.Position;
            var n = contact.Normal;
            var tangent = MathF.Abs(n.X) < 0.57f ? Vector3.Cross(n, Vector3.UnitX) : Vector3.Cross(n, Vector3.UnitY);
            contact.TangentA = Vector3.Normalize(tangent);
            contact.TangentB = Vector3.Cross(n, contact.TangentA);
            contact.NormalMass = InverseEffectiveMass(a, b, contact.ArmA, contact.ArmB, n);
            contact.TangentMassA = InverseEffectiveMass(a, b, contact.ArmA, contact.ArmB, contact.TangentA);
            contact.TangentMassB = InverseEffectiveMass(a, b, contact.ArmA, contact.ArmB, contact.TangentB);
            contact.TargetSpeed = contact.Depth > PenetrationSlop
                ? MathF.Min((contact.Depth - PenetrationSlop) * PenetrationCorrection / h, MaxCorrectionSpeed)
                : contact.Depth < 0f ? contact.Depth / h : 0f;
            contact.NormalImpulse = contact.TangentImpulseA = contact.TangentImpulseB = 0f;
        }
    }

    private static float InverseEffectiveMass(Rigidbody a, Rigidbody b, Vector3 armA, Vector3 armB, Vector3 direction)
    {
        var crossA = Vector3.Cross(armA, direction);
        var crossB = Vector3.Cross(armB, direction);
        var k = Vector3.Dot(a.InverseMassAxes, direction * direction) + Vector3.Dot(b.InverseMassAxes, direction * direction) +
                Vector3.Dot(crossA, a.InverseInertiaWorld.Transform(crossA)) +
                Vector3.Dot(crossB, b.InverseInertiaWorld.Transform(crossB));
        return k > 1e-12f ? 1f / k : 0f;
    }

    private void SolveContacts()
    {
        for (var i = 0; i < contactCount; i++)
        {
            ref var contact = ref contacts[i];
            var a = contact.A;
            var b = contact.B;

            var relative = RelativeVelocity(a, b, contact.ArmA, contact.ArmB);
            var normalSpeed = Vector3.Dot(relative, contact.Normal);
            var total = MathF.Max(contact.NormalImpulse + contact.NormalMass * (contact.TargetSpeed - normalSpeed), 0f);
            var change = total - contact.NormalImpulse;
            contact.NormalImpulse = total;
            ApplyImpulse(a, b, contact.ArmA, contact.ArmB, contact.Normal * change);

            var limit = contact.Friction * contact.NormalImpulse;
            relative = RelativeVelocity(a, b, contact.ArmA, contact.ArmB);
            var totalA = Math.Clamp(contact.TangentImpulseA - contact.TangentMassA * Vector3.Dot(relative, contact.TangentA), -limit, limit);
            var totalB = Math.Clamp(contact.TangentImpulseB - contact.TangentMassB * Vector3.Dot(relative, contact.TangentB), -limit, limit);
            var frictionImpulse = contact.TangentA * (totalA - contact.TangentImpulseA) + contact.TangentB * (totalB - contact.TangentImpulseB);
            contact.TangentImpulseA = totalA;
            contact.TangentImpulseB = totalB;
            ApplyImpulse(a, b, contact.ArmA, contact.ArmB, frictionImpulse);
        }
    }

    private static Vector3 RelativeVelocity(Rigidbody a, Rigidbody b, Vector3 armA, Vector3 armB) =>
        a.LinearVelocity + Vector3.Cross(a.AngularSpeed, armA) - b.LinearVelocity - Vector3.Cross(b.AngularSpeed, armB);

    private static void ApplyImpulse(Rigidbody a, Rigidbody b, Vector3 armA, Vector3 armB, Vector3 impulse)
    {
        a.LinearVelocity += a.InverseMassAxes * impulse;
        a.AngularSpeed += a.InverseInertiaWorld.Transform(Vector3.Cross(armA, impulse));
        b.LinearVelocity -= b.InverseMassAxes * impulse;
        b.AngularSpeed -= b.InverseInertiaWorld.Transform(Vector3.Cross(armB, impulse));
    }

    private void Integrate(float h, bool lastSubstep)
    {
        foreach (var body in bodies)
        {
            if (body.IsDynamic)
            {
                var spin = body.AngularSpeed;
                var speed = spin.Length();
                if (speed > body.MaxAngularVelocity && speed > 0f)
                {
                    spin *= body.MaxAngularVelocity / speed;
                    body.AngularSpeed = spin;
                    speed = body.MaxAngularVelocity;
                }
                body.State.Position += body.LinearVelocity * h;
                body.State.Rotation = Turn(body.State.Rotation, spin, speed, h);
            }
            else if (lastSubstep)
            {
                body.State.Position = body.KinematicTargetPosition;
                body.State.Rotation = body.KinematicTargetRotation;
            }
            else
            {
                body.State.Position += body.LinearVelocity * h;
                body.State.Rotation = Turn(body.State.Rotation, body.AngularSpeed, body.AngularSpeed.Length(), h);
            }
        }
    }

    private static Quaternion Turn(Quaternion rotation, Vector3 spin, float speed, float h) =>
        speed * h > 1e-9f ? Quaternion.Normalize(Quaternion.CreateFromAxisAngle(spin / speed, speed * h) * rotation) : rotation;

    private void WriteBack()
    {
        foreach (var body in bodies)
        {
            body.ClearForces();
            var transform = body.Transform;
            if (body.IsDynamic)
            {
                transform.Position = body.State.Position;
                transform.Rotation = body.State.Rotation;
                body.RememberWrittenPose();
            }
            else if (body.MoveTarget is not null || body.RotateTarget is not null)
            {
                transform.Position = body.State.Position;
                transform.Rotation = body.State.Rotation;
            }
            body.MoveTarget = null;
            body.RotateTarget = null;
        }
        foreach (var body in bodies)
        {
            for (var i = 0; i < body.Colliders.Count; i++) RefreshPose(body.Colliders[i]);
        }
    }
}
