using System.Numerics;
using System.Runtime.CompilerServices;

namespace Hatchling.Engine.Physics;

/// <summary>
/// The physics of one world: colliders, rigid bodies and joints, stepped once per fixed step after the
/// behaviours' FixedUpdate, then trigger callbacks; overlap queries at any time. Poses are read from the
/// transforms at the start of each step (and by <see cref="SyncTransforms"/>).
/// </summary>
public sealed partial class PhysicsWorld : WorldSystem
{
    public const float DefaultGridCellSize = 4f;

    // Kept sorted by creation, which is the order queries report and triggers fire in.
    private readonly List<Collider> colliders = new(256);
    private readonly List<Rigidbody> bodies = new(64);
    private readonly List<Joint> joints = new(32);
    private readonly SpatialGrid grid = new(DefaultGridCellSize);
    private readonly int[] layerCollisionMasks = CreateLayerMasks();
    private readonly List<Collider> hierarchyScratch = new(16);
    private readonly List<Collider> wakeScratch = new(16);

    /// <summary>Some body may be asleep; until then nothing needs waking.</summary>
    internal bool AnySleeping;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Constraint passes per substep; more makes joint chains and stacks stiffer.</summary>
    public int SolverIterations { get; set; } = 10;

    /// <summary>Upper bound of the substeps a fast body may ask for so that it cannot pass through walls.</summary>
    public int MaxSubsteps { get; set; } = 8;

    /// <summary>Queries and pair searches go through the grid; switched off only to compare against a plain walk.</summary>
    public bool UseGrid { get; set; } = true;

    /// <summary>Edge of a grid cell in metres; about the size of the typical query keeps searches fastest.</summary>
    public float GridCellSize
    {
        get => grid.CellSize;
        set
        {
            grid.SetCellSize(value);
            grid.Clear();
            for (var i = 0; i < colliders.Count; i++) grid.Insert(colliders[i]);
        }
    }

    public int ColliderCount => colliders.Count;

    internal Rigidbody WorldAnchor { get; } = Rigidbody.CreateWorldAnchor();

