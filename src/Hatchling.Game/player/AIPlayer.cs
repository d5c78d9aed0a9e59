using Hatchling.Engine;
using Hatchling.Game.Core;

namespace Hatchling.Game.Players;

/// <summary>
/// The helper that gathers for the player while a watched video pays for it. It carries no bag: what it
/// knocks off trees and stones goes to the player it works for.
/// </summary>
public class AIPlayer : BasePlayer
{
    protected AIHelperMoveComponent? aiHelperMoveComponent;

    public override CharacterType Type => CharacterType.AI;

    /// <summary>The character that receives what the helper gathers: the player of the game, once there is one.</summary>
    public Player? GathersFor => GameManager.Instance?.Player is { } player && player.Alive() ? player : null;

    protected override void Awake()
    {
        base.Awake();
        aiHelperMoveComponent = GetComponentInChildren<AIHelperMoveComponent>();
    }

    public void Activate() => aiHelperMoveComponent?.Activate();

    public void Deactivate() => aiHelperMoveComponent?.Deactivate();
}
