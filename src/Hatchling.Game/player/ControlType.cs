namespace Hatchling.Game.Players;

/// <summary>Who carries a bag: the player, or the helper that gathers for it.</summary>
public enum ControlType
{
    PlayerControlling = 0,
    AI = 1,
}
