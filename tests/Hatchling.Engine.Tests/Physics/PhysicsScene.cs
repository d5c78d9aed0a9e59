/*
 * Wraps one world and its physics system so that a test can place colliders in a line or two and
 * advance time by whole steps. The shape methods go through Place, which sets the pose, then add a
 * collider and set its dimensions; a body comes only from Character or AddBody. Run is the way
 * time advances here, and Gap measures a character made by Character against an obstacle.
 */
using System.Numerics;
using Hatchling.Engine.Physics;

namespace Hatchling.Engine.Tests.Physics;

/// <summary>Builds small physics scenes: one world stepped at the default 50 Hz, one fixed step per frame.</summary>
public sealed class PhysicsScene
{
    public const float Step = Time.DefaultFixedDelta;

    public PhysicsScene(int seed = 1)
    {
        World = new World(seed);
        Physics = World.GetSystem<PhysicsWorld>();
    }

    public World World { get; }
    public PhysicsWorld Physics { get; }

    /// <summary>
    /// Zero steps leave the world untouched.
    /// </summary>
    public void Run(int steps)
    {
        for (var i = 0; i < steps; i++) World.Step(Step);
    }

    /// <summary>A static slab whose top face is at the given height.</summary>
    public BoxCollider Ground(float top = 0f, float size = 60f)
    {
        // The slab is 1 m thick, so its centre lies half a metre under the wanted top: top 0 gives
        // centre y = −0.5.
        var ground = Box("ground", new Vector3(0f, top - 0.5f, 0f), new Vector3(size, 1f, size));
        ground.GameObject.IsStatic = true;
        return ground;
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, Quaternion? rotation = null, int layer = 0)
    {
        var obj = Place(name, position, rotation, layer);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, int layer = 0)
    {
        var obj = Place(name, position, null, layer);
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        return sphere;
    }

    /// <summary>
    /// Height includes both round ends. Direction 1 stands the capsule upright and 0 lays it along
    /// X.
    /// </summary>
    public CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, int direction = 1, Quaternion? rotation = null, int layer = 0)
    {
        var obj = Place(name, position, rotation, layer);
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Direction = direction;
        return capsule;
    }

    /// <summary>A character as the game builds one: feet at the origin, an upright capsule, rotation frozen.</summary>
    public Rigidbody Character(Vector3 feet, float radius = 0.5f, float height = 2f)
    {
        var obj = Place("character", feet, null, 0);
        var capsule = obj.AddComponent<CapsuleCollider>();
        // Raised by half the height so that the object's position is at the feet.
        capsule.Center = new Vector3(0f, height / 2f, 0f);
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Friction = 0f;
        var body = obj.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        return body;
    }

    /// <summary>
    /// Without this call a collider has no body of its own, and physics lists it among the static
    /// ones.
    /// </summary>
    public static Rigidbody AddBody(Collider collider, float mass = 1f, bool kinematic = false)
    {
        var body = collider.GameObject.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.IsKinematic = kinematic;
        return body;
    }

    /// <summary>How far the character's capsule stays from the obstacle's surface (negative: inside it).</summary>
    public static float Gap(Rigidbody character, Collider obstacle)
    {
        // The body must have a capsule; one from AddBody on a box would fail here.
        var capsule = character.GetComponent<CapsuleCollider>()!;
        var gap = float.MaxValue;
        // Nine points along the capsule's core line, in world up: radius 0.5 and height 2 give y
        // from 0.5 to 1.5 above the feet. This holds only for an upright, unscaled capsule centred
        // at half its height.
        for (var i = 0; i <= 8; i++)
        {
            var point = character.Transform.Position + new Vector3(0f, capsule.Radius + i / 8f * (capsule.Height - 2f * capsule.Radius), 0f);
            // A distance cannot be negative, so the result never goes below minus the radius,
            // however deep the capsule is.
            gap = MathF.Min(gap, Vector3.Distance(point, obstacle.ClosestPoint(point)) - capsule.Radius);
        }
        return gap;
    }

    /// <summary>
    /// A null rotation leaves the new object's default one.
    /// </summary>
    private static GameObject Place(string name, Vector3 position, Quaternion? rotation, int layer)
    {
        var obj = new GameObject(name) { Layer = layer };
        obj.Transform.Position = position;
        if (rotation is { } turn) obj.Transform.Rotation = turn;
        return obj;
    }
}
