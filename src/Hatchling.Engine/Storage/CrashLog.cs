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
    /// <param name="replayFile">The recording of the run, so the crash can be played again frame for frame.</param>
    /// <returns>The path of the log written, or null when none could be written; it never throws.</returns>
    public static string? Write(string dataFolder, Exception exception, string? levelInfo, string? gameVersion = null, string? replayFile = null)
    {
        ArgumentNullException.ThrowIfNull(exception);
        return Write(dataFolder, exception.ToString(), levelInfo, gameVersion, DateTime.UtcNow, replayFile);
    }

    /// <summary>The same for a problem already caught and told as text, as a frame loop keeps it.</summary>
    public static string? Write(string dataFolder, string problem, string? levelInfo, string? gameVersion = null, string? replayFile = null) =>
        Write(dataFolder, problem, levelInfo, gameVersion, DateTime.UtcNow, replayFile);

    internal static string? Write(
        string dataFolder,
        Exception exception,
        string? levelInfo,
        string? gameVersion,
        DateTime utcNow)
    {
        ArgumentNullException.ThrowIfNull(exception);
        return Write(dataFolder, exception.ToString(), levelInfo, gameVersion, utcNow, replayFile: null);
    }

    private static string? Write(
        string dataFolder,
        string problem,
        string? levelInfo,
        string? gameVersion,
        DateTime utcNow,
        string? replayFile)
    {
        try
        {
            return WriteLog(dataFolder, problem, levelInfo, gameVersion, utcNow, replayFile);
        }
        catch (Exception)
        {
            // The game is already going down; a folder that refuses the log must not hide the first error.
            return null;
        }
    }

    private static string WriteLog(
        string dataFolder,
        string problem,
        string? levelInfo,
        string? gameVersion,
        DateTime utcNow,
        string? replayFile)
    {
        Directory.CreateDirectory(dataFolder);
        var path = StampedFile.FreePath(dataFolder, "crash-", utcNow, ".log");

        var text = new StringBuilder()
            .Append("time: ").AppendLine(utcNow.ToString("O"))
            .Append("version: ").AppendLine(gameVersion ?? EntryVersion())
            .Append("os: ").Append(RuntimeInformation.OSDescription)
            .Append(" (").Append(RuntimeInformation.OSArchitecture).AppendLine(")")
            .Append("runtime: ").AppendLine(RuntimeInformation.FrameworkDescription)
            .Append("level: ").AppendLine(levelInfo ?? "none");
        if (replayFile is not null) text.Append("replay: --replay ").AppendLine(replayFile);
        text.AppendLine().AppendLine(problem);

        StorageFiles.Real.WriteDurably(path, Encoding.UTF8.GetBytes(text.ToString()), FileMode.CreateNew);
        StampedFile.KeepNewest(dataFolder, KeptLogs, name => name.StartsWith("crash-", StringComparison.Ordinal));
        return path;
    }

    private static string EntryVersion() =>
        Assembly.GetEntryAssembly()?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? "unknown";
}
