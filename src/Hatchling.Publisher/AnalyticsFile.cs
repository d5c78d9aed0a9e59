using System.Buffers;
using System.Text.Json;
using Hatchling.Engine.Storage;

namespace Hatchling.Publisher;

/// <summary>
/// Appends the ring's events to a file in the data folder as JSON lines, formatted and written on a worker
/// thread, so a frame never waits for the disk. Past <see cref="SizeCap"/> the file becomes the previous one (one is kept) and a fresh file starts.
/// A folder that refuses the lines loses them and says so in <see cref="Problem"/>; it never throws.
/// The writer releases each slot once its line is formatted, and the ring waits for that before it takes the slot again.
/// </summary>
internal sealed class AnalyticsFile : IThreadPoolWorkItem
{
    private readonly AnalyticsRing ring;
    private readonly ArrayBufferWriter<byte> line = new(512);
    private readonly Utf8JsonWriter json;
    private long next;
    private bool writing;

    public AnalyticsFile(string folder, long sizeCap, AnalyticsRing ring)
    {
        Folder = folder;
        SizeCap = sizeCap;
        Path = System.IO.Path.Combine(folder, AnalyticsLog.FileName);
        PreviousPath = System.IO.Path.Combine(folder, AnalyticsLog.PreviousFileName);
        this.ring = ring;
        json = new Utf8JsonWriter(line, JsonSetup.CompactWriter);
        lock (ring.Gate) next = ring.Recorded;
    }

    public string Folder { get; }
    public long SizeCap { get; }
    public string Path { get; }
    public string PreviousPath { get; }

    /// <summary>Why lines were lost, for the debug panel; null while every line has landed.</summary>
    public string? Problem { get; private set; }

    /// <summary>Starts the writer unless it is already at work; it takes every event recorded by the time it looks.</summary>
    public void Wake()
    {
        lock (ring.Gate)
        {
            if (writing) return;
            writing = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>Returns once every line appended so far has been written or given up.</summary>
    public void WaitForWrites()
    {
        lock (ring.Gate)
        {
            while (writing) Monitor.Wait(ring.Gate);
        }
    }

    void IThreadPoolWorkItem.Execute()
    {
        while (true)
        {
            long from, to;
            lock (ring.Gate)
            {
                from = next;
                to = ring.Recorded;
                if (from == to)
                {
                    writing = false;
                    Monitor.PulseAll(ring.Gate);
                    return;
                }
            }
            Write(from, to);
            lock (ring.Gate)
            {
                next = to;
                ring.Released = to;
                Monitor.PulseAll(ring.Gate);
            }
        }
    }

    private void Write(long from, long to)
    {
        FileStream? stream = null;
        try
        {
            Directory.CreateDirectory(Folder);
            stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
            for (var number = from; number < to; number++)
            {
                line.ResetWrittenCount();
                json.Reset(line);
                ring.Write(number, json);
                json.Flush();
                line.Write("\n"u8);
                if (stream.Length > 0 && stream.Length + line.WrittenCount > SizeCap)
                {
                    stream.Dispose();
                    File.Move(Path, PreviousPath, overwrite: true);
                    stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
                }
                stream.Write(line.WrittenSpan);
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
