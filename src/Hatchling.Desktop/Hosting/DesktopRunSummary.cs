namespace Hatchling.Desktop.Hosting;

/// <summary>What a run of the window did: frames drawn, their average time, and the screenshot written.</summary>
public sealed record DesktopRunSummary(int Frames, double AverageFrameMilliseconds, string? ScreenshotPath)
{
    public double FramesPerSecond => AverageFrameMilliseconds <= 0 ? 0 : 1000.0 / AverageFrameMilliseconds;
}
