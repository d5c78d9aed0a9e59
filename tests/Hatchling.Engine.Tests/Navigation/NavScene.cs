using System.Numerics;
using Hatchling.Engine.Navigation;

namespace Hatchling.Engine.Tests.Navigation;

/// <summary>A small level for navigation tests: flat ground, a few obstacles, agents and frame stepping.</summary>
internal sealed class NavScene
{
    public const float Frame = 1f / 60f;

    public NavScene(float groundSize = 20f, float cellSize = 0.5f, float agentRadius = 0.5f)
    {
        World = new World(seed: 1);
        Input = new NavBakeInput { CellSize = cellSize, AgentRadius = agentRadius };
        Input.WalkableBoxes.Add(new NavBox(new Vector3(0f, -0.5f, 0f), new Vector3(groundSize, 1f, groundSize)));
        Navigation = World.GetSystem<NavigationWorld>();
    }

    public World World { get; }
    public NavBakeInput Input { get; }
    public NavigationWorld Navigation { get; }
    public NavGrid Grid => Navigation.Grid ?? throw new InvalidOperationException("Bake first.");

    /// <summary>A wall of the given length along Z (or X when turned), 2 m high.</summary>
    public NavScene Wall(Vector3 centre, float lengthAlongZ, float thickness = 0.5f, float yawDegrees = 0f)
    {
        Input.ObstacleBoxes.Add(new NavBox(centre with { Y = 1f }, new Vector3(thickness, 2f, lengthAlongZ), yawDegrees));
        return this;
    }

    public NavScene Bake()
    {
        Navigation.Bake(Input);
        return this;
    }

    public NavAgent Agent(Vector3 position, float speed = 3.5f, int priority = 50, string name = "agent")
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        var agent = obj.AddComponent<NavAgent>();
        agent.Speed = speed;
        agent.AvoidancePriority = priority;
        return agent;
    }

    /// <summary>The arrival test the game's units make: nothing pending, within stopping distance, and halted or pathless.</summary>
    public static bool IsDone(NavAgent agent) =>
        !agent.PathPending && agent.RemainingDistance <= agent.StoppingDistance &&
        (!agent.HasPath || agent.Velocity.LengthSquared() == 0f);

    /// <summary>Steps until the condition holds; returns the frames it took, or -1 when it never did.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 1200, Action? eachFrame = null)
    {
        for (var frame = 1; frame <= maxFrames; frame++)
        {
            World.Step(Frame);
            eachFrame?.Invoke();
            if (condition()) return frame;
        }
        return -1;
    }

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
