using Hatchling.Publisher;

namespace HatchlingIsle.Replay;

/// <summary>
/// The first line of a recording: everything the run started from, so that the same frames fed the same input
/// play out the same way. <see cref="Save"/> holds the store's files as the run found them (base64 by name).
/// </summary>
public sealed record ReplayHeader
{
    public const string FormatName = "hatchling-isle-replay";
    public const int CurrentFormat = 1;

    public string Format { get; init; } = FormatName;
    public int FormatVersion { get; init; } = CurrentFormat;
    public string Version { get; init; } = "";
    public int Seed { get; init; }
    public int? Level { get; init; }
    public bool ResetSave { get; init; }
    public AdAvailability Ads { get; init; }
    public bool DeveloperKeys { get; init; }
    public bool ShowFps { get; init; }
    public bool Autoplay { get; init; }

    /// <summary>Played in the window: frame times vary and the window's own layers (the pause card) took part.</summary>
    public bool Window { get; init; }

    /// <summary>The step of the first frame; a frame line gives a new one when it changes.</summary>
    public float FrameTime { get; init; }

    /// <summary>Every frame began and ended an input update; a bare headless run steps without one.</summary>
    public bool InputEachFrame { get; init; }

    public Dictionary<string, string> Save { get; init; } = new();
}
