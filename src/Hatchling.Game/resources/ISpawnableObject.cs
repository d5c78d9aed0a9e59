using Hatchling.Engine;
using Hatchling.Game.Config;

namespace Hatchling.Game.Resources;

/// <summary>Something a spawn point can clone and hand its configuration to.</summary>
public interface ISpawnableObject
{
    SpawnConfig? Config { get; set; }

    GameObject GameObject { get; }
}
