namespace Hatchling.Engine.Platform;

/// <summary>What the host gives the engine to show a web page: the system browser, a store app.</summary>
public interface IWebPageOpener
{
    /// <returns>Whether a page is on its way to the player.</returns>
    bool Open(Uri address);
}
