using Hatchling.Engine.Physics;
using Hatchling.Game.Players;

namespace Hatchling.Game.Resources;

/// <summary>A piece a character carries (eggs): lying armed on the ground, it goes into the bag of whoever walks into it.</summary>
public class StackFlyingResource : FlyingResource
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<BasePlayer>() is { } character) OnCharacterEnter(character);
    }

    /// <summary>A character walked into the piece. A full bag leaves it lying, still armed.</summary>
    public bool OnCharacterEnter(BasePlayer character)
    {
        if (!isCheckCollision) return false;
        var bag = CharacterReach.BagOf(character);
        if (bag is null || !bag.AddResource(this, true, true)) return false;
        isCheckCollision = false;
        CollectResourceByPlayer();
        return true;
    }
}
