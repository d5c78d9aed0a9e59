using Hatchling.Engine.Physics;

namespace Hatchling.Engine.Navigation;

/// <summary>Fills a bake from the physics world: static ground to walk on, every other static solid in the way.</summary>
public static class NavBakeFromColliders
{
    /// <param name="isGround">Picks the colliders whose top is walkable ground; the others are obstacles.</param>
    public static NavBakeInput AddStaticColliders(this NavBakeInput input, PhysicsWorld physics, Func<Collider, bool> isGround)
    {
        var colliders = new List<Collider>();
        physics.GetStaticColliders(colliders);
        foreach (var collider in colliders)
        {
            var ground = isGround(collider);
            switch (Shape(collider))
            {
                case NavBox box:
                    (ground ? input.WalkableBoxes : input.ObstacleBoxes).Add(box);
                    break;
                case NavCylinder cylinder:
                    (ground ? input.WalkableCylinders : input.ObstacleCylinders).Add(cylinder);
                    break;
            }
        }
        return input;
    }

    // Boxes keep their turn about Y; balls and upright pills stand in as the cylinder around them.
    private static object? Shape(Collider collider)
    {
        var transform = collider.Transform;
        var scale = transform.LossyScale;
        switch (collider)
        {
            case BoxCollider box:
                return new NavBox(transform.TransformPoint(box.Center), box.Size * scale, transform.EulerAngles.Y);
            case SphereCollider sphere:
            {
                var radius = sphere.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
                return new NavCylinder(transform.TransformPoint(sphere.Center), radius, radius * 2f);
            }
            case CapsuleCollider { Direction: 1 } capsule:
            {
                var radius = capsule.Radius * MathF.Max(scale.X, scale.Z);
                return new NavCylinder(transform.TransformPoint(capsule.Center), radius, MathF.Max(capsule.Height * scale.Y, radius * 2f));
            }
            default:
                // A lying pill or anything else: its world box is a fair footprint.
                var bounds = collider.Bounds;
                return new NavBox(bounds.Center, bounds.Size);
        }
    }
}
