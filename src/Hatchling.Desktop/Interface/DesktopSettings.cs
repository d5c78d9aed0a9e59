using System.Text.Json;

namespace Hatchling.Desktop.Interface;

/// <summary>What the desktop remembers between runs: sound volume and full screen. Kept apart from the game save.</summary>
public sealed class DesktopSettings
{
    public const string FileName = "desktop-settings.json";

    public float Volume { get; set; } = 0.8f;
    public bool Fullscreen { get; set; }

    /// <summary>Reads the settings, or the defaults when the file is missing or unreadable.</summary>
    public static DesktopSettings Load(string folder)
    {
        try
        {
            var path = Path.Combine(folder, FileName);
            if (!File.Exists(path)) return new DesktopSettings();
            var settings = JsonSerializer.Deserialize<DesktopSettings>(File.ReadAllText(path)) ?? new DesktopSettings();
            settings.Volume = float.IsFinite(settings.Volume) ? Math.Clamp(settings.Volume, 0f, 1f) : 0.8f;
            return settings;
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            return new DesktopSettings();
        }
    }

    /// <summary>Changes one setting in the file, keeping what other parts of the desktop saved meanwhile.</summary>
    public static void Change(string folder, Action<DesktopSettings> change)
    {
        var settings = Load(folder);
        change(settings);
        settings.Save(folder);
    }

    /// <summary>Writes through a temporary file so a crash never leaves half a file.</summary>
    public void Save(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, FileName);
            var temporary = path + ".tmp";
            File.WriteAllText(temporary, JsonSerializer.Serialize(this));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Settings: could not save to {folder}: {e.Message}");
        }
    }
}
