using System.Text;

namespace Hatchling.Engine.Storage;

/// <summary>
/// String values by key, held in memory and written to one JSON file in the data folder by <see cref="Save"/>.
/// A save replaces the file atomically and keeps the previous good file as a backup, so a crash at any
/// moment leaves the last good save readable. An unreadable file is copied aside before it is overwritten.
/// </summary>
public sealed class PersistentStore
{
    public const string FileName = "store.json";

    private const int LongestReason = 40;

    private readonly StorageFiles files;
    private readonly Dictionary<string, string> values;
    private readonly List<string> unreadableFiles;
    private readonly List<string> keptAside = [];
    private readonly Lock gate = new();
    private bool mainFileIsGood;

    private PersistentStore(
        string folder,
        StorageFiles files,
        Dictionary<string, string> values,
        StoreSource loadedFrom,
        List<string> unreadableFiles,
        string? loadProblem)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        this.files = files;
        this.values = values;
        LoadedFrom = loadedFrom;
        this.unreadableFiles = unreadableFiles;
        LoadProblem = loadProblem;
        mainFileIsGood = loadedFrom == StoreSource.Main;
    }

    public string Folder { get; }

    public string FilePath { get; }

    public string BackupPath => FilePath + ".bak";

    public StoreSource LoadedFrom { get; }

    /// <summary>Why a file found at load could not be read, for the log; null when every file read well.</summary>
    public string? LoadProblem { get; }

    /// <summary>Paths of the copies this store has kept aside so far.</summary>
    public IReadOnlyList<string> KeptAside
    {
        get
        {
            lock (gate)
            {
                return [.. keptAside];
            }
        }
    }

    private string TempPath => FilePath + ".tmp";

    /// <summary>Reads the store of <paramref name="folder"/>. Loading never writes: a missing folder stays missing.</summary>
    public static PersistentStore Load(string folder) => Load(folder, StorageFiles.Real);

    internal static PersistentStore Load(string folder, StorageFiles files)
    {
        folder = Path.GetFullPath(folder);
        var mainPath = Path.Combine(folder, FileName);
        var unreadable = new List<string>();
        var problems = new List<string>();

        var source = StoreSource.Main;
        var read = TryRead(mainPath, files, unreadable, problems);
        if (read is null)
        {
            source = StoreSource.Backup;
            read = TryRead(mainPath + ".bak", files, unreadable, problems);
        }

        if (read is null)
        {
            source = StoreSource.Empty;
            read = [];
        }

        var problem = problems.Count == 0 ? null : string.Join(Environment.NewLine, problems);
        return new PersistentStore(folder, files, read, source, unreadable, problem);
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return values.GetValueOrDefault(key, defaultValue);
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (gate)
        {
            values[key] = value;
        }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return values.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            values.Remove(key);
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            values.Clear();
        }
    }

    /// <summary>Writes every value to disk. On an exception the file on disk still holds the last good save.</summary>
    public void Save()
    {
        lock (gate)
        {
            files.CreateFolder(Folder);
            KeepUnreadableFilesAside();

            files.WriteDurably(TempPath, JsonSetup.SerializeToUtf8Bytes(values, indented: true), FileMode.Create);
            // Only a good file may become the backup: an unreadable one would push out the last good save.
            if (mainFileIsGood && File.Exists(FilePath))
            {
                files.Replace(TempPath, FilePath, BackupPath);
            }
            else
            {
                files.Move(TempPath, FilePath);
            }

            mainFileIsGood = true;
        }
    }

    /// <summary>
    /// Keeps <paramref name="text"/> in a new file beside the store, named after <paramref name="reason"/> and
    /// the time, so a stored value the game cannot read survives the next save.
    /// </summary>
    /// <returns>The path of the file written.</returns>
    public string KeepAside(string text, string reason)
    {
        ArgumentNullException.ThrowIfNull(text);
        lock (gate)
        {
            files.CreateFolder(Folder);
            var path = AsidePath(reason);
            files.WriteDurably(path, Encoding.UTF8.GetBytes(text), FileMode.CreateNew);
            keptAside.Add(path);
            return path;
        }
    }

    private static Dictionary<string, string>? TryRead(
        string path,
        StorageFiles files,
        List<string> unreadable,
        List<string> problems)
    {
        var bytes = files.ReadIfPresent(path);
        if (bytes is null)
        {
            return null;
        }

        if (!JsonSetup.TryDeserialize<Dictionary<string, string?>>(bytes, out var read, out var error))
        {
            problems.Add($"{path}: {error}");
        }
        else if (read.Values.Any(value => value is null))
        {
            problems.Add($"{path}: a value is null where text was expected.");
        }
        else
        {
            return read!;
        }

        unreadable.Add(path);
        return null;
    }

    private void KeepUnreadableFilesAside()
    {
        while (unreadableFiles.Count > 0)
        {
            var path = unreadableFiles[^1];
            var copy = AsidePath("unreadable", Path.GetFileName(path));
            try
            {
                files.Copy(path, copy);
                keptAside.Add(copy);
            }
            catch (FileNotFoundException)
            {
                // Removed by someone else since the load: nothing left to protect.
            }

            unreadableFiles.RemoveAt(unreadableFiles.Count - 1);
        }
    }

    private string AsidePath(string reason, string fileName = FileName) =>
        StampedFile.FreePath(Folder, $"{fileName}.{FileNameSafe(reason)}-", files.UtcNow, "");

    private static string FileNameSafe(string reason)
    {
        var safe = new string(reason.Select(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '-').ToArray())
            .Trim('-');
        if (safe.Length > LongestReason)
        {
            safe = safe[..LongestReason];
        }

        return safe.Length == 0 ? "kept" : safe;
    }
}
