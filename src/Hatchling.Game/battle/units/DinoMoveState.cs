namespace Hatchling.Game.Battle;

/// <summary>Whether a unit stands or runs along its path.</summary>
public enum DinoMoveState
{
    Idle = 0,
    Run = 1,
}
