namespace Hatchling.Engine.Audio;

/// <summary>The cue keys a host plays for its own screens; the game's sound table gives them their clips.</summary>
public static class HostCues
{
    public const string PauseOpened = "PauseOpened";
    public const string PauseClosed = "PauseClosed";

    public static IReadOnlyList<string> All { get; } = [PauseOpened, PauseClosed];
}
