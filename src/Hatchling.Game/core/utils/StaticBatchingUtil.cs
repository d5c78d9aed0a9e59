using Hatchling.Engine;
using Hatchling.Engine.Rendering;

namespace Hatchling.Game.Core;

/// <summary>Merges the level ground below it into a few render batches when it is created.</summary>
public class StaticBatchingUtil : Component
{
    /// <summary>The batches made, for looking at what was merged.</summary>
    public IReadOnlyList<StaticBatch> Batches { get; private set; } = [];

    protected override void Awake()
    {
        var targets = new List<IStaticBatchingTarget>();
        GetComponentsInChildren(targets, includeInactive: true);
        var objects = new List<GameObject>(targets.Count);
        foreach (var target in targets) objects.Add(target.GameObject);
        Batches = StaticBatching.Combine(objects, GameObject);
    }
}
