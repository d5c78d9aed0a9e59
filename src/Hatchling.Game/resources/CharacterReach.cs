using Hatchling.Engine;
using Hatchling.Game.Players;

namespace Hatchling.Game.Resources;

/// <summary>
/// How pieces reach a character: the bag it carries on its back and the point that flying pieces home in on.
/// The one place that knows, so the character's own accessors can take over here when they exist.
/// </summary>
public static class CharacterReach
{
    /// <summary>The carried bag: the first flying-piece bag on the character or beneath it, as its bag controller finds it.</summary>
    public static CellFlyingResourceBag? BagOf(BasePlayer character) => character.GetComponentInChildren<CellFlyingResourceBag>();

    /// <summary>The marked point on the character, else the character itself.</summary>
    public static Transform FlyingTargetOf(BasePlayer character) =>
        character.GetComponentInChildren<FlyingResourceTarget>()?.Transform ?? character.Transform;
}

/// <summary>Marks the point on a character (its chest) towards which flying pieces home in.</summary>
public sealed class FlyingResourceTarget : Component
{
}
