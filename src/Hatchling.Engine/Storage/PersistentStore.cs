using System.Buffers;
using System.Runtime.ExceptionServices;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Hatchling.Engine.Storage;

/// <summary>
/// Text values by key, held in memory and written to one JSON file in the data folder. A write replaces the
/// file atomically and keeps the previous good file as a backup, so a kill at any moment leaves the last good
/// save readable. A file that cannot be used is copied aside before it is overwritten and never becomes the backup.
/// </summary>
public sealed class PersistentStore
{
    public const string FileName = "store.json";

    /// <summary>A save is a few kilobytes; a file far beyond that was not written by the game and is refused.</summary>
    public const long LargestFile = 4 * 1024 * 1024;

    /// <summary>How many copies kept aside stay in the data folder; older ones are deleted.</summary>
    public const int KeptCopies = 5;

    private const int LongestReason = 40;

    // A value given as bytes starts with room for a record of a few kilobytes.
    private const int SmallestValueRoom = 4 * 1024;

    private readonly StorageFiles files;
    private readonly string tempPath;
    private readonly BackgroundWriter writer;

    // Guards the values, the snapshot buffers and the writer's state.
    private readonly Lock gate = new();
    private readonly ManualResetEventSlim writesDone = new(initialState: true);
    private readonly Utf8JsonWriter snapshotWriter;
    private ArrayBufferWriter<byte> pendingSnapshot = new();
    private ArrayBufferWriter<byte> writingSnapshot = new();
    private bool hasPendingSnapshot;
    private bool writerBusy;
    private ExceptionDispatchInfo? failedWrite;
    private Dictionary<string, StoredValue> values;
    private readonly List<string> problems = [];

    // Guards the file steps, which run on the writer's thread, and what they decide on.
    private readonly Lock fileGate = new();
    private readonly List<string> unreadableFiles;
    private readonly List<string> keptAside = [];
    private bool mainFileIsGood;

