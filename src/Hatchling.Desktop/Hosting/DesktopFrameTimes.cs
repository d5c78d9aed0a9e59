namespace Hatchling.Desktop.Hosting;

/// <summary>
/// Where one window frame went, in milliseconds: the layers' turns before the step and the world's step, the
/// layers' drawing, presenting (the swap and any wait for the frame cap), and the whole frame from the end of
/// the previous one.
/// </summary>
public readonly record struct DesktopFrameTimes(double StepMs, double DrawMs, double PresentMs, double FrameMs);
