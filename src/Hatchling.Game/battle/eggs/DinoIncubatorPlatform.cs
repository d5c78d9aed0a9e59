using Hatchling.Game.Platforms;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Battle;

/// <summary>The incubator station's pad: eggs carried onto it go into the incubator.</summary>
public class DinoIncubatorPlatform : BaseBagPlatform
{
    public DinoEggsIncubator? incubator;

    public override CellFlyingResourceBag? ResourceBag => incubator?.FlyingResourceBag;
}
