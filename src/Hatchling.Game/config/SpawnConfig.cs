using Hatchling.Engine;

namespace Hatchling.Game.Config;

/// <summary>What a spawn point clones: a template whose root carries a spawnable object.</summary>
public class SpawnConfig
{
    /// <summary>A template is a builder rather than a placed object, so it is referenced directly instead of through a provider.</summary>
    public Template? spawnObject;

    public Template? SpawnObject => spawnObject;
}
