/*
 * Turns a demo name into a populated World. Build creates the world from the seed and hands it to
 * one scene builder, which fills it in place. The physics scene alone is dressed here: once its
 * colliders exist, AddLook hangs a mesh on each box, sphere or capsule, and ColourOf tints it by
 * its role.
 */
using System.Numerics;
using Hatchling.Demos.Battle;
using Hatchling.Demos.Busy;
using Hatchling.Demos.Island;
using Hatchling.Demos.Physics;
using Hatchling.Demos.Rewards;
using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Rendering;

namespace Hatchling.Demos;

/// <summary>The engine's show scenes, for whoever works on the engine: `--demo island`, `physics` or `widgets`; `battle` stages a fight on the first island; `rewards` opens each reward window in turn; `busy` is the second island at its busiest.</summary>
public static class DemoWorlds
{
    /// <summary>
    /// Build does not check against this list, so a new scene needs both an entry here and a case
    /// there.
    /// </summary>
    public static readonly string[] Names = ["island", "physics", "widgets", "battle", "rewards", "busy"];

    public static World Build(string name, int? seed)
    {
        var world = new World(seed);
        switch (name)
        {
            case "island": IslandDemoScene.Build(world); break;
            case "widgets": WidgetsDemo.Build(world); break;
            case "battle": BattleDemoScene.Build(world, seed); break;
            case "rewards": RewardsDemoScene.Build(world, seed); break;
            // The busy scene starts with ResetSave on, so it gets a new, uniquely named folder to
            // write in.
            case "busy": BusyLevelScene.Build(world, Directory.CreateTempSubdirectory("hatchling-busy-demo-").FullName, seed); break;
            // "physics" has no case of its own: it lands here together with any unknown name.
            default: BuildPhysics(world); break;
        }
        return world;
    }

    // The physics demo is colliders only; each gets a plain shape so the window shows what the solver sees.
    private static void BuildPhysics(World world)
    {
        PhysicsDemoScene.Build(world);
        var colliders = new List<Collider>();
        world.GetSystem<PhysicsWorld>().GetColliders(colliders);
        foreach (var collider in colliders) AddLook(collider);

        new GameObject("Sun").AddComponent<Light>().Transform.Rotation = MathX.Euler(50f, -30f, 0f);
        var camera = new GameObject("Camera").AddComponent(new Camera { FieldOfView = 50f, BackgroundColor = Color.FromHex("#A8D8F0") });
        camera.Transform.Position = new Vector3(0f, 44f, -30f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 1f));
    }

    private static void AddLook(Collider collider)
    {
        var (mesh, center) = collider switch
        {
            BoxCollider box => (MeshBuilder.Box(box.Size), box.Center),
            SphereCollider sphere => (MeshBuilder.Sphere(sphere.Radius), sphere.Center),
            CapsuleCollider capsule => (MeshBuilder.Capsule(capsule.Radius, capsule.Height), capsule.Center),
            _ => (null, Vector3.Zero),
        };
        // Other collider kinds have no matching mesh and stay undrawn.
        if (mesh is null) return;
        var look = new GameObject("look");
        look.Transform.SetParent(collider.Transform, worldPositionStays: false);
        look.Transform.LocalPosition = center;
        // The capsule mesh stands along Y; a quarter turn about Z lays it along X, and one about X
        // lays it along Z.
        if (collider is CapsuleCollider { Direction: 0 }) look.Transform.LocalRotation = MathX.Euler(0f, 0f, 90f);
        if (collider is CapsuleCollider { Direction: 2 }) look.Transform.LocalRotation = MathX.Euler(90f, 0f, 0f);
        var renderer = look.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(collider.GameObject.Name) { Color = ColourOf(collider), Transparent = collider.IsTrigger };
    }

    /// <summary>
    /// The first match wins, so a trigger is blue even when it is named "ground", and "character"
    /// turns red only if it has a rigidbody.
    /// </summary>
    private static Color ColourOf(Collider collider) => collider switch
    {
        { IsTrigger: true } => Color.FromHex("#4FA3FF").WithAlpha(0.45f),
        { GameObject.Name: "ground" } => Color.FromHex("#7BC96F"),
        { AttachedRigidbody: null } => Color.FromHex("#B9A892"),
        { GameObject.Name: "character" } => Color.FromHex("#E8553F"),
        _ => Color.FromHex("#F2B84B"),
    };
}
