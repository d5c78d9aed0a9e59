using System.Numerics;
using Hatchling.Engine;

namespace Hatchling.Game.Players;

/// <summary>Base of the characters that run over the island: the player's and the AI helper's.</summary>
public abstract class BasePlayer : Behaviour
{
    /// <summary>Where the character stands again after a death; the level root sets it to its spawn marker.</summary>
    public Vector3 StartPosition { get; set; }
}

/// <summary>The character the user steers; it outlives the levels.</summary>
public class Player : BasePlayer
{
}

/// <summary>Marks where a level places the player character.</summary>
public sealed class PlayerSpawnPosition : Component
{
}
