using Hatchling.Engine;
using Hatchling.Engine.UI;

namespace Hatchling.Desktop.Hosting;

/// <summary>How the desktop window opens and how long it runs.</summary>
public sealed record DesktopHostOptions
{
    public int Width { get; init; } = 720;
    public int Height { get; init; } = 1280;
    public string Title { get; init; } = "Hatchling Isle";

    /// <summary>The picture the window system shows for the window (title bar, taskbar, switcher); none keeps its default.</summary>
    public Sprite? Icon { get; init; }

    /// <summary>Run this many frames, then close; none runs until the window is closed.</summary>
    public int? FrameLimit { get; init; }

    /// <summary>Write a PNG of the last frame (of <see cref="FrameLimit"/>, else of frame 60) to this path.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames a second to pace at; 0 runs as fast as the machine can.</summary>
    public int TargetFps { get; init; } = 60;

    public bool ShowFps { get; init; }

    /// <summary>Where F12 saves screenshots (a folder in the data folder); none keeps F12 idle.</summary>
    public string? ScreenshotFolder { get; init; }

    /// <summary>Longest frame fed to the world, so a stall does not fling everything forward.</summary>
    public float MaxFrameTime { get; init; } = 0.1f;

    public bool Antialiasing { get; init; }

    /// <summary>
    /// Given the measured (clamped) frame time, gives the time the world steps by: a recording notes it, a replay
    /// answers with the recorded one. None steps by the measured time.
    /// </summary>
    public Func<float, float>? StepTime { get; init; }

    /// <summary>Called right after each step of the world, before anything is drawn.</summary>
    public Action<World>? Stepped { get; init; }

    /// <summary>Asked once a frame; true closes the window as the close button would.</summary>
    public Func<bool>? QuitRequested { get; init; }
}
