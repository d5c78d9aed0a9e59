using Hatchling.Game.Players;

namespace Hatchling.Game.Resources;

/// <summary>An egg crystal: broken with the pick.</summary>
public class Crystal : RawResource
{
    public override AttackTargetType Type => AttackTargetType.EggCrystal;
}
