using Hatchling.Game.Platforms;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Battle;

/// <summary>The incubator station's pad: eggs carried onto it go into the incubator, though not while eggs are merging.</summary>
public class DinoIncubatorPlatform : BaseBagPlatform
{
    public DinoEggsIncubator? incubator;

    public override CellFlyingResourceBag? ResourceBag => incubator?.FlyingResourceBag;

    public override void StayUpdate(BasePlayer character, CellFlyingResourceBag playerBag)
    {
        if (incubator?.IsMerging == true) return;
        base.StayUpdate(character, playerBag);
    }
}
