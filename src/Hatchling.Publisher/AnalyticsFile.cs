using System.Text;

namespace Hatchling.Publisher;

/// <summary>
/// Appends analytics events to a file in the data folder as JSON lines, written and even formatted on a worker
/// thread, so a frame never waits for the disk. Past <see cref="SizeCap"/> the file becomes the previous one (one is kept) and a fresh file starts.
/// A folder that refuses the lines loses them and says so in <see cref="Problem"/>; it never throws.
/// </summary>
internal sealed class AnalyticsFile
{
    private readonly object gate = new();
    // Room for a burst of events, such as a level's start, before the writer takes them.
    private List<AnalyticsEvent> pending = new(64);
    private List<AnalyticsEvent> spare = new(64);
    private bool writing;

    public AnalyticsFile(string folder, long sizeCap)
    {
        Folder = folder;
        SizeCap = sizeCap;
        Path = System.IO.Path.Combine(folder, AnalyticsLog.FileName);
        PreviousPath = System.IO.Path.Combine(folder, AnalyticsLog.PreviousFileName);
    }

    public string Folder { get; }
    public long SizeCap { get; }
    public string Path { get; }
    public string PreviousPath { get; }

    /// <summary>Why lines were lost, for the debug panel; null while every line has landed.</summary>
    public string? Problem { get; private set; }

    public void Append(AnalyticsEvent entry)
    {
        lock (gate)
        {
            pending.Add(entry);
            if (writing) return;
            writing = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static file => file.Drain(), this, preferLocal: false);
    }

    /// <summary>Returns once every line appended so far has been written or given up.</summary>
    public void WaitForWrites()
    {
        lock (gate)
        {
            while (writing) Monitor.Wait(gate);
        }
    }

    private void Drain()
    {
        while (true)
        {
            List<AnalyticsEvent> batch;
            lock (gate)
            {
                if (pending.Count == 0)
                {
                    writing = false;
                    Monitor.PulseAll(gate);
                    return;
                }
                batch = pending;
                pending = spare;
                spare = batch;
            }
            Write(batch);
            batch.Clear();
        }
    }

    private void Write(List<AnalyticsEvent> batch)
    {
        FileStream? stream = null;
        try
        {
            Directory.CreateDirectory(Folder);
            stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
            foreach (var entry in batch)
            {
                var bytes = Encoding.UTF8.GetBytes(entry.ToJsonLine() + "\n");
                if (stream.Length > 0 && stream.Length + bytes.Length > SizeCap)
                {
                    stream.Dispose();
                    File.Move(Path, PreviousPath, overwrite: true);
                    stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
                }
                stream.Write(bytes);
            }
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            Problem = $"analytics lines could not be written in {Folder}: {problem.Message}";
        }
        finally
        {
            stream?.Dispose();
        }
    }
}
