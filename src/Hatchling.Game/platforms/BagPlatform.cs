using Hatchling.Game.Resources;

namespace Hatchling.Game.Platforms;

/// <summary>A transfer platform with a bag of its own beside it.</summary>
public class BagPlatform : BaseBagPlatform
{
    public CellFlyingResourceBag? resourceBag;

    public override CellFlyingResourceBag? ResourceBag => resourceBag;
}
