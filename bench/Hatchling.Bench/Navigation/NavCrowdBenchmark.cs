using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hatchling.Engine;
using Hatchling.Engine.Navigation;

namespace Hatchling.Bench.Navigation;

/// <summary>One frame of 50 agents walking the benchmark island, each setting off again when it arrives.</summary>
[MemoryDiagnoser]
public class NavCrowdBenchmark
{
    private World world = null!;

    [Params(50)]
    public int Agents;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(seed: 1);
        var navigation = world.GetSystem<NavigationWorld>();
        navigation.Bake(BenchIsland.Input());
        var starts = BenchIsland.Points(navigation, Agents, seed: 7);
        var destinations = BenchIsland.Points(navigation, 256, seed: 9);
        for (var i = 0; i < Agents; i++)
        {
            var walker = new GameObject($"walker {i}");
            walker.Transform.Position = starts[i];
            walker.AddComponent<NavAgent>();
            walker.AddComponent(new Wanderer { Destinations = destinations, Next = i * 5 });
        }
        // Past the first burst of path requests, into steady walking.
        world.StepFrames(120);
    }

    [Benchmark]
    public void Frame() => world.Step(1f / 60f);

    /// <summary>Sends its agent to the next destination of a shared list whenever it has arrived.</summary>
    private sealed class Wanderer : Behaviour
    {
        private NavAgent agent = null!;
        public Vector3[] Destinations = [];
        public int Next;

        protected override void Awake() => agent = GetComponent<NavAgent>()!;

        protected override void Update()
        {
            if (agent.PathPending || agent.RemainingDistance > agent.StoppingDistance + 0.1f) return;
            agent.SetDestination(Destinations[Next % Destinations.Length]);
            Next++;
        }
    }
}
