namespace Hatchling.Publisher;

/// <summary>How the offline advertisements behave in this run.</summary>
public enum AdAvailability
{
    /// <summary>Ready a short while after start and after each show; cards run their full length.</summary>
    Normal,

    /// <summary>Never ready: the game runs as it would without a network.</summary>
    Never,

    /// <summary>Always ready and over in a blink, for the bot and quick tries.</summary>
    Instant,
}
