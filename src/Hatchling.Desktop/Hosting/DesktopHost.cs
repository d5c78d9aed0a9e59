using System.Diagnostics;
using Hatchling.Engine;
using Hatchling.Engine.Input;
using Raylib_cs;

namespace Hatchling.Desktop.Hosting;

/// <summary>
/// The game's window: opens it, then each frame lets the layers read devices, steps the world by the real
/// frame time (clamped), and draws the layers in order. F12 saves a screenshot when a folder is given and
/// tells <see cref="ScreenshotSaved"/>; the layers' overlays are drawn after that, out of the picture. Full screen belongs to the input layer, which remembers the choice.
/// Everything the layers loaded is unloaded before the window closes.
/// </summary>
public sealed class DesktopHost
{
    /// <summary>What raylib itself may print: its warnings and errors, not its chatter.</summary>
    public const TraceLogLevel NativeLogLevel = TraceLogLevel.Warning;

    private const int DefaultScreenshotFrame = 60;
    private readonly DesktopHostOptions options;
    private readonly List<IDesktopLayer> layers = new();

    public DesktopHost(DesktopHostOptions options, params IEnumerable<IDesktopLayer> layers)
    {
        this.options = options;
        this.layers.AddRange(layers);
    }

    public IReadOnlyList<IDesktopLayer> Layers => layers;

    /// <summary>F12 saved a screenshot at this path.</summary>
    public event Action<string>? ScreenshotSaved;

    /// <summary>Adds a layer drawn after the ones before it; only before <see cref="Run"/>.</summary>
    public DesktopHost Add(IDesktopLayer layer)
    {
        layers.Add(layer);
        return this;
    }

    /// <summary>Why no window can open here, or none when a display is there.</summary>
    public static string? DisplayProblem(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;
        return "No display found (neither DISPLAY nor WAYLAND_DISPLAY is set): start the game from a desktop session, or run it with --headless.";
    }

    public static string? DisplayProblem() => DisplayProblem(Environment.GetEnvironmentVariable);

    /// <summary>Runs the window until it is closed or the frame limit is reached.</summary>
    /// <exception cref="DisplayUnavailableException">There is no display to open the window on.</exception>
    public DesktopRunSummary Run(World world)
    {
        // Without a display raylib fails inside native code, taking the process with it.
        if (DisplayProblem() is { } problem) throw new DisplayUnavailableException(problem);

        Raylib.SetTraceLogLevel(NativeLogLevel);
        var flags = ConfigFlags.ResizableWindow;
        if (options.Antialiasing) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady()) throw new DisplayUnavailableException("The game window could not be opened on this display.");
        if (options.Icon is { } icon) SpriteImages.SetWindowIcon(icon);

        var loadedLayers = 0;
        var frames = 0;
        var clock = new Stopwatch();
        string? written = null;
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(240, 320);
            Raylib.SetTargetFPS(options.TargetFps);
            foreach (var layer in layers)
            {
                layer.Load(world);
                loadedLayers++;
            }

            var screenshotFrame = options.ScreenshotPath is null ? -1 : options.FrameLimit ?? DefaultScreenshotFrame;
            clock.Start();
            var frameStart = clock.Elapsed.TotalMilliseconds;
            while (!Raylib.WindowShouldClose() && options.QuitRequested?.Invoke() != true &&
                   (options.FrameLimit is not { } limit || frames < limit))
            {
                foreach (var layer in layers) layer.BeforeStep(world);
                var measured = Math.Clamp(Raylib.GetFrameTime(), 0f, options.MaxFrameTime);
                world.Step(options.StepTime?.Invoke(measured) ?? measured);
                options.Stepped?.Invoke(world);

                var width = Raylib.GetScreenWidth();
                var height = Raylib.GetScreenHeight();
                var drawStart = clock.Elapsed.TotalMilliseconds;
                Raylib.BeginDrawing();
                foreach (var layer in layers) layer.Draw(world, width, height);
                if (options.ShowFps) Raylib.DrawFPS(10, 10);
                frames++;
                var captureStart = clock.Elapsed.TotalMilliseconds;
                // Read the picture before EndDrawing swaps it away.
                if (frames == screenshotFrame) written = Capture(options.ScreenshotPath!);
                // F12 comes through the engine's input, so the input layer decides when a key counts (focus, the bot at the wheel).
                if (options.ScreenshotFolder is { } folder && world.FindSystem<InputState>()?.GetKeyDown(Key.F12) == true) SaveRequestedScreenshot(folder);
                var captureEnd = clock.Elapsed.TotalMilliseconds;
                foreach (var layer in layers) layer.DrawOverlay(world, width, height);
                var presentStart = clock.Elapsed.TotalMilliseconds;
                Raylib.EndDrawing();
                var frameEnd = clock.Elapsed.TotalMilliseconds;
                // Writing a screenshot is the tool's time, not the game's.
                var captureMs = captureEnd - captureStart;
                var times = new DesktopFrameTimes(drawStart - frameStart, presentStart - drawStart - captureMs, frameEnd - presentStart, frameEnd - frameStart - captureMs);
                foreach (var layer in layers) layer.FrameDone(world, times);
                frameStart = frameEnd;
            }
            clock.Stop();
        }
        finally
        {
            for (var i = loadedLayers - 1; i >= 0; i--) layers[i].Unload();
            Raylib.CloseWindow();
        }
        return new DesktopRunSummary(frames, frames == 0 ? 0 : clock.Elapsed.TotalMilliseconds / frames, written);
    }

    // A screenshot the player asked for must not end the game when the folder is not writable.
    private void SaveRequestedScreenshot(string folder)
    {
        try
        {
            var path = Capture(FreeScreenshotPath(folder, DateTime.UtcNow));
            Console.WriteLine($"Screenshot saved to {path}");
            ScreenshotSaved?.Invoke(path);
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Screenshot failed: {problem.Message}");
        }
    }

    /// <summary>A name from the time, numbered when pictures come quicker than one a second, so none is overwritten.</summary>
    private static string FreeScreenshotPath(string folder, DateTime now)
    {
        var stem = Path.Combine(folder, $"hatchling-{now:yyyyMMdd-HHmmss}");
        var path = stem + ".png";
        for (var number = 2; File.Exists(path); number++) path = $"{stem}-{number}.png";
        return path;
    }

    private static string Capture(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full)) throw new IOException($"Could not write the screenshot {full}.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        return full;
    }
}