    private PersistentStore(string folder, StorageFiles files, Loaded loaded)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        BackupPath = FilePath + ".bak";
        tempPath = FilePath + ".tmp";
        this.files = files;
        values = Stored(loaded.Values);
        LoadedFrom = loaded.Source;
        unreadableFiles = loaded.Unreadable;
        problems.AddRange(loaded.Problems);
        mainFileIsGood = loaded.Source == StoreSource.Main;
        writer = new BackgroundWriter(this);
        snapshotWriter = new Utf8JsonWriter(pendingSnapshot, JsonSetup.IndentedWriter);
    }

    /// <summary>Raised with the one-line warning of each problem found after the load, such as a rejected record.</summary>
    public event Action<string>? ProblemReported;

    public string Folder { get; }

    public string FilePath { get; }

    public string BackupPath { get; }

    public StoreSource LoadedFrom { get; private set; }

    /// <summary>One warning line for each file found unusable so far, for the player; null when every file read well.</summary>
    public string? LoadProblem
    {
        get
        {
            lock (gate)
            {
                return problems.Count == 0 ? null : string.Join(Environment.NewLine, problems);
            }
        }
    }

    /// <summary>The one-line warnings of <see cref="LoadProblem"/>, oldest first.</summary>
    public IReadOnlyList<string> Problems
    {
        get
        {
            lock (gate)
            {
                return [.. problems];
            }
        }
    }

    /// <summary>Paths of the copies this store has kept aside so far.</summary>
    public IReadOnlyList<string> KeptAside
    {
        get
        {
            lock (fileGate)
            {
                return [.. keptAside];
            }
        }
    }

    /// <summary>Reads the store of <paramref name="folder"/>. Loading never writes: a missing folder stays missing.</summary>
    /// <exception cref="DataFolderException">The save file's place holds a folder, or the file may not be read.</exception>
    public static PersistentStore Load(string folder) => Load(folder, StorageFiles.Real);

    internal static PersistentStore Load(string folder, StorageFiles files)
    {
        folder = Path.GetFullPath(folder);
        var mainPath = Path.Combine(folder, FileName);
        var backupPath = mainPath + ".bak";
        var loaded = new Loaded();

        var main = TryRead(mainPath, files, out var mainProblem);
        string? backupProblem = null;
        var backup = main is null ? TryRead(backupPath, files, out backupProblem) : null;
        loaded.Source = main is not null ? StoreSource.Main : backup is not null ? StoreSource.Backup : StoreSource.Empty;
        loaded.Values = main ?? backup ?? [];
        if (mainProblem is not null)
        {
            loaded.Unreadable.Add(mainPath);
            loaded.Problems.Add(Warning(mainPath, mainProblem, loaded.Source));
        }

        if (backupProblem is not null)
        {
            loaded.Unreadable.Add(backupPath);
            loaded.Problems.Add(Warning(backupPath, backupProblem, StoreSource.Empty));
        }

        return new PersistentStore(folder, files, loaded);
    }

    /// <summary>The warning shown when <paramref name="what"/> cannot be used and the store goes on from <paramref name="next"/>.</summary>
    public static string Warning(string what, string reason, StoreSource next)
    {
        var goesOn = next == StoreSource.Backup ? $"the game goes on from {FileName}.bak" : "a new game starts";
        return $"the save {what} cannot be used ({OneLine(reason)}); it is kept aside, and {goesOn}";
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return values.TryGetValue(key, out var stored) ? stored.Text : defaultValue;
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (gate)
        {
            ValueAt(key).Set(value);
        }
    }

    /// <summary>
    /// Stores the text whose UTF-8 bytes are <paramref name="utf8Text"/>. The bytes are copied into a buffer kept
    /// for the key, so a value that is set again and again allocates nothing once that buffer has grown.
    /// </summary>
    /// <exception cref="ArgumentException">The bytes are not well-formed UTF-8.</exception>
    public void SetUtf8(string key, ReadOnlySpan<byte> utf8Text)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!Utf8.IsValid(utf8Text))
        {
            throw new ArgumentException("The bytes are not well-formed UTF-8.", nameof(utf8Text));
        }

        lock (gate)
        {
            ValueAt(key).Set(utf8Text);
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

    /// <summary>
    /// The values read hold nothing the game can use: they are replaced by those of the next older file (the
    /// backup after the main file, else nothing), and the rejected file never becomes the backup. The caller
    /// keeps the text it could not use aside.
    /// </summary>
    /// <returns>Where the values come from now.</returns>
    public StoreSource RejectLoaded(string reason)
    {
        string warning;
        lock (fileGate)
        {
            lock (gate)
            {
                var rejected = LoadedFrom switch
                {
                    StoreSource.Main => FilePath,
                    StoreSource.Backup => BackupPath,
                    _ => "kept in memory",
                };
                Dictionary<string, string>? older = null;
                if (LoadedFrom == StoreSource.Main)
                {
                    mainFileIsGood = false;
                    older = TryRead(BackupPath, files, out var backupProblem);
                    if (backupProblem is not null)
                    {
                        unreadableFiles.Add(BackupPath);
                        problems.Add(Warning(BackupPath, backupProblem, StoreSource.Empty));
                    }
                }

                values = Stored(older ?? []);
                LoadedFrom = older is null ? StoreSource.Empty : StoreSource.Backup;
                warning = Warning(rejected, reason, LoadedFrom);
            }
        }

        ReportProblem(warning);
        return LoadedFrom;
    }

    /// <summary>Adds a one-line warning for the player to <see cref="Problems"/> and raises <see cref="ProblemReported"/>.</summary>
    public void ReportProblem(string warning)
    {
        lock (gate)
        {
            problems.Add(OneLine(warning));
        }

        ProblemReported?.Invoke(OneLine(warning));
    }

    /// <summary>Writes every value to disk and returns once it is there. On an exception the file on disk still holds the last good save.</summary>
    public void Save()
    {
        SaveInBackground();
        WaitForWrites();
    }

    /// <summary>
    /// Takes a snapshot of the values now and writes it on another thread. Writes never overlap: a snapshot
    /// waiting behind a write in flight is replaced by a newer one. A write that failed is thrown here or by
    /// <see cref="WaitForWrites"/>.
    /// </summary>
    public void SaveInBackground()
    {
        ThrowFailedWrite();
        lock (gate)
        {
            TakeSnapshot(pendingSnapshot);
            hasPendingSnapshot = true;
            if (writerBusy)
            {
                return;
            }

            // No write is in flight, so the other buffer is free: it grows here, not at the next autosave.
            if (writingSnapshot.Capacity < pendingSnapshot.Capacity)
            {
                writingSnapshot = new ArrayBufferWriter<byte>(pendingSnapshot.Capacity);
            }

            writerBusy = true;
            writesDone.Reset();
        }

        ThreadPool.UnsafeQueueUserWorkItem(writer, preferLocal: false);
    }

    /// <summary>Returns once every snapshot taken so far is on disk.</summary>
    public void WaitForWrites()
    {
        writesDone.Wait();
        ThrowFailedWrite();
    }

    /// <summary>
    /// Keeps <paramref name="text"/> in a new file beside the store, named after <paramref name="reason"/> and
    /// the time, so a stored value the game cannot read survives the next save. Only the newest
    /// <see cref="KeptCopies"/> copies stay.
    /// </summary>
    /// <returns>The path of the file written.</returns>
    public string KeepAside(string text, string reason)
    {
        ArgumentNullException.ThrowIfNull(text);
        lock (fileGate)
        {
            files.CreateFolder(Folder);
            var path = AsidePath(reason);
            files.WriteDurably(path, Encoding.UTF8.GetBytes(text), FileMode.CreateNew);
            keptAside.Add(path);
            KeepNewestCopies();
            return path;
        }
    }

    private static Dictionary<string, string>? TryRead(string path, StorageFiles files, out string? problem)
    {
        problem = null;
        var length = files.LengthIfPresent(path);
        if (length is null)
        {
            return null;
        }

        if (length > LargestFile)
        {
            problem = $"{length / (1024 * 1024)} MB, far larger than a save";
            return null;
        }

        var bytes = files.ReadIfPresent(path);
        if (bytes is null)
        {
            return null;
        }

        if (!JsonSetup.TryDeserialize<Dictionary<string, string?>>(bytes, out var read, out var error))
        {
            problem = error;
        }
        else if (read.Values.Any(value => value is null))
        {
            problem = "a value is null where text was expected";
        }
        else
        {
            return read!;
        }

        return null;
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");

    private static Dictionary<string, StoredValue> Stored(Dictionary<string, string> texts) =>
        texts.ToDictionary(pair => pair.Key, pair => new StoredValue(pair.Value));

    private StoredValue ValueAt(string key)
    {
        if (!values.TryGetValue(key, out var stored))
        {
            stored = new StoredValue(string.Empty);
            values.Add(key, stored);
        }

        return stored;
    }

    private void TakeSnapshot(ArrayBufferWriter<byte> buffer)
    {
        buffer.ResetWrittenCount();
        snapshotWriter.Reset(buffer);
        snapshotWriter.WriteStartObject();
        foreach (var (key, value) in values)
        {
            value.WriteTo(snapshotWriter, key);
        }

        snapshotWriter.WriteEndObject();
        snapshotWriter.Flush();
    }

    private void WriteWhilePending()
    {
        while (true)
        {
            ArrayBufferWriter<byte> snapshot;
            lock (gate)
            {
                if (!hasPendingSnapshot)
                {
                    writerBusy = false;
                    writesDone.Set();
                    return;
                }

                (pendingSnapshot, writingSnapshot) = (writingSnapshot, pendingSnapshot);
                hasPendingSnapshot = false;
                snapshot = writingSnapshot;
            }

            try
            {
                WriteFile(snapshot.WrittenSpan);
            }
            catch (Exception exception)
            {
                // Thrown on the game's thread at its next save: an exception here would end the process unseen.
                lock (gate)
                {
                    failedWrite ??= ExceptionDispatchInfo.Capture(exception);
                }
            }
        }
    }

    private void WriteFile(ReadOnlySpan<byte> snapshot)
    {
        lock (fileGate)
        {
            files.CreateFolder(Folder);
            KeepUnreadableFilesAside();

            files.WriteDurably(tempPath, snapshot, FileMode.Create);
            // Only a good file may become the backup: an unreadable one would push out the last good save.
            if (mainFileIsGood && File.Exists(FilePath))
            {
                files.Replace(tempPath, FilePath, BackupPath);
            }
            else
            {
                files.Move(tempPath, FilePath);
            }

            mainFileIsGood = true;
        }
    }

    private void ThrowFailedWrite()
    {
        ExceptionDispatchInfo? failure;
        lock (gate)
        {
            failure = failedWrite;
            failedWrite = null;
        }

        failure?.Throw();
    }

    private void KeepUnreadableFilesAside()
    {
        if (unreadableFiles.Count == 0)
        {
            return;
        }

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

        KeepNewestCopies();
    }

    private void KeepNewestCopies() =>
        StampedFile.KeepNewest(Folder, KeptCopies, name => name.StartsWith(FileName + ".", StringComparison.Ordinal));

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

    /// <summary>A value as it was given: a string, or UTF-8 bytes in a buffer reused by each new value.</summary>
    private sealed class StoredValue(string text)
    {
        private string? text = text;
        private ArrayBufferWriter<byte>? utf8;
        private bool heldAsUtf8;

        /// <summary>The value as a string, made from the bytes once when they are asked for.</summary>
        public string Text => text ??= Encoding.UTF8.GetString(utf8!.WrittenSpan);

        public void Set(string value)
        {
            text = value;
            heldAsUtf8 = false;
        }

        public void Set(ReadOnlySpan<byte> value)
        {
            // Room for the value to grow, as a saved record does while the player earns.
            utf8 ??= new ArrayBufferWriter<byte>(Math.Max(2 * value.Length, SmallestValueRoom));
            utf8.ResetWrittenCount();
            utf8.Write(value);
            text = null;
            heldAsUtf8 = true;
        }

        // Both forms are escaped alike, so the file does not tell how a value was given.
        public void WriteTo(Utf8JsonWriter writer, string key)
        {
            if (heldAsUtf8)
            {
                writer.WriteString(key, utf8!.WrittenSpan);
            }
            else
            {
                writer.WriteString(key, Text);
            }
        }
    }

    private sealed class Loaded
    {
        public Dictionary<string, string> Values { get; set; } = [];
        public StoreSource Source { get; set; }
        public List<string> Unreadable { get; } = [];
        public List<string> Problems { get; } = [];
    }

    // One instance per store, so handing a write to the thread pool allocates nothing.
    private sealed class BackgroundWriter(PersistentStore store) : IThreadPoolWorkItem
    {
        public void Execute() => store.WriteWhilePending();
    }
}
