using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;

namespace Hatchling.Engine.Storage;

/// <summary>
/// Writes what a player can send in after a crash. It never goes near the store: state at a crash may be
/// half-changed, and the last good save is worth more than it. Only the newest <see cref="KeptLogs"/> logs stay.
/// </summary>
public static class CrashLog
{
    public const int KeptLogs = 5;

    /// <param name="gameVersion">Shown as the version; null takes the entry assembly's informational version.</param>
    /// <returns>The path of the log written, or null when none could be written; it never throws.</returns>
    public static string? Write(string dataFolder, Exception exception, string? levelInfo, string? gameVersion = null) =>
        Write(dataFolder, exception, levelInfo, gameVersion, DateTime.UtcNow);

    internal static string? Write(
        string dataFolder,
        Exception exception,
        string? levelInfo,
        string? gameVersion,
        DateTime utcNow)
    {
        ArgumentNullException.ThrowIfNull(exception);
        try
        {
            return WriteLog(dataFolder, exception, levelInfo, gameVersion, utcNow);
        }
        catch (Exception)
        {
            // The game is already going down; a folder that refuses the log must not hide the first error.
            return null;
        }
    }

    private static string WriteLog(
        string dataFolder,
        Exception exception,
        string? levelInfo,
        string? gameVersion,
        DateTime utcNow)
    {
        Directory.CreateDirectory(dataFolder);
        var path = StampedFile.FreePath(dataFolder, "crash-", utcNow, ".log");

        var text = new StringBuilder()
            .Append("time: ").AppendLine(utcNow.ToString("O"))
            .Append("version: ").AppendLine(gameVersion ?? EntryVersion())
            .Append("os: ").Append(RuntimeInformation.OSDescription)
            .Append(" (").Append(RuntimeInformation.OSArchitecture).AppendLine(")")
            .Append("runtime: ").AppendLine(RuntimeInformation.FrameworkDescription)
            .Append("level: ").AppendLine(levelInfo ?? "none")
            .AppendLine()
            .AppendLine(exception.ToString())
            .ToString();

        StorageFiles.Real.WriteDurably(path, Encoding.UTF8.GetBytes(text), FileMode.CreateNew);
        StampedFile.KeepNewest(dataFolder, KeptLogs, name => name.StartsWith("crash-", StringComparison.Ordinal));
        return path;
    }

    private static string EntryVersion() =>
        Assembly.GetEntryAssembly()?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? "unknown";
}
