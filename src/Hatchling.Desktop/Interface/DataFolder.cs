namespace Hatchling.Desktop.Interface;

/// <summary>The user's data folder of the game: $XDG_DATA_HOME, else ~/.local/share, then hatchling-isle.</summary>
public static class DataFolder
{
    public static string Default()
    {
        var root = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(root) || !Path.IsPathRooted(root))
        {
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        return Path.Combine(root, "hatchling-isle");
    }
}
