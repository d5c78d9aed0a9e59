namespace Hatchling.Game.Players;

/// <summary>
/// What the character's animator answers to: the parameters, triggers and layer the player's behaviours set.
/// The character's animator controller is built with these names.
/// </summary>
public static class PlayerAnimator
{
    public const string Run = "Run";

    /// <summary>Playback factor of the run; its default is the base factor the game scales with the running speed.</summary>
    public const string MoveSpeed = "moveSpeed";

    public const string Attack = "Attack";

    /// <summary>Playback factor of the swing, the tool's attack speed.</summary>
    public const string AttackSpeed = "attackSpeed";

    public const string Death = "Death";
    public const string Reset = "Reset";
    public const string GetSword = "GetSword";
    public const string UpgradeTrigger = "UpgradeTrigger";

    /// <summary>The layer of the swing and the level-up show, turned off while the character lies dead.</summary>
    public const int UpperBodyLayer = 1;
}
