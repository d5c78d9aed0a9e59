/*
 * Compares raising an event through the static EventManager with invoking a plain delegate. Setup
 * subscribes the same Counter methods to both routes, so the handlers do equal work and the
 * difference is the cost of dispatch.
 */
using BenchmarkDotNet.Attributes;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;

namespace Hatchling.Bench.Game;

/// <summary>A bus raise against a plain multicast delegate calling the same listeners.</summary>
[MemoryDiagnoser]
public class EventBusBenchmark
{
    private Counter[] counters = [];
    private Action<ResourceType, int>? multicast;

    [Params(1, 4)]
    public int Listeners;

    [GlobalSetup]
    public void Setup()
    {
        GameStatics.Reset();
        counters = new Counter[Listeners];
        // Cleared before the loop adds to it, so running Setup again can't leave earlier counters
        // in the chain and call more than Listeners handlers.
        multicast = null;
        for (var i = 0; i < Listeners; i++)
        {
            counters[i] = new Counter();
            EventManager.StartListening<ResourceType, int>(ResourceEvents.ResourcePartValueChanged, counters[i].OnChange);
            multicast += counters[i].OnChange;
        }
    }

    [Benchmark(Baseline = true)]
    public void MulticastDelegate() => multicast!(ResourceType.Wood, 1);

    [Benchmark]
    public void BusRaise() => EventManager.TriggerEvent(ResourceEvents.ResourcePartValueChanged, ResourceType.Wood, 1);

    private sealed class Counter
    {
        public int Total;

        public void OnChange(ResourceType type, int change) => Total += change;
    }
}
