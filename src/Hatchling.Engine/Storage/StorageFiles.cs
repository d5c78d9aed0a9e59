namespace Hatchling.Engine.Storage;

/// <summary>
/// Every file step storage takes goes through here, so a test can stop the sequence where a crash would.
/// </summary>
internal class StorageFiles
{
    public static readonly StorageFiles Real = new();

    public virtual DateTime UtcNow => DateTime.UtcNow;

    /// <returns>The file's bytes, or null when it or its folder does not exist.</returns>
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
    }

    /// <summary>Writes and flushes to the disk itself, not just to the system's cache.</summary>
    public virtual void WriteDurably(string path, ReadOnlySpan<byte> bytes, FileMode mode)
    {
        using var stream = new FileStream(path, mode, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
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
