namespace Hatchling.Engine.Storage;

/// <summary>Finds the folder that holds the store, crash logs and other files the game writes.</summary>
public static class DataFolder
{
    public const string AppFolderName = "hatchling-isle";

    /// <summary>Resolves the folder from this process's environment and creates it.</summary>
    public static string Prepare(string? explicitFolder)
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        var folder = Resolve(explicitFolder, Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home);
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>
    /// An explicit folder is used as given; else <c>$XDG_DATA_HOME/hatchling-isle</c>; else
    /// <c>~/.local/share/hatchling-isle</c>. Empty values count as unset.
    /// </summary>
    /// <exception cref="InvalidOperationException">Nothing given and no home folder to fall back on.</exception>
    public static string Resolve(string? explicitFolder, string? xdgDataHome, string? home)
    {
        if (!string.IsNullOrEmpty(explicitFolder))
        {
            return Path.GetFullPath(explicitFolder);
        }

        // The XDG rules say a relative value is invalid and must be ignored.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
        {
            return Path.GetFullPath(Path.Combine(xdgDataHome, AppFolderName));
        }

        if (!string.IsNullOrEmpty(home))
        {
            return Path.GetFullPath(Path.Combine(home, ".local", "share", AppFolderName));
        }

        throw new InvalidOperationException(
            "No data folder: neither XDG_DATA_HOME nor HOME is set, and none was given explicitly.");
    }
}
