using Hatchling.Engine;

namespace Hatchling.Desktop.Hosting;

/// <summary>
/// One part of the desktop host's frame: the scene renderer, the interface painter, the input reader,
/// the sound output. The host calls them in the order they were added, on the window's thread.
/// </summary>
public interface IDesktopLayer
{
    /// <summary>Once after the window opened: load GPU and audio resources.</summary>
    void Load(World world) { }

    /// <summary>Before the world steps: read devices into the engine.</summary>
    void BeforeStep(World world) { }

    /// <summary>Between BeginDrawing and EndDrawing, after the previous layers drew.</summary>
    void Draw(World world, int screenWidth, int screenHeight) { }

    /// <summary>After the frame's picture could be saved: notes for the player that never show in a screenshot.</summary>
    void DrawOverlay(World world, int screenWidth, int screenHeight) { }

    /// <summary>After the frame was presented: how long its parts took.</summary>
    void FrameDone(World world, in DesktopFrameTimes times) { }

    /// <summary>Once before the window closes: free everything loaded.</summary>
    void Unload() { }
}
