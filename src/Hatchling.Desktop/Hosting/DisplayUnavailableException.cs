namespace Hatchling.Desktop.Hosting;

/// <summary>There is no screen to open the window on; its message is one line for the player.</summary>
public sealed class DisplayUnavailableException(string message) : Exception(message);
