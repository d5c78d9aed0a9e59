namespace Hatchling.Engine.Storage;

/// <summary>
/// Every file step storage takes goes through here, so a test can stop the sequence where a crash would.
/// </summary>
internal class StorageFiles
{
    public static readonly StorageFiles Real = new();

    public virtual DateTime UtcNow => DateTime.UtcNow;

    /// <returns>The file's length, or null when it or its folder does not exist.</returns>
    /// <exception cref="DataFolderException">The path is a folder, so no save can ever be written there.</exception>
    public virtual long? LengthIfPresent(string path)
    {
        if (Directory.Exists(path))
        {
            throw new DataFolderException($"{path} is a folder where the save file belongs; move it away to play");
        }

        var file = new FileInfo(path);
        return file.Exists ? file.Length : null;
    }

    /// <returns>The file's bytes, or null when it or its folder does not exist.</returns>
    /// <exception cref="DataFolderException">The file may not be read.</exception>
    public virtual byte[]? ReadIfPresent(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (UnauthorizedAccessException exception)
        {
            throw new DataFolderException($"{path} may not be read: {exception.Message}", exception);
        }
    }

    /// <summary>Writes and flushes to the disk itself, not just to the system's cache.</summary>
    public virtual void WriteDurably(string path, ReadOnlySpan<byte> bytes, FileMode mode)
    {
        using var handle = File.OpenHandle(path, mode, FileAccess.Write, FileShare.None);
        RandomAccess.Write(handle, bytes, 0);
        RandomAccess.FlushToDisk(handle);
    }

    /// <summary>
    /// Moves <paramref name="source"/> over <paramref name="destination"/>, which becomes <paramref name="backup"/>.
    /// At every point in between, one of the two holds the previous content.
    /// </summary>
    public virtual void Replace(string source, string destination, string backup) =>
        File.Replace(source, destination, backup, ignoreMetadataErrors: true);

    public virtual void Move(string source, string destination) =>
        File.Move(source, destination, overwrite: true);

    public virtual void Copy(string source, string destination) =>
        File.Copy(source, destination, overwrite: false);

    public virtual void CreateFolder(string path) => Directory.CreateDirectory(path);
}
