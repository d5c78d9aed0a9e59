using Hatchling.Engine;
using Hatchling.Game.Players;

namespace Hatchling.Game.Resources;

/// <summary>How pieces reach a character: the bag it carries on its back and the point that flying pieces home in on.</summary>
public static class CharacterReach
{
    /// <summary>The bag its controller carries; a character without a controller carries the first flying-piece bag beneath it.</summary>
    public static CellFlyingResourceBag? BagOf(BasePlayer character) =>
        character.PlayerBagController is not null ? character.PlayerBag : character.GetComponentInChildren<CellFlyingResourceBag>();

    /// <summary>
    /// Who gets what <paramref name="striker"/> knocks off: the player for the helper, which carries no bag of
    /// its own, else the striker itself.
    /// </summary>
    public static BasePlayer ReceiverOf(BasePlayer striker) => striker is AIPlayer { GathersFor: { } player } ? player : striker;

    /// <summary>Whether the character's bag is carried for the AI helper: its bag controller's mark, else the kind of character.</summary>
    public static bool IsAIControlled(BasePlayer character) =>
        character.PlayerBagController is { } controller ? controller.ControlState == ControlType.AI : character.Type == BasePlayer.CharacterType.AI;

    /// <summary>The character's authored target point, else a marked point on it, else the character itself.</summary>
    public static Transform FlyingTargetOf(BasePlayer character) =>
        character.flyingResurceTargetTransform.Alive() ? character.flyingResurceTargetTransform
            : character.GetComponentInChildren<FlyingResourceTarget>()?.Transform ?? character.Transform;
}

/// <summary>Marks the point on a character (its chest) towards which flying pieces home in.</summary>
public sealed class FlyingResourceTarget : Component
{
}
