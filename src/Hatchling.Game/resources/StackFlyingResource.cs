using Hatchling.Game.Players;

namespace Hatchling.Game.Resources;

/// <summary>A piece a character carries (eggs): lying armed on the ground, it goes into the bag of whoever walks into it.</summary>
public class StackFlyingResource : FlyingResource
{
    // A full bag leaves the piece lying, still armed.
    protected override bool TryCollect(BasePlayer character)
    {
        var bag = CharacterReach.BagOf(character);
        if (bag is null || !bag.AddResource(this, true, true)) return false;
        isCheckCollision = false;
        CollectResourceByPlayer();
        return true;
    }
}
