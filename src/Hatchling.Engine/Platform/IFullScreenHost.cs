namespace Hatchling.Engine.Platform;

/// <summary>A host whose window can fill the screen and back.</summary>
public interface IFullScreenHost
{
    bool IsFullScreen { get; }

    void SetFullScreen(bool fullScreen);
}
