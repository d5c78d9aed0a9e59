using Hatchling.Game.Players;

namespace Hatchling.Game.Resources;

/// <summary>A tree: chopped with the axe.</summary>
public class RawTree : RawResource
{
    public override AttackTargetType Type => AttackTargetType.Wood;
}
