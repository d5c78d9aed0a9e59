using Hatchling.Engine;

namespace Hatchling.Game.Battle;

/// <summary>Where the player stands to send the dinosaurs into battle.</summary>
public class AttackPlatform : Behaviour
{
    public bool IsActiveForAttack { get; set; }
}
