using Hatchling.Engine;

namespace Hatchling.Game.Players;

/// <summary>Marks where a level places the player character.</summary>
public sealed class PlayerSpawnPosition : Component
{
}
