using Hatchling.Desktop.Interface;
using Hatchling.Engine.Platform;
using Raylib_cs;

namespace Hatchling.Desktop.Platform;

/// <summary>The game window filling the screen (borderless) and back; every switch is remembered in the settings.</summary>
public sealed class WindowFullScreen(string dataFolder) : IFullScreenHost
{
    public bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Takes up the state the settings remember from the last run.</summary>
    public void ApplySaved()
    {
        if (DesktopSettings.Load(dataFolder).Fullscreen && !IsFullScreen) Raylib.ToggleBorderlessWindowed();
    }

    public void SetFullScreen(bool fullScreen)
    {
        if (fullScreen != IsFullScreen) Raylib.ToggleBorderlessWindowed();
        var now = IsFullScreen;
        DesktopSettings.Change(dataFolder, s => s.Fullscreen = now);
    }

    public void Toggle() => SetFullScreen(!IsFullScreen);
}
