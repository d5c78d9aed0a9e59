namespace HatchlingIsle;

/// <summary>What the player or a script asked for on the command line.</summary>
public sealed record LaunchOptions
{
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public int? Level { get; init; }
    public bool ResetSave { get; init; }
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public bool Autoplay { get; init; }
    public string? ReportFile { get; init; }
    public string? ScreenshotFile { get; init; }

    /// <summary>Mix what the game plays into this WAV file, on the game's clock.</summary>
    public string? AudioOutFile { get; init; }
    public Hatchling.Publisher.AdAvailability Ads { get; init; }
    public bool ShowFps { get; init; }

    /// <summary>Frames a second the window paces at; 0 runs uncapped, to measure how long a frame really takes.</summary>
    public int FpsCap { get; init; } = 60;
    public bool DeveloperKeys { get; init; }
    public string? Demo { get; init; }
    public bool Help { get; init; }
    public bool Version { get; init; }

    /// <summary>Write the run down here (start, every frame's input and step) so it can be played again exactly.</summary>
    public string? RecordFile { get; init; }

    /// <summary>Play this recording instead of a person or the bot; its start options are the run's.</summary>
    public string? ReplayFile { get; init; }

    /// <summary>Write the emblem to this PNG and exit instead of playing.</summary>
    public string? IconFile { get; init; }

    /// <summary>The files the run writes when it ends, with the flag that named each.</summary>
    public IEnumerable<(string Flag, string File)> OutputFiles
    {
        get
        {
            if (ReportFile is { } report) yield return ("--report", report);
            if (AudioOutFile is { } recording) yield return ("--audio-out", recording);
            if (ScreenshotFile is { } screenshot) yield return ("--screenshot", screenshot);
            if (RecordFile is { } tape) yield return ("--record", tape);
        }
    }
}
