using Hatchling.Engine;

namespace Hatchling.Game.Battle;

/// <summary>One fight of a level: its enemies, the player's dinosaurs and the platform that starts the attack.</summary>
public class BattleArea : Behaviour
{
    public int Index { get; set; }

    public UnitHolderPlace? EnemyAttackHolder { get; protected set; }
}
