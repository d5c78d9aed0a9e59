using Hatchling.Engine;

namespace Hatchling.Game.Battle;

/// <summary>Fights a level's battle areas one after another and shows the way on when the last is won.</summary>
public class BattleAreasManager : Behaviour
{
    public BattleArea? ActiveArea { get; protected set; }
}
