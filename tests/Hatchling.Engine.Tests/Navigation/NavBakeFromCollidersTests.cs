/*
 * Checks how scene colliders become navigation ground. The one test builds its boxes through the
 * Solid helper, steps the world once, lets AddStaticColliders gather from the physics system with
 * a filter on GroundMark, bakes the input and probes single points. GroundMark holds no data; its
 * presence on an object is what tells ground from obstacle.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Navigation;
using Hatchling.Engine.Physics;

namespace Hatchling.Engine.Tests.Navigation;

public class NavBakeFromCollidersTests
{
    private sealed class GroundMark : Behaviour;

    private static GameObject Solid(string name, Vector3 position, Vector3 size, float yaw = 0f)
    {
        var obj = new GameObject(name);
        obj.Transform.SetPositionAndRotation(position, MathX.Euler(0f, yaw, 0f));
        obj.AddComponent<BoxCollider>().Size = size;
        return obj;
    }

    [Fact]
    public void Static_ground_is_walked_on_and_static_solids_block_while_bodies_and_triggers_do_not()
    {
        var world = new World();
        // A centre at Y -0.5 and a height of 1 put the top at Y 0, where the probes lie. The box
        // reaches 10 m from the middle, so the last probe at X 12 misses it.
        Solid("ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f)).AddComponent<GroundMark>();
        Solid("hall", new Vector3(4f, 1f, 0f), new Vector3(2f, 2f, 6f), yaw: 30f);
        var trunk = new GameObject("trunk");
        trunk.Transform.Position = new Vector3(-4f, 1f, 0f);
        trunk.AddComponent(new CapsuleCollider { Radius = 0.5f, Height = 2f });
        Solid("pad", new Vector3(0f, 0.1f, 4f), new Vector3(2f, 0.2f, 2f)).GetComponent<BoxCollider>()!.IsTrigger = true;
        var crate = Solid("crate", new Vector3(0f, 0.5f, -4f), new Vector3(1f, 1f, 1f));
        crate.AddComponent<Rigidbody>();
        var physics = world.GetSystem<PhysicsWorld>();
        world.Step(0.02f);

        // The filter decides which colliders become ground. Only one object carries the mark,
        // hence the single walkable box expected below.
        var input = new NavBakeInput { AgentRadius = 0.3f }.AddStaticColliders(physics, c => c.GetComponent<GroundMark>() is not null);
        var navigation = world.GetSystem<NavigationWorld>();
        navigation.Bake(input);

        Assert.Single(input.WalkableBoxes);
        Assert.True(navigation.IsWalkable(new Vector3(-7f, 0f, 7f)));
        Assert.False(navigation.IsWalkable(new Vector3(4f, 0f, 0f)), "the hall blocks");
        Assert.False(navigation.IsWalkable(new Vector3(-4f, 0f, 0f)), "the trunk blocks");
        Assert.True(navigation.IsWalkable(new Vector3(0f, 0f, 4f)), "a trigger is walked through");
        Assert.True(navigation.IsWalkable(new Vector3(0f, 0f, -4f)), "a body is pushed, not walked round");
        Assert.False(navigation.IsWalkable(new Vector3(12f, 0f, 0f)), "off the ground");
    }
}
