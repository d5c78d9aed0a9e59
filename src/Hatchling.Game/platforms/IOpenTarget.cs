namespace Hatchling.Game.Platforms;

/// <summary>What a pay-to-open platform unlocks.</summary>
public interface IOpenTarget
{
    /// <summary>Opens at once, as a level starts with the platform already paid off.</summary>
    void StartOpenObject();

    /// <summary>Opens for the player to see, right after the last payment.</summary>
    void OpenObject();

    /// <summary>Keeps it out of play while the platform is unpaid.</summary>
    void CloseObject();
}
