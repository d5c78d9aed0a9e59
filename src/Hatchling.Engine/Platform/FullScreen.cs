namespace Hatchling.Engine.Platform;

/// <summary>
/// The window's full-screen state, when the host can switch it. A host without a window (or a phone, always full)
/// attaches nothing, and <see cref="IsAvailable"/> stays false so a game hides its switch.
/// </summary>
public sealed class FullScreen : WorldSystem
{
    public IFullScreenHost? Host { get; set; }

    public bool IsAvailable => Host is not null;

    public bool IsOn => Host?.IsFullScreen == true;

    public void Set(bool fullScreen) => Host?.SetFullScreen(fullScreen);
}
