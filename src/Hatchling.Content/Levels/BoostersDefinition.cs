using Hatchling.Engine;

namespace Hatchling.Content;

/// <summary>
/// A level's booster pacer and its pacing: after a booster pops out or is taken, the next one waits a random
/// pause between these bounds, in seconds.
/// </summary>
public sealed record BoostersDefinition(Template Pacer, float MinPause, float MaxPause);
