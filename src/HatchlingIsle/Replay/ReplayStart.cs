using Hatchling.Content;
using Hatchling.Engine.Storage;

namespace HatchlingIsle.Replay;

/// <summary>Turns the start of a run into a recording's header and back, save files included.</summary>
public static class ReplayStart
{
    public static ReplayHeader HeaderFor(LaunchOptions options, string dataFolder) => new()
    {
        Version = GameVersion.Full,
        Seed = options.Seed ?? 0,
        Level = options.Level,
        ResetSave = options.ResetSave,
        Ads = options.Ads,
        DeveloperKeys = options.DeveloperKeys,
        ShowFps = options.ShowFps,
        Autoplay = options.Autoplay,
        Window = !options.Headless,
        FrameTime = HeadlessRun.FrameTime,
        InputEachFrame = !options.Headless || options.Autoplay,
        Save = options.ResetSave ? new() : ReadSave(dataFolder),
    };

    /// <summary>The recorded start in place of the given one; what the replay itself asked for (window, report, files) stays.</summary>
    public static LaunchOptions OptionsFor(LaunchOptions given, ReplayRecording recording)
    {
        var header = recording.Header;
        return given with
        {
            Frames = recording.FrameCount,
            Seed = header.Seed,
            Level = header.Level,
            ResetSave = header.ResetSave,
            Ads = header.Ads,
            DeveloperKeys = header.DeveloperKeys,
            ShowFps = header.ShowFps,
            Autoplay = false,
        };
    }

    /// <summary>
    /// A folder of its own for the replayed game, holding the save as the recorded run found it: a replay must never
    /// write over the player's progress.
    /// </summary>
    public static string PrepareGameFolder(ReplayHeader header)
    {
        var folder = Path.Combine(Path.GetTempPath(), "hatchling-replay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        foreach (var (name, content) in header.Save) File.WriteAllBytes(Path.Combine(folder, name), Convert.FromBase64String(content));
        return folder;
    }

    public static void RemoveGameFolder(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Hatchling Isle: the replay's folder {folder} stays: {problem.Message}");
        }
    }

    private static Dictionary<string, string> ReadSave(string dataFolder)
    {
        var save = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var name in ReplayFile.SaveFileNames.Order(StringComparer.Ordinal))
        {
            var path = Path.Combine(dataFolder, name);
            if (File.Exists(path)) save[name] = Convert.ToBase64String(File.ReadAllBytes(path));
        }
        return save;
    }
}
