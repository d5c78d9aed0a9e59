using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hatchling.Desktop.Interface;

/// <summary>
/// What the desktop remembers between runs: the music and effects volumes and full screen. Kept apart from
/// the game save. A file from before the two volumes holds one <c>Volume</c>, which is taken for both.
/// </summary>
public sealed class DesktopSettings
{
    public const string FileName = "desktop-settings.json";
    public const float DefaultVolume = 0.8f;

    public float MusicVolume { get; set; } = DefaultVolume;
    public float EffectsVolume { get; set; } = DefaultVolume;
    public bool Fullscreen { get; set; }

    /// <summary>The one volume of an older file; read, never written.</summary>
    [JsonPropertyName("Volume")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public float? OneVolume { get; set; }

    /// <summary>Reads the settings, or the defaults when the file is missing or unreadable.</summary>
    public static DesktopSettings Load(string folder)
    {
        try
        {
            var path = Path.Combine(folder, FileName);
            if (!File.Exists(path)) return new DesktopSettings();
            var settings = JsonSerializer.Deserialize<DesktopSettings>(File.ReadAllText(path)) ?? new DesktopSettings();
            if (settings.OneVolume is { } one)
            {
                settings.MusicVolume = one;
                settings.EffectsVolume = one;
                settings.OneVolume = null;
            }
            settings.MusicVolume = Checked(settings.MusicVolume);
            settings.EffectsVolume = Checked(settings.EffectsVolume);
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

    private static float Checked(float volume) => float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : DefaultVolume;
}
