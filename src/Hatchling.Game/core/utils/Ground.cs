using Hatchling.Engine;

namespace Hatchling.Game.Core;

/// <summary>Something whose object may be merged into the static render batches of its level.</summary>
public interface IStaticBatchingTarget
{
    GameObject GameObject { get; }
}

/// <summary>Level ground: never moves, batched with the rest of the ground.</summary>
public class Ground : Component, IStaticBatchingTarget
{
}
