using Hatchling.Game.Players;

namespace Hatchling.Game.Resources;

/// <summary>A stone: broken with the pick.</summary>
public class Stone : RawResource
{
    public override AttackTargetType Type => AttackTargetType.Stone;
}
