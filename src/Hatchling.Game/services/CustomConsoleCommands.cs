using Hatchling.Publisher;

namespace Hatchling.Game.Services;

/// <summary>Commands of the developer's console.</summary>
public static class CustomConsoleCommands
{
    /// <summary>Opens the advertisement layer's debug panel; nothing while the layer has not started.</summary>
    public static void OpenMediationDebugger() => PelmoraIntegration.ShowMediationDebugger();
}
