/*
 * Checks the process-wide AnalyticsLog against a temporary folder: the shape of a written line,
 * the change to a new file when one is full, folders that cannot be used, and the memory-only
 * mode. Tests open the log, record events and then compare the files with what Events holds. Lines
 * may reach the disk after Record has returned, so a test calls WaitForWrites before it reads
 * lines or Problem. The constructor and Dispose reset the log, since its static state would
 * otherwise carry over into the next test.
 */
using System.Text.Json;

namespace Hatchling.Publisher.Tests;

[Collection(PublisherStaticsCollection.Name)]
public sealed class AnalyticsLogTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("hatchling-analytics-").FullName;

    public AnalyticsLogTests() => AnalyticsLog.Reset();

    public void Dispose()
    {
        // The log may still be open on this folder, so it is reset before the folder is deleted.
        AnalyticsLog.Reset();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Each_event_is_one_json_line_with_time_service_kind_and_exact_fields()
    {
        AnalyticsLog.Open(folder);
        // The empty value must stay in as a field and the inner quotes must survive escaping. The
        // comparison below is of sequences, so the order of the fields counts too.
        AnalyticsLog.Record("publisher", "level_start", new AnalyticsField("level_id", "0"), new AnalyticsField("skin", ""), new AnalyticsField("note", "a \"quoted\" name"));
        AnalyticsLog.WaitForWrites();

        var line = Assert.Single(File.ReadAllLines(Path.Combine(folder, AnalyticsLog.FileName)));
        using var json = JsonDocument.Parse(line);
        var root = json.RootElement;
        Assert.True(DateTime.TryParse(root.GetProperty("time").GetString(), out _));
        Assert.Equal("publisher", root.GetProperty("service").GetString());
        Assert.Equal("level_start", root.GetProperty("kind").GetString());
        Assert.Equal(
            [("level_id", "0"), ("skin", ""), ("note", "a \"quoted\" name")],
            root.GetProperty("fields").EnumerateObject().Select(p => (p.Name, p.Value.GetString()!)));
    }

    [Fact]
    public void A_full_file_becomes_the_previous_one_and_only_the_newest_lines_stay()
    {
        // Forty lines take far more than two files of 600 bytes, so the oldest must be lost.
        const int cap = 600;
        AnalyticsLog.Open(folder, cap);
        for (var i = 0; i < 40; i++)
        {
            AnalyticsLog.Record("analytics", "design", new AnalyticsField("event_id", $"event {i:00}"));
            // Makes the writer catch up after events 0, 7, 14, 21, 28 and 35; the last four are
            // covered by the wait after the loop.
            if (i % 7 == 0) AnalyticsLog.WaitForWrites();
        }
        AnalyticsLog.WaitForWrites();

        var current = new FileInfo(Path.Combine(folder, AnalyticsLog.FileName));
        var previous = new FileInfo(Path.Combine(folder, AnalyticsLog.PreviousFileName));
        Assert.True(current.Length <= cap, $"{current.Length} bytes");
        Assert.True(previous.Exists);
        Assert.True(previous.Length <= cap, $"{previous.Length} bytes");
        Assert.Equal(2, Directory.GetFiles(folder).Length);

        // The previous file holds the older lines, so it is read first to get the events in the
        // order they were recorded.
        var kept = File.ReadAllLines(previous.FullName).Concat(File.ReadAllLines(current.FullName))
            .Select(line => JsonDocument.Parse(line).RootElement.GetProperty("fields").GetProperty("event_id").GetString())
            .ToArray();
        // How many lines survive depends on their length, so the expected range comes from the
        // count: with 10 kept, they must be event 30 to event 39, without a gap.
        var newest = Enumerable.Range(40 - kept.Length, kept.Length).Select(i => $"event {i:00}");
        Assert.Equal(newest, kept);
        // The size cap binds the files only; memory still has all forty.
        Assert.Equal(40, AnalyticsLog.Events.Count);
    }

    /// <summary>
    /// The paths come from delegates because the temporary folder exists only once a test instance
    /// does. Each puts a plain file named taken in the way, so no directory can be opened at the
    /// path it returns.
    /// </summary>
    public static TheoryData<string, Func<string, string>> UnusableFolders => new()
    {
        { "a file stands where the folder should be", root => { var file = Path.Combine(root, "taken"); File.WriteAllText(file, "x"); return file; } },
        { "the folder lies under a file", root => { var file = Path.Combine(root, "taken"); File.WriteAllText(file, "x"); return Path.Combine(file, "data"); } },
    };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void A_folder_that_cannot_be_written_loses_the_lines_but_never_throws(string because, Func<string, string> unusable)
    {
        AnalyticsLog.Open(unusable(folder));
        AnalyticsLog.Record("publisher", "unlock", new AnalyticsField("content_id", "Shop"), new AnalyticsField("unlock_condition", "buy"));
        AnalyticsLog.WaitForWrites();
        // Recorded once the first write has had its chance to fail, to show that the log goes on
        // accepting events and keeping them in memory.
        AnalyticsLog.Record("publisher", "unlock", new AnalyticsField("content_id", "Incubator"), new AnalyticsField("unlock_condition", "buy"));
        AnalyticsLog.WaitForWrites();

        Assert.True(AnalyticsLog.Problem is not null, because);
        Assert.Equal(["Shop", "Incubator"], AnalyticsLog.Events.Select(e => e["content_id"]));
    }

    [Fact]
    public void Without_a_folder_events_stay_in_memory_only()
    {
        AnalyticsLog.Open(null);
        AnalyticsLog.Record("publisher", "ad_offer", new AnalyticsField("reward_type", "get_chest"));

        Assert.Null(AnalyticsLog.FilePath);
        // There is no wait before this read, so Record must have placed the event in memory by the
        // time it returns.
        Assert.Equal("get_chest", Assert.Single(AnalyticsLog.Events)["reward_type"]);
        Assert.Empty(Directory.GetFiles(folder));
    }
}
