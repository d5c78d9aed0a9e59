namespace Hatchling.Game.Players;

/// <summary>The character the user steers; it outlives the levels.</summary>
public class Player : BasePlayer
{
    public override CharacterType Type => CharacterType.Player;

    public PlayerAttackComponent? AttackComponent => attackComponent;
}
