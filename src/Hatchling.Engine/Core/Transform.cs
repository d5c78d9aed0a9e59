/*
 * Stores only the placement relative to the parent and works out world values on each read by
 * recursing up the parent chain. Nothing is cached, so moving a parent shows in its descendants at
 * once, and deep trees cost more per read. World setters convert back to local values through the
 * parent. SetParent keeps Parent and the parent's child list in step, then informs the world.
 */
using System.Numerics;

namespace Hatchling.Engine;

/// <summary>
/// Placement of an object relative to its parent. The world is left-handed like most game engines:
/// X right, Y up, Z forward; a positive turn about Y turns forward towards right.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> children = new(2);
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    public Transform? Parent { get; private set; }
    /// <summary>
    /// A live view: adding, removing or reordering children inside a foreach over it makes the
    /// enumerator throw.
    /// </summary>
    public ListView<Transform> Children => new(children);
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    /// <summary>Makes room for <paramref name="count"/> children, for objects that will move here in play.</summary>
    public void EnsureChildCapacity(int count) => children.EnsureCapacity(count);

    public Vector3 LocalPosition { get => localPosition; set => localPosition = value; }
    /// <summary>
    /// Normalised on every set, so rounding errors from repeated turns do not build up into a
    /// quaternion that is no longer a rotation.
    /// </summary>
    public Quaternion LocalRotation { get => localRotation; set => localRotation = Quaternion.Normalize(value); }
    public Vector3 LocalScale { get => localScale; set => localScale = value; }
    public Vector3 LocalEulerAngles { get => MathX.ToEuler(localRotation); set => LocalRotation = MathX.Euler(value); }

    /// <summary>
    /// With an unrotated parent at X 10 and scale 2, local X 1 reads as 10 + 1 * 2 = 12; setting 12
    /// stores (12 - 10) / 2 = 1.
    /// </summary>
    public Vector3 Position
    {
        get => Parent is null ? localPosition : Parent.TransformPoint(localPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        // The right-hand factor of a quaternion product turns first: the local rotation, then the
        // parent's.
        get => Parent is null ? localRotation : Parent.Rotation * localRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles { get => MathX.ToEuler(Rotation); set => Rotation = MathX.Euler(value); }

    /// <summary>Scale in the world, ignoring the skew a rotated parent can cause.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathX.LookRotation(value, Vector3.UnitY);
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            // Vectors are rows here, so the leftmost matrix applies first: scale, rotate, move,
            // then the parent. Unlike LossyScale, this product keeps the skew of a rotated,
            // unevenly scaled parent.
            var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
                        Matrix4x4.CreateTranslation(localPosition);
            return Parent is null ? local : local * Parent.LocalToWorldMatrix;
        }
    }

    /// <summary>
    /// A zero scale on an axis leaves no inverse, and identity is returned instead.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 local) =>
        Position + Vector3.Transform(local * LossyScale, Rotation);

    /// <summary>
    /// Undoes TransformPoint in reverse order: subtract the position, turn back, divide by the
    /// scale.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world) =>
        SafeDivide(Vector3.Transform(world - Position, Quaternion.Inverse(Rotation)), LossyScale);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));
    /// <summary>
    /// Applies scale, which TransformDirection leaves out; neither adds the position.
    /// </summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.Transform(local * LossyScale, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 delta, bool inWorldSpace = false) =>
        Position += inWorldSpace ? delta : TransformDirection(delta);

    public void Rotate(Vector3 eulerDegrees, bool inWorldSpace = false)
    {
        var turn = MathX.Euler(eulerDegrees);
        // On the left the turn comes after the current rotation, about the world axes; on the
        // right it is about the object's own axes.
        Rotation = inWorldSpace ? turn * Rotation : Rotation * turn;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 up)
    {
        var direction = worldPoint - Position;
        // A point within about 1e-6 units gives no usable direction, so the rotation is kept.
        if (direction.LengthSquared() > 1e-12f) Rotation = MathX.LookRotation(direction, up);
    }

    /// <summary>Moves under a new parent; by default the object keeps its place in the world.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        // Walks from the new parent to its root before anything changes, so a throw leaves the
        // tree intact. A cycle would make the recursive world reads endless.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException("An object cannot become its own descendant.");
        }

        // Read before relinking, since these values are computed through the old parent.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);

        if (worldPositionStays)
        {
            // For example, world X 5 under an unrotated, unscaled parent at X 3 becomes local X 2.
            // When the flag is false the local values stay and the object moves with its new
            // parent.
            localPosition = parent is null ? position : parent.InverseTransformPoint(position);
            localRotation = parent is null ? rotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            localScale = parent is null ? scale : SafeDivide(scale, parent.LossyScale);
        }
        World.OnParentChanged(GameObject);
    }

    /// <summary>
    /// Roots take their index from the scene's list, and an object with neither parent nor scene
    /// reports 0.
    /// </summary>
    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? GameObject.Scene?.IndexOfRoot(GameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        Parent.children.Remove(this);
        // Clamped after the removal: of three children two remain, so int.MaxValue becomes 2, the
        // last place.
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        // The first child with a matching name is taken without backtracking: if the first "Arm"
        // has no "Hand", "Arm/Hand" gives null even when a second "Arm" has one.
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.GameObject.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so an object counts as a child of itself.
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other) return true;
        }
        return false;
    }

    /// <summary>
    /// Changes only the list; the child's Parent stays set.
    /// </summary>
    internal void DetachChild(Transform child) => children.Remove(child);

    /// <summary>
    /// An axis with zero scale yields 0 rather than infinity or NaN, which would spread into every
    /// value computed from it.
    /// </summary>
    private static Vector3 SafeDivide(Vector3 value, Vector3 by) => new(
        by.X == 0 ? 0 : value.X / by.X,
        by.Y == 0 ? 0 : value.Y / by.Y,
        by.Z == 0 ? 0 : value.Z / by.Z);
}