    /// <summary>Stops (or restores) contacts and triggers between two layers.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            layerCollisionMasks[layerA] &= ~(1 << layerB);
            layerCollisionMasks[layerB] &= ~(1 << layerA);
        }
        else
        {
            layerCollisionMasks[layerA] |= 1 << layerB;
            layerCollisionMasks[layerB] |= 1 << layerA;
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return !LayersCollide(layerA, layerB);
    }

    /// <summary>Appends every enabled collider, in creation order.</summary>
    public void GetColliders(List<Collider> results) => results.AddRange(colliders);

    /// <summary>
    /// Appends the enabled solid colliders without a rigid body (ground, trees, buildings) in creation order,
    /// with bounds brought up to date first; navigation bakes its walkable grid from them.
    /// </summary>
    public void GetStaticColliders(List<Collider> results)
    {
        SyncTransforms();
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.Body is null && !collider.IsTrigger) results.Add(collider);
        }
    }

    /// <summary>Brings every collider to its transform now instead of at the next step.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SyncTransforms()
    {
        for (var i = 0; i < colliders.Count; i++) RefreshPose(colliders[i]);
    }

    internal bool LayersCollide(int layerA, int layerB) =>
        (uint)layerA >= Layers.Count || (uint)layerB >= Layers.Count || (layerCollisionMasks[layerA] & (1 << layerB)) != 0;

    internal void Register(Collider collider)
    {
        if (collider.IsRegistered) return;
        collider.Owner = this;
        collider.IsRegistered = true;
        collider.Generation++;
        var pose = Pose.Of(collider.Transform, out var ancestry);
        collider.AncestryKey = ancestry;
        collider.LastPose = pose;
        collider.Shape = collider.BuildShape(pose);
        Attach(collider, FindBodyFor(collider));
        colliders.Insert(SortedIndex(collider.Sequence), collider);
        grid.Insert(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (!collider.IsRegistered) return;
        var index = SortedIndex(collider.Sequence);
        if (index < colliders.Count && colliders[index] == collider) colliders.RemoveAt(index);
        grid.Remove(collider);
        if (!collider.IsTrigger) WakeAround(collider.Shape.Bounds);
        Attach(collider, null);
        collider.IsRegistered = false;
        collider.Generation++;
        collider.Owner = null;
    }

    internal void RefreshShape(Collider collider)
    {
        if (!collider.IsRegistered) return;
        Reshape(collider, Pose.Of(collider.Transform));
        if (collider.Body is { } body) body.InertiaDirty = true;
    }

    internal void Register(Rigidbody body)
    {
        if (body.Owner == this) return;
        body.Owner = this;
        body.HasState = false;
        bodies.Add(body);
        jointSolver.Reserve(joints, bodies.Count);
        ReattachBelow(body);
    }

    internal void Unregister(Rigidbody body)
    {
        if (body.Owner != this) return;
        bodies.Remove(body);
        body.Owner = null;
        hierarchyScratch.Clear();
        hierarchyScratch.AddRange(body.Colliders);
        for (var i = 0; i < hierarchyScratch.Count; i++)
        {
            var collider = hierarchyScratch[i];
            Attach(collider, FindBodyFor(collider));
        }
        hierarchyScratch.Clear();
    }

    internal void Register(Joint joint)
    {
        if (joint.Owner == this) return;
        joint.Owner = this;
        joints.Add(joint);
        activeJoints.EnsureCapacity(joints.Count);
        jointSolver.Reserve(joints, bodies.Count);
    }

    internal void Unregister(Joint joint)
    {
        if (joint.Owner != this) return;
        joints.Remove(joint);
        joint.Owner = null;
    }

    /// <summary>The nearest enabled rigid body on the collider's object or above it.</summary>
    internal static Rigidbody? FindBodyFor(Collider collider)
    {
        for (var transform = collider.Transform; transform is not null; transform = transform.Parent)
        {
            var components = transform.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody { IsLive: true, IsDestroyed: false } body) return body;
            }
        }
        return null;
    }

    /// <summary>A body that appears claims the colliders below it that belonged to a body higher up, or to none.</summary>
    private void ReattachBelow(Rigidbody body)
    {
        hierarchyScratch.Clear();
        body.GameObject.GetComponentsInChildren(hierarchyScratch);
        for (var i = 0; i < hierarchyScratch.Count; i++)
        {
            var collider = hierarchyScratch[i];
            if (collider.IsRegistered && collider.Owner == this) Attach(collider, FindBodyFor(collider));
        }
        hierarchyScratch.Clear();
    }

    private static void Attach(Collider collider, Rigidbody? body)
    {
        if (collider.Body == body) return;
        if (collider.Body is { } previous)
        {
            previous.Colliders.Remove(collider);
            previous.InertiaDirty = true;
        }
        collider.Body = body;
        if (body is null) return;
        body.Colliders.Add(collider);
        body.InertiaDirty = true;
    }

    /// <summary>Reads the collider's transform; a changed ancestry may hand it to another body.</summary>
    private void RefreshPose(Collider collider)
    {
        var pose = Pose.Of(collider.Transform, out var ancestry);
        if (ancestry != collider.AncestryKey)
        {
            collider.AncestryKey = ancestry;
            Attach(collider, FindBodyFor(collider));
        }
        if (pose != collider.LastPose) Reshape(collider, pose);
    }

    private void Reshape(Collider collider, in Pose pose)
    {
        var before = collider.Shape.Bounds;
        collider.LastPose = pose;
        collider.Shape = collider.BuildShape(pose);
        grid.Update(collider);
        // Level geometry moved or resized by code wakes what rested on it, where it was and where it is.
        if (collider.IsTrigger || collider.Body is { IsDynamic: true }) return;
        WakeAround(before);
        WakeAround(collider.Shape.Bounds);
    }

    /// <summary>Wakes the sleeping bodies whose colliders come near the box.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void WakeAround(Bounds area)
    {
        if (!AnySleeping) return;
        area = area.Expand(0.05f);
        wakeScratch.Clear();
        if (!grid.Collect(area, NextSearchStamp(), wakeScratch))
        {
            for (var i = 0; i < colliders.Count; i++)
            {
                if (colliders[i].Shape.Bounds.Intersects(area)) wakeScratch.Add(colliders[i]);
            }
        }
        for (var i = 0; i < wakeScratch.Count; i++)
        {
            if (wakeScratch[i].Body is { IsSleeping: true } body) body.WakeUp();
        }
        wakeScratch.Clear();
    }

    private void WakeAround(Rigidbody mover, float margin)
    {
        for (var i = 0; i < mover.Colliders.Count; i++) WakeAround(mover.Colliders[i].Shape.Bounds.Expand(margin));
    }

    private int SortedIndex(int sequence)
    {
        int low = 0, high = colliders.Count;
        while (low < high)
        {
            var middle = (low + high) >> 1;
            if (colliders[middle].Sequence < sequence) low = middle + 1;
            else high = middle;
        }
        return low;
    }

    private static int[] CreateLayerMasks()
    {
        var masks = new int[Layers.Count];
        Array.Fill(masks, -1);
        return masks;
    }

    private static void CheckLayer(int layer)
    {
        if ((uint)layer >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
    }
}
