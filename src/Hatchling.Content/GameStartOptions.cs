namespace Hatchling.Content;

/// <summary>How the executable asks for a game to start.</summary>
public sealed record GameStartOptions
{
    /// <summary>Where the save and crash logs go; null takes the player's data folder.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Where the content data files are; null takes the folder shipped beside the game.</summary>
    public string? ContentFolder { get; init; }

    /// <summary>Start at this level number instead of the saved one.</summary>
    public int? Level { get; init; }

    /// <summary>Forget all stored progress before starting.</summary>
    public bool ResetSave { get; init; }

    public int? Seed { get; init; }

    /// <summary>Switches on the developer's shortcut keys, such as a free speed level on U.</summary>
    public bool DeveloperKeys { get; init; }

    /// <summary>Whether the offline advertisements come ready, never, or at once and short.</summary>
    public Publisher.AdAvailability Ads { get; init; }

    /// <summary>Show the frame-rate readout over the game.</summary>
    public bool ShowFps { get; init; }

    /// <summary>
    /// Compile the game's code on a worker thread while the loading screen shows, and load the game scene only
    /// when that is done, so the first frames of play do not stop for the compiler.
    /// </summary>
    public bool WarmUpCode { get; init; }
}
