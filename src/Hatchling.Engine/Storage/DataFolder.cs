namespace Hatchling.Engine.Storage;

/// <summary>Finds the folder that holds the store, crash logs and other files the game writes.</summary>
public static class DataFolder
{
    public const string AppFolderName = "hatchling-isle";

    /// <summary>Resolves the folder from this process's environment, creates it and makes sure files can be written in it.</summary>
    /// <param name="explicitFolder">The folder asked for; null takes the player's own. Empty text is refused.</param>
    /// <exception cref="DataFolderException">The folder cannot be used; the message says which and why in one line.</exception>
    public static string Prepare(string? explicitFolder)
    {
        if (explicitFolder is not null && string.IsNullOrWhiteSpace(explicitFolder))
        {
            throw new DataFolderException("the data folder given is empty");
        }

        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        string folder;
        try
        {
            folder = Resolve(explicitFolder, Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home);
        }
        catch (Exception exception) when (exception is InvalidOperationException or ArgumentException)
        {
            throw new DataFolderException(exception.Message, exception);
        }

        try
        {
            Directory.CreateDirectory(folder);
            ProveWritable(folder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"the data folder {folder} cannot be used: {exception.Message}", exception);
        }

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

    // Mode bits say nothing for the superuser or on a read-only mount: only a real file tells.
    private static void ProveWritable(string folder)
    {
        var probe = Path.Combine(folder, $".write-probe-{Environment.ProcessId}");
        using (File.Open(probe, FileMode.Create, FileAccess.Write, FileShare.None))
        {
        }

        File.Delete(probe);
    }
}
