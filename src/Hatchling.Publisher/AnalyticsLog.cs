using System.Diagnostics;

namespace Hatchling.Publisher;

/// <summary>
/// Where the offline analytics services put their events: this run's events in memory (the newest
/// <see cref="KeptInMemory"/> of a very long run), for tests and the debug panel, and, once a data folder is
/// given, one JSON line each in <see cref="FileName"/> there.
/// Events live in slots made at start and are copied only when someone asks to see them, so recording one in
/// play makes nothing. Main thread only; the file is written behind it.
/// </summary>
public static class AnalyticsLog
{
    public const string FileName = "analytics.jsonl";
    public const string PreviousFileName = "analytics.1.jsonl";
    public const long DefaultSizeCap = 1024 * 1024;
    public const int KeptInMemory = 10_000;

    private static AnalyticsFile? file;

    // The wall clock is read once per game, at its reset before the first frame: its first reading in a
    // process costs milliseconds, and lines stamped from one steady clock never run backwards.
    private static DateTime clockStart = DateTime.UtcNow;
    private static long stampStart = Stopwatch.GetTimestamp();

    internal static AnalyticsRing Ring { get; } = new(KeptInMemory);

    /// <summary>A copy of every event of this run still kept, oldest first.</summary>
    public static IReadOnlyList<AnalyticsEvent> Events => Newest(KeptInMemory);

    /// <summary>A copy of the newest <paramref name="count"/> events at most, oldest first.</summary>
    public static IReadOnlyList<AnalyticsEvent> Newest(int count)
    {
        var from = Math.Max(Ring.Oldest, Ring.Recorded - Math.Max(0, count));
        var copies = new List<AnalyticsEvent>((int)(Ring.Recorded - from));
        for (var number = from; number < Ring.Recorded; number++) copies.Add(Ring.Copy(number));
        return copies;
    }

    /// <summary>The file the events go to; null while they are kept in memory only.</summary>
    public static string? FilePath => file?.Path;

    /// <summary>Why events did not reach the file; null while they all did.</summary>
    public static string? Problem => file?.Problem;

    /// <summary>Sends the events from here on to the file in <paramref name="folder"/>; null keeps them in memory only.</summary>
    public static void Open(string? folder, long sizeCap = DefaultSizeCap)
    {
        Close();
        file = folder is null ? null : new AnalyticsFile(folder, sizeCap, Ring);
    }

    public static void Record(string service, string kind, params AnalyticsField[] fields)
    {
        if (fields.Length > AnalyticsRing.MaxFields) throw new ArgumentException($"an analytics event holds at most {AnalyticsRing.MaxFields} values", nameof(fields));
        var entry = Begin(service, kind);
        foreach (var field in fields) entry.With(field.Name, field.Value);
        entry.Send();
    }

    /// <summary>Starts the next event in its slot; add its values and send it before starting another.</summary>
    public static AnalyticsEntry Begin(string service, string kind) =>
        new(Ring.Begin(clockStart + Stopwatch.GetElapsedTime(stampStart), service, kind));

    /// <summary>The events of one service and kind, oldest first.</summary>
    public static IEnumerable<AnalyticsEvent> Of(string service, string kind) =>
        Events.Where(e => e.Service == service && e.Kind == kind);

    /// <summary>Returns once the events recorded so far are on disk, or given up.</summary>
    public static void WaitForWrites() => file?.WaitForWrites();

    /// <summary>Forgets this run's events and the file, for a new game in the same process.</summary>
    public static void Reset()
    {
        Close();
        file = null;
        Ring.Clear();
        clockStart = DateTime.UtcNow;
        stampStart = Stopwatch.GetTimestamp();
    }

    internal static void Commit()
    {
        Ring.Commit(written: file is not null);
        file?.Wake();
    }

    // Lines of the old file land first; the slots it would have written are free from then on.
    private static void Close()
    {
        file?.WaitForWrites();
        lock (Ring.Gate)
        {
            Ring.Released = Ring.Recorded;
            Monitor.PulseAll(Ring.Gate);
        }
    }
}
