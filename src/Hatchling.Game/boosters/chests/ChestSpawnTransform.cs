using Hatchling.Engine;

namespace Hatchling.Game.Boosters;

/// <summary>Marks a place where a chest may appear.</summary>
public sealed class ChestSpawnTransform : Component
{
}
