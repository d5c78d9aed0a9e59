using System.Diagnostics;

namespace Hatchling.Publisher;

/// <summary>
/// Where the offline analytics services put their events: this run's events in memory (the newest
/// <see cref="KeptInMemory"/> of a very long run), for tests and the debug panel, and, once a data folder is
/// given, one JSON line each in <see cref="FileName"/> there.
/// Main thread only; the file is written behind it.
/// </summary>
public static class AnalyticsLog
{
    public const string FileName = "analytics.jsonl";
    public const string PreviousFileName = "analytics.1.jsonl";
    public const long DefaultSizeCap = 1024 * 1024;
    public const int KeptInMemory = 10_000;

    // Room for all it keeps, so a long run never grows the list in play.
    private static readonly List<AnalyticsEvent> events = new(KeptInMemory);
    private static AnalyticsFile? file;

    // The wall clock is read once per game, at its reset before the first frame: its first reading in a
    // process costs milliseconds, and lines stamped from one steady clock never run backwards.
    private static DateTime clockStart = DateTime.UtcNow;
    private static long stampStart = Stopwatch.GetTimestamp();

    /// <summary>Every event of this run, oldest first.</summary>
    public static IReadOnlyList<AnalyticsEvent> Events => events;

    /// <summary>The file the events go to; null while they are kept in memory only.</summary>
    public static string? FilePath => file?.Path;

    /// <summary>Why events did not reach the file; null while they all did.</summary>
    public static string? Problem => file?.Problem;

    /// <summary>Sends the events from here on to the file in <paramref name="folder"/>; null keeps them in memory only.</summary>
    public static void Open(string? folder, long sizeCap = DefaultSizeCap)
    {
        file?.WaitForWrites();
        file = folder is null ? null : new AnalyticsFile(folder, sizeCap);
    }

    public static AnalyticsEvent Record(string service, string kind, params AnalyticsField[] fields) =>
        // Its own copy: the line is formatted later, on the writer's thread.
        Keep(service, kind, (AnalyticsField[])fields.Clone());

    /// <summary>Records an event that takes <paramref name="fields"/> as they are: the caller made them for it and lets them go.</summary>
    internal static AnalyticsEvent Keep(string service, string kind, AnalyticsField[] fields)
    {
        var entry = new AnalyticsEvent(clockStart + Stopwatch.GetElapsedTime(stampStart), service, kind, fields);
        // Half goes at once, so dropping stays rare and cheap.
        if (events.Count >= KeptInMemory) events.RemoveRange(0, KeptInMemory / 2);
        events.Add(entry);
        file?.Append(entry);
        return entry;
    }

    /// <summary>The events of one service and kind, oldest first.</summary>
    public static IEnumerable<AnalyticsEvent> Of(string service, string kind) =>
        events.Where(e => e.Service == service && e.Kind == kind);

    /// <summary>Returns once the events recorded so far are on disk, or given up.</summary>
    public static void WaitForWrites() => file?.WaitForWrites();

    /// <summary>Forgets this run's events and the file, for a new game in the same process.</summary>
    public static void Reset()
    {
        file?.WaitForWrites();
        file = null;
        events.Clear();
        clockStart = DateTime.UtcNow;
        stampStart = Stopwatch.GetTimestamp();
    }
}
