using System.Reflection;

namespace Hatchling.Content;

/// <summary>
/// The game's version as the build stamped it from <c>Directory.Build.props</c>; a build from a checkout
/// adds its source revision after a '+'.
/// </summary>
public static class GameVersion
{
    public static string Full { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>The number a player reads: the version without the revision.</summary>
    public static string Number { get; } = Full.Split('+')[0];
}
