using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Platforms;

/// <summary>
/// A floor platform that works on the bag of whichever character stands on it: told once on entry, then
/// every <see cref="time"/> seconds of physics steps while the character stays.
/// </summary>
public abstract class BaseResourcePlatform : Behaviour
{
    public const float DefaultTime = 0.1f;

    /// <summary>Seconds between two stays that do work.</summary>
    protected float time = DefaultTime;

    /// <summary>Shared by every character on the platform and kept when they leave.</summary>
    protected float timer;

    protected override void OnTriggerEnter(Collider other)
    {
        if (VisitorOf(other, out var character, out var bag)) TriggerEnter(character, bag);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!VisitorOf(other, out var character, out var bag)) return;
        if (timer < time)
        {
            timer += Time.FixedDeltaTime;
            return;
        }
        timer = 0f;
        StayUpdate(character, bag);
    }

    /// <summary>A character with a bag walked on.</summary>
    public abstract void TriggerEnter(BasePlayer character, CellFlyingResourceBag playerBag);

    /// <summary>One tick of work while the character stays.</summary>
    public abstract void StayUpdate(BasePlayer character, CellFlyingResourceBag playerBag);

    // Only characters that carry a bag use the platforms; the pieces on their backs touch the trigger too.
    private static bool VisitorOf(Collider other, out BasePlayer character, out CellFlyingResourceBag bag)
    {
        character = null!;
        bag = null!;
        if (other.GetComponent<BasePlayer>() is not { } found || CharacterReach.BagOf(found) is not { } carried) return false;
        character = found;
        bag = carried;
        return true;
    }
}
