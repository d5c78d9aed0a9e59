/*
 * Advances bodies by one fixed step, driven by Simulate. Transforms are first read into body
 * states, active joints are gathered and grouped, and a substep count is chosen. Each substep then
 * turns forces into velocities, finds contacts at the current poses, corrects the velocities in
 * alternating contact and joint passes, and only then moves the bodies. WriteBack copies the final
 * states to the transforms and remembers them, which lets the next step tell a pose set by game
 * code from one physics wrote.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Hatchling.Engine.Physics;

// The fixed step: read poses, split into substeps fast enough that nothing skips through a wall, push bodies
// apart with sequential impulses and hold joints with an exact solve, write the poses back, then report
// triggers.
// The hot loops of physics are compiled fully optimised from the start (AggressiveOptimization): on runtime
// 10.0.12 loops moved from quick to optimised code while running (on-stack replacement) lost track of object
// references across a garbage collection and crashed with access violations under load.
public sealed partial class PhysicsWorld
{
    /// <summary>Gap within which a contact is already considered, so a body lands without sinking first.</summary>
    private const float ContactMargin = 0.02f;

    /// <summary>Penetration left alone; correcting it all makes resting bodies jitter.</summary>
    private const float PenetrationSlop = 0.005f;

    /// <summary>
    /// Share of the penetration beyond the slop undone per substep: 0.055 deep leaves 0.05 to
    /// correct, so 0.01 is aimed for, or 0.5 per second at h = 0.02.
    /// </summary>
    private const float PenetrationCorrection = 0.2f;
    /// <summary>
    /// Caps the separating speed, so deeply overlapping bodies are eased apart over several
    /// substeps instead of being shot away.
    /// </summary>
    private const float MaxCorrectionSpeed = 4f;

    /// <summary>A body or a parent that jumps farther or turns more than this in one step was placed, not moved.</summary>
    private const float TeleportDistance = 1f;
    private const float TeleportDegrees = 90f;

    /// <summary>Below these speeds for this long a body falls asleep.</summary>
    private const float SleepSpeed = 0.05f;
    private const float SleepSpin = 0.1f;
    private const float SleepDelay = 0.5f;

    private readonly List<Collider> stepCandidates = new(32);
    private readonly List<Joint> activeJoints = new(32);
    private readonly JointSolver jointSolver = new();
    private readonly ContactManifold manifold = new();
    /// <summary>
    /// Only the first contactCount entries belong to the current substep; later ones are leftovers.
    /// The solver changes entries in place through refs, so the array must not be resized while one
    /// is held.
    /// </summary>
    private ContactConstraint[] contacts = new ContactConstraint[256];
    private int contactCount;

    protected internal override void OnFixedStep() => Simulate(World.Time.FixedDeltaTime);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Simulate(float dt)
    {
        // Written as a negation so that NaN is turned away as well as zero and negative times;
        // later code divides by dt.
        if (!(dt > 0f)) return;
        // Must come before SyncBodies, which places colliders in their body's frame from LastPose.
        for (var i = 0; i < colliders.Count; i++) RefreshPose(colliders[i]);
        SyncBodies(dt);
        GatherJoints();
        // Needs the SolverIndex values set by SyncBodies. Once per step is enough, because the set
        // of active joints stays fixed over the substeps.
        jointSolver.Build(activeJoints, bodies.Count);
        var substeps = ChooseSubsteps(dt);
        var h = dt / substeps;
        var iterations = Math.Max(1, SolverIterations);
        for (var step = 0; step < substeps; step++)
        {
            // The order matters: inertia follows the rotation reached by the last substep, forces
            // change the velocities, and contacts are then built from those velocities and the
            // moved shapes. Joint preparation comes after the contacts because it reads InContact.
            UpdateMassProperties();
            ApplyForces(h, step == 0);
            MoveBodyColliders();
            BuildContacts(h);
            PrepareContacts(h);
            jointSolver.Prepare(h);
            // Contacts go first and joints second, so joints have the last word in a pass. Joint
            // groups without contact are solved in the first pass only.
            for (var i = 0; i < iterations; i++)
            {
                SolveContacts();
                jointSolver.Solve(firstPass: i == 0);
            }
            Integrate(h, step == substeps - 1);
        }
        WriteBack(dt);
        UpdateTriggers();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SyncBodies(float dt)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            // The list position serves as the body's slot in the joint solver's grouping and
            // decides which of two bodies handles their contact pair.
            body.SolverIndex = i;
            var pose = Pose.Of(body.Transform);
            body.TransformPose = pose;
            // A body seen for the first time starts at its transform. With HasWritten false, a
            // dynamic one also counts as placed by code below.
            if (!body.HasState)
            {
                body.State.Position = pose.Position;
                body.State.Rotation = pose.Rotation;
                body.HasState = true;
                body.HasWritten = false;
            }
            if (body.IsKinematic)
            {
                // Without an explicit target the transform's own pose is the target, so a
                // kinematic body moved through its transform also gains a velocity that pushes
                // others.
                FollowKinematicTarget(body, body.MoveTarget ?? pose.Position, body.RotateTarget ?? pose.Rotation, dt);
            }
            else
            {
                var placed = PlacedByCode(body);
                if (placed || ParentJumped(body))
                {
                    body.State.Position = pose.Position;
                    body.State.Rotation = pose.Rotation;
                    // Set only when code moved the body itself. A jump of the parent leaves it
                    // false, so joints keep the rest pose they had.
                    body.Replaced = placed;
                    body.WakeUp();
                }
                else if (body.IsSleeping && ParentShifted(body))
                {
                    // Awake, it is written back under its parent's new pose and so stays where physics has it.
                    body.WakeUp();
                }
                // On a non-kinematic body a target is taken at once as the new pose and adds no
                // velocity. It comes after the placement checks, so it wins over the transform.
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
        // Measured from the simulated state, not from the last transform. A delta of 0.1 over dt =
        // 0.02 gives 5 units per second; beyond TeleportDistance the body is put there at once
        // with no velocity, so it does not sweep others along.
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
        // A quaternion and its negative are the same rotation. Keeping W at or above zero picks
        // the shorter way: a turn of 270 degrees becomes 90 degrees the other way.
        if (turn.W < 0f) turn = Quaternion.Negate(turn);
        var angle = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        if (angle * MathX.Rad2Deg > TeleportDegrees)
        {
            body.State.Rotation = targetRotation;
            body.AngularSpeed = Vector3.Zero;
        }
        else if (angle > 1e-6f)
        {
            // The angle test above keeps this from normalising a vector of nearly zero length,
            // which has no usable direction.
            var axis = Vector3.Normalize(new Vector3(turn.X, turn.Y, turn.Z));
            body.AngularSpeed = axis * (angle / dt);
        }
        else
        {
            body.AngularSpeed = Vector3.Zero;
        }
        // Kept for the last substep, where Integrate sets these exact values so that rounding in
        // the summed motion cannot leave the body beside its target.
        body.KinematicTargetPosition = target;
        body.KinematicTargetRotation = targetRotation;
    }

    // A dynamic body's pose belongs to physics, also under a moving parent (a jointed stack sways instead of
    // being carried rigidly); code that sets its transform, or a parent placed far away, moves it at once.
    private static bool PlacedByCode(Rigidbody body)
    {
        if (!body.HasWritten) return true;
        var transform = body.Transform;
        // Compares local values, which stay the same when only a parent moves, so being carried
        // along is not mistaken for being placed.
        return transform.LocalPosition != body.WrittenLocalPosition || transform.LocalRotation != body.WrittenLocalRotation;
    }

    /// <summary>
    /// Relies on the remembered parent pose, so it is asked only after PlacedByCode has returned
    /// false, which means a pose has been written. A body without a parent never jumps this way.
    /// </summary>
    private static bool ParentJumped(Rigidbody body)
    {
        if (body.Transform.Parent is not { } parent) return false;
        var parentPose = Pose.Of(parent);
        return Vector3.Distance(parentPose.Position, body.WrittenParentPosition) > TeleportDistance ||
               MathX.Angle(parentPose.Rotation, body.WrittenParentRotation) > TeleportDegrees;
    }

    /// <summary>
    /// Has no threshold, unlike ParentJumped: the smallest change of the parent counts.
    /// </summary>
    private static bool ParentShifted(Rigidbody body)
    {
        if (body.Transform.Parent is not { } parent) return false;
        var parentPose = Pose.Of(parent);
        return parentPose.Position != body.WrittenParentPosition || parentPose.Rotation != body.WrittenParentRotation;
    }

    /// <summary>Each collider's place in its body's frame, so substeps move it with the body.</summary>
    private static void PlaceCollidersOnBody(Rigidbody body)
    {
        // Uses the transform's pose rather than the simulated state, because LastPose was read
        // from the transforms too; mixing the two would shift colliders whenever they differ.
        var inverse = Quaternion.Inverse(body.TransformPose.Rotation);
        // Stays at MaxValue when the body has no solid collider, which ChooseSubsteps takes as a
        // sign to skip it.
        var thickness = float.MaxValue;
        var reach = 0f;
        for (var colliderIndex = 0; colliderIndex < body.Colliders.Count; colliderIndex++)
        {
            var collider = body.Colliders[colliderIndex];
            var pose = collider.LastPose;
            var offset = Vector3.Transform(pose.Position - body.TransformPose.Position, inverse);
            var shape = collider.BuildShape(new Pose(offset, inverse * pose.Rotation, pose.Scale));
            collider.BodyFrameShape = shape;
            if (collider.IsTrigger) continue;
            thickness = MathF.Min(thickness, shape.Thickness);
            // An upper bound on how far the shape extends from the body's origin: a centre 1 away
            // with extents (0.3, 0.4, 0) gives 1.5. BuildContacts multiplies it by the spin to
            // bound the speed of the outermost point.
            reach = MathF.Max(reach, shape.Bounds.Center.Length() + shape.Bounds.Extents.Length());
        }
        body.Thickness = thickness;
        body.Reach = reach;
    }

    /// <summary>Inertia of the box around the body's solid colliders about the body's origin (a ball for a lone sphere).</summary>
    internal static void ComputeInertia(Rigidbody body)
    {
        var mass = body.Mass;
        // A body not yet in a world or not yet synced has no TransformPose to trust, so its
        // transform is read directly.
        var bodyPose = body.Owner is null || !body.HasState ? Pose.Of(body.Transform) : body.TransformPose;
        var inverse = Quaternion.Inverse(bodyPose.Rotation);
        Bounds? extent = null;
        var solids = 0;
        var radius = 0f;
        for (var colliderIndex = 0; colliderIndex < body.Colliders.Count; colliderIndex++)
        {
            var collider = body.Colliders[colliderIndex];
            if (collider.IsTrigger) continue;
            var pose = Pose.Of(collider.Transform);
            var offset = Vector3.Transform(pose.Position - bodyPose.Position, inverse);
            var shape = collider.BuildShape(new Pose(offset, inverse * pose.Rotation, pose.Scale));
            extent = extent is { } known ? known.Encapsulate(shape.Bounds) : shape.Bounds;
            solids++;
            // Holds the value of the last solid collider, with -1 for anything but a sphere; it is
            // used only when there is exactly one.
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
            // Solid ball, two fifths of mass times radius squared: mass 2 and radius 0.5 give 0.2
            // on each axis.
            inertia = new Vector3(0.4f * mass * radius * radius);
            centre = box.Center;
        }
        else
        {
            // Solid box: mass 12 and size (1, 2, 3) give squares (1, 4, 9) and inertia (13, 10,
            // 5).
            var s = box.Size * box.Size;
            inertia = new Vector3(s.Y + s.Z, s.X + s.Z, s.X + s.Y) * (mass / 12f);
            centre = box.Center;
        }
        var c = centre * centre;
        // Parallel axis theorem, moving the inertia from the shape's centre to the body's origin:
        // mass 2 centred at (0, 1, 0) adds 2 about X and Z and nothing about Y.
        inertia += new Vector3(c.Y + c.Z, c.X + c.Z, c.X + c.Y) * mass;
        // The floor keeps the inverse below finite for shapes of zero size.
        inertia = Vector3.Max(inertia, new Vector3(1e-6f));
        body.InertiaLocal = inertia;
        body.InverseInertiaLocal = Vector3.One / inertia;
        body.InertiaDirty = false;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void GatherJoints()
    {
        activeJoints.Clear();
        for (var i = 0; i < bodies.Count; i++) bodies[i].IsJointed = false;
        for (var jointIndex = 0; jointIndex < joints.Count; jointIndex++)
        {
            var joint = joints[jointIndex];
            // Begin runs first, and the bodies are read only when it returns true. A joint needs
            // at least one dynamic body, because the solver files it under that body's
            // SolverIndex.
            if (!joint.Begin(this) || !(joint.BodyA.IsDynamic || joint.BodyB.IsDynamic)) continue;
            // Bodies laid out anew by code (a bag that grows and rearranges its cells) rest in their new places.
            if (joint.BodyA.Replaced || joint.BodyB.Replaced) joint.Reconnect();
            activeJoints.Add(joint);
            joint.BodyA.IsJointed = true;
            joint.BodyB.IsJointed = true;
            joint.BodyA.WakeUp();
            joint.BodyB.WakeUp();
        }
        // Cleared only after the loop over the joints, since one replaced body may belong to
        // several that must each reconnect.
        for (var i = 0; i < bodies.Count; i++) bodies[i].Replaced = false;
    }

    /// <summary>
    /// Enough substeps that no body travels farther than its own half thickness in one: speculative contacts
    /// already stop a body at a wall it would cross, substeps keep fast small pieces from skipping past corners.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int ChooseSubsteps(float dt)
    {
        // Largest travel of a body in the whole step, counted in its own thicknesses. Speed 10, dt
        // = 0.02 and thickness 0.15 give 1.33, hence 2 substeps. Thickness counts as at least
        // 0.01, so very thin bodies do not ask for endless substeps, and MaxSubsteps caps the
        // result.
        var worst = 0f;
        var gravity = Gravity.Length();
        for (var bodyIndex = 0; bodyIndex < bodies.Count; bodyIndex++)
        {
            var body = bodies[bodyIndex];
            if (!body.IsSimulated || body.Thickness == float.MaxValue) continue;
            var speed = (body.LinearVelocity + body.PendingVelocityChange).Length() + (body.UseGravity ? gravity * dt : 0f);
            worst = MathF.Max(worst, speed * dt / MathF.Max(body.Thickness, 0.01f));
        }
        return Math.Clamp((int)MathF.Ceiling(worst), 1, Math.Max(1, MaxSubsteps));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void UpdateMassProperties()
    {
        for (var bodyIndex = 0; bodyIndex < bodies.Count; bodyIndex++)
        {
            var body = bodies[bodyIndex];
            if (body.IsDynamic)
            {
                // A frozen axis has mask 0 and so inverse mass 0: no impulse from a contact or
                // joint can move the body along it.
                body.InverseMassAxes = body.LinearMask / body.Mass;
                body.InverseInertiaWorld = Matrix3.Rotated(body.State.Rotation, body.InverseInertiaLocal).Masked(body.AngularMask);
            }
            else
            {
                // Zero inverse mass and inertia make the body act as infinitely heavy: it pushes
                // others but does not yield.
                body.InverseMassAxes = Vector3.Zero;
                body.InverseInertiaWorld = Matrix3.Zero;
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ApplyForces(float h, bool firstSubstep)
    {
        for (var bodyIndex = 0; bodyIndex < bodies.Count; bodyIndex++)
        {
            var body = bodies[bodyIndex];
            if (!body.IsSimulated) continue;
            var velocity = body.LinearVelocity;
            var spin = body.AngularSpeed;
            // Pending velocity changes and impulses are one-off amounts and go in once per step.
            // Forces and accelerations are applied in each substep scaled by h, so over the step
            // they add up to their value times dt.
            if (firstSubstep)
            {
                velocity += body.PendingVelocityChange;
                spin += body.PendingAngularVelocityChange + body.InverseInertiaWorld.Transform(body.PendingAngularImpulse);
            }
            var acceleration = body.PendingForce / body.Mass + body.PendingAcceleration;
            if (body.UseGravity) acceleration += Gravity;
            velocity += acceleration * h;
            spin += (body.InverseInertiaWorld.Transform(body.PendingTorque) + body.PendingAngularAcceleration) * h;
            // Dividing rather than multiplying by 1 - drag * h means strong drag cannot reverse
            // the motion: drag 10 at h = 0.2 leaves a third of the speed, where the product would
            // flip its sign.
            velocity /= 1f + body.Drag * h;
            spin /= 1f + body.AngularDrag * h;
            body.LinearVelocity = velocity * body.LinearMask;
            body.AngularSpeed = spin * body.AngularMask;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void MoveBodyColliders()
    {
        for (var bodyIndex = 0; bodyIndex < bodies.Count; bodyIndex++)
        {
            var body = bodies[bodyIndex];
            // Reset each substep; AddContacts sets it again and the joint solver reads it to
            // decide which groups need further passes.
            body.InContact = false;
            for (var colliderIndex = 0; colliderIndex < body.Colliders.Count; colliderIndex++)
            {
                var collider = body.Colliders[colliderIndex];
                // Built afresh from the body-frame shape each time, so rounding does not pile up
                // over substeps. The grid is updated with it, as BuildContacts searches there
                // next.
                collider.Shape = collider.BodyFrameShape.Moved(body.State.Rotation, body.State.Position);
                grid.Update(collider);
            }
        }
    }

    /// <summary>
    /// Contacts of every awake body's solid colliders. The margin grows with what the bodies can travel in the
    /// substep, so a gap that would close is already a contact the solver closes exactly (no sinking in first).
    /// Searches reach as far as the fastest body sweeps too, so both bodies of a moving pair find each other.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void BuildContacts(float h)
    {
        contactCount = 0;
        var widest = 0f;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            // Settled for all bodies before any pair is looked at. A sleeper woken during the
            // search still owns nothing in this substep, so its pair is not skipped in favour of a
            // search it might not make.
            body.OwnsContacts = body.IsSimulated;
            // Bounds how far any point of the body can move in the substep: speed 2, spin 3, reach
            // 0.5 and h = 0.01 give 0.035.
            body.Sweep = body.IsWorldAnchor || body.IsSleeping ? 0f : (body.LinearVelocity.Length() + body.AngularSpeed.Length() * body.Reach) * h;
            widest = MathF.Max(widest, body.Sweep);
        }
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.IsKinematic && body.Sweep > 0f) WakeAround(body, ContactMargin + body.Sweep);
            if (!body.OwnsContacts) continue;
            for (var c = 0; c < body.Colliders.Count; c++)
            {
                var collider = body.Colliders[c];
                if (collider.IsTrigger) continue;
                var reach = collider.Shape.Bounds.Expand(ContactMargin + body.Sweep + widest);
                stepCandidates.Clear();
                // Without the grid, or when it declines the search, each collider's bounds are
                // checked instead.
                if (!UseGrid || !grid.Collect(reach, NextSearchStamp(), stepCandidates))
                {
                    for (var k = 0; k < colliders.Count; k++)
                    {
                        if (colliders[k].Shape.Bounds.Intersects(reach)) stepCandidates.Add(colliders[k]);
                    }
                }
                for (var k = 0; k < stepCandidates.Count; k++) AddContacts(body, collider, stepCandidates[k]);
            }
        }
        stepCandidates.Clear();
    }

    private void AddContacts(Rigidbody body, Collider collider, Collider other)
    {
        if (other.IsTrigger || other.Body == body) return;
        // Colliders without a body are held by the world anchor, so a contact has two bodies in
        // either case and the solver needs no special path.
        var partner = other.Body ?? WorldAnchor;
        // A pair of awake bodies is handled once, from the one listed first.
        if (partner.OwnsContacts && partner.SolverIndex < body.SolverIndex) return;
        if (!LayersCollide(collider.GameObject.Layer, other.GameObject.Layer)) return;
        ContactBuilder.Build(collider.Shape, other.Shape, ContactMargin + body.Sweep + partner.Sweep, manifold);
        if (manifold.Count == 0) return;
        // A sleeper that is touched joins in at once.
        if (partner.IsSleeping) partner.WakeUp();
        // Geometric mean: 0.4 and 0.9 give 0.6, and a single frictionless collider makes the pair
        // frictionless.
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
            body.InContact = true;
            partner.InContact = true;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void PrepareContacts(float h)
    {
        for (var i = 0; i < contactCount; i++)
        {
            ref var contact = ref contacts[i];
            var a = contact.A;
            var b = contact.B;
            var armA = contact.Point - a.State.Position;
            var armB = contact.Point - b.State.Position;
            var n = contact.Normal;
            // Crosses the unit normal with an axis it is not close to, since parallel vectors give
            // zero and cannot be normalised. When X is 0.57 or more, Y is at most about 0.82, so
            // UnitY is far enough off. A normal of (0, 1, 0) gives (0, 0, -1).
            var tangent = Vector3.Normalize(MathF.Abs(n.X) < 0.57f ? Vector3.Cross(n, Vector3.UnitX) : Vector3.Cross(n, Vector3.UnitY));
            contact.NormalRow = ContactRow.Along(n, a, b, armA, armB);
            contact.TangentRowA = ContactRow.Along(tangent, a, b, armA, armB);
            contact.TangentRowB = ContactRow.Along(Vector3.Cross(n, tangent), a, b, armA, armB);
            // The speed along the normal that the solver aims for. Past the slop it is positive
            // and separates. Across a gap it is negative, allowing just the approach that closes
            // it: depth -0.01 at h = 0.01 permits 1 unit per second. From zero up to the slop it
            // is 0.
            contact.TargetSpeed = contact.Depth > PenetrationSlop
                ? MathF.Min((contact.Depth - PenetrationSlop) * PenetrationCorrection / h, MaxCorrectionSpeed)
                : contact.Depth < 0f ? contact.Depth / h : 0f;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SolveContacts()
    {
        for (var i = 0; i < contactCount; i++)
        {
            ref var contact = ref contacts[i];
            var a = contact.A;
            var b = contact.B;

            ref var normal = ref contact.NormalRow;
            // Clamps the running total, not the single correction, so a later pass can take back
            // an earlier push without ever pulling: a total of 3 with a correction of -5 becomes
            // 0, and -3 is applied.
            var total = MathF.Max(normal.Impulse + normal.Mass * (contact.TargetSpeed - normal.Speed(a, b)), 0f);
            normal.Apply(a, b, total - normal.Impulse);
            normal.Impulse = total;

            // Uses the normal impulse just updated, which is why the normal row is solved first.
            // Friction 0.5 under an impulse of 4 allows each tangent between -2 and 2.
            var limit = contact.Friction * normal.Impulse;
            ref var first = ref contact.TangentRowA;
            var totalA = Math.Clamp(first.Impulse - first.Mass * first.Speed(a, b), -limit, limit);
            first.Apply(a, b, totalA - first.Impulse);
            first.Impulse = totalA;
            ref var second = ref contact.TangentRowB;
            var totalB = Math.Clamp(second.Impulse - second.Mass * second.Speed(a, b), -limit, limit);
            second.Apply(a, b, totalB - second.Impulse);
            second.Impulse = totalB;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Integrate(float h, bool lastSubstep)
    {
        for (var bodyIndex = 0; bodyIndex < bodies.Count; bodyIndex++)
        {
            var body = bodies[bodyIndex];
            if (body.IsSleeping) continue;
            if (body.IsDynamic)
            {
                var spin = body.AngularSpeed;
                var speed = spin.Length();
                // Shortens the spin to the limit but keeps its axis; this runs after the solver,
                // so impulses cannot push it past the limit either.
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
                // Kinematic bodies move at their set velocity through the earlier substeps and
                // land exactly on the target in the last.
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

    /// <summary>A body that stays nearly still for a while falls asleep; jointed bodies keep awake.</summary>
    private static void UpdateRest(Rigidbody body, float dt)
    {
        // Squared lengths avoid the square roots. One step above either speed starts the wait
        // again; at dt = 0.02 a body must stay slow for about 25 steps.
        if (body.IsJointed || body.LinearVelocity.LengthSquared() > SleepSpeed * SleepSpeed ||
            body.AngularSpeed.LengthSquared() > SleepSpin * SleepSpin)
        {
            body.RestingTime = 0f;
            return;
        }
        body.RestingTime += dt;
        if (body.RestingTime >= SleepDelay) body.Sleep();
    }

    /// <summary>
    /// Expects speed to be the length of spin. The turn is multiplied on the left because spin is
    /// in world space, and a tiny turn is skipped to avoid dividing by zero. Normalising keeps
    /// rounding from stretching the quaternion.
    /// </summary>
    private static Quaternion Turn(Quaternion rotation, Vector3 spin, float speed, float h) =>
        speed * h > 1e-9f ? Quaternion.Normalize(Quaternion.CreateFromAxisAngle(spin / speed, speed * h) * rotation) : rotation;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void WriteBack(float dt)
    {
        AnySleeping = false;
        for (var bodyIndex = 0; bodyIndex < bodies.Count; bodyIndex++)
        {
            var body = bodies[bodyIndex];
            // Forces are dropped only now because each substep reads them again.
            body.ClearForces();
            var transform = body.Transform;
            if (body.IsSimulated)
            {
                transform.Position = body.State.Position;
                transform.Rotation = body.State.Rotation;
                // Must follow the writes directly: the next step compares the transform with this
                // memory to notice changes made by code.
                body.RememberWrittenPose();
                UpdateRest(body, dt);
            }
            else if (body.MoveTarget is not null || body.RotateTarget is not null)
            {
                // Written only when a target was given; a kinematic body moved through its
                // transform already stands there.
                transform.Position = body.State.Position;
                transform.Rotation = body.State.Rotation;
            }
            body.MoveTarget = null;
            body.RotateTarget = null;
            AnySleeping |= body.IsSleeping;
        }
        // A second pass, because writing one body's transform can carry along colliders of bodies
        // below it that were handled earlier. UpdateTriggers then works on the final poses.
        for (var i = 0; i < bodies.Count; i++)
        {
            var attached = bodies[i].Colliders;
            for (var k = 0; k < attached.Count; k++) RefreshPose(attached[k]);
        }
    }
}
