/*
 * Checks that recording allocates nothing after the first event, that lines carry exact fields,
 * that a long burst loses no line, and that an event with too many values is refused. Events go in
 * through the Raise methods of PelmoraIntegration or through AnalyticsLog.Record; they come back
 * from memory through Events and Newest, and from the file once WaitForWrites has returned. The
 * log is static, so it is reset around each test.
 */
using System.Text.Json;

namespace Hatchling.Publisher.Tests;

/// <summary>
/// Recording an event in play makes nothing, whether its line goes to a file or stays in memory, and the lines
/// still carry the exact values; a writer far behind is waited for rather than overtaken.
/// </summary>
[Collection(PublisherStaticsCollection.Name)]
public sealed class AnalyticsRecordingTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("hatchling-recording-").FullName;

    public AnalyticsRecordingTests() => AnalyticsLog.Reset();

    public void Dispose()
    {
        AnalyticsLog.Reset();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The expected text is the raw JSON of the fields. A level is written as the string "12", not
    /// as a number, and an empty reason stays in as an empty value.
    /// </summary>
    public static TheoryData<string, Action, string> Raised => new()
    {
        { "ad_offer", () => PelmoraIntegration.RaiseAdOfferEvent(AdRewardType.get_chest), """{"reward_type":"get_chest"}""" },
        { "unlock", () => PelmoraIntegration.RaiseUnlockEvent("Shop", ChangeCondition.buy), """{"content_id":"Shop","unlock_condition":"buy"}""" },
        { "upgrade", () => PelmoraIntegration.RaiseUpgradeEvent("PlayerSpeed", 12, ChangeCondition.buy), """{"content_id":"PlayerSpeed","level":"12","upgrade_condition":"buy"}""" },
        {
            "level_finished", () => PelmoraIntegration.RaiseLevelFinishedEvent("2", LevelFinishedResult.lose, "", "Raptor", "idle"),
            """{"level_id":"2","result":"lose","reason":"","enemy":"Raptor","game_type":"idle"}"""
        },
    };

    [Theory]
    [MemberData(nameof(Raised))]
    public void An_event_after_the_first_allocates_nothing_and_writes_its_exact_line(string kind, Action raise, string fields)
    {
        foreach (var toFile in new[] { false, true })
        {
            AnalyticsLog.Reset();
            AnalyticsLog.Open(toFile ? folder : null);
            // The first event is left unmeasured, so that one-time costs such as JIT compilation
            // and static set-up do not count.
            raise();
            AnalyticsLog.WaitForWrites();

            // The counter covers the calling thread only, so work on another thread is not
            // measured. The wait comes after the second reading for the same reason: its own cost
            // must stay out.
            var before = GC.GetAllocatedBytesForCurrentThread();
            raise();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            AnalyticsLog.WaitForWrites();

            Assert.True(allocated == 0, $"{kind}, {(toFile ? "to a file" : "in memory")}: {allocated} bytes");
            Assert.All(AnalyticsLog.Events, e => Assert.Equal(fields, FieldsOf(e.ToJsonLine())));
        }
        var lines = File.ReadAllLines(Path.Combine(folder, AnalyticsLog.FileName));
        // Only the pass with toFile set may write here, and it raises the event twice; a third
        // line would mean the memory-only pass had reached the file.
        Assert.Equal(2, lines.Length);
        Assert.All(lines, line => Assert.Equal(fields, FieldsOf(line)));
        Assert.All(lines, line => Assert.Equal(kind, JsonDocument.Parse(line).RootElement.GetProperty("kind").GetString()));
    }

    [Fact]
    public void More_events_than_are_kept_all_reach_the_file_in_order_and_memory_keeps_the_newest()
    {
        // A quarter more events than memory keeps, so the oldest must drop out of Events while the
        // file still receives them all.
        const int count = AnalyticsLog.KeptInMemory + AnalyticsLog.KeptInMemory / 4;
        // With the cap lifted, no line can move to the previous file, and the one file read below
        // must hold the whole run.
        AnalyticsLog.Open(folder, sizeCap: long.MaxValue);
        for (var i = 0; i < count; i++) PelmoraIntegration.RaiseUpgradeEvent("PickDamage", i, ChangeCondition.buy);
        AnalyticsLog.WaitForWrites();

        var written = File.ReadLines(Path.Combine(folder, AnalyticsLog.FileName))
            .Select(line => JsonDocument.Parse(line).RootElement.GetProperty("fields").GetProperty("level").GetString())
            .ToArray();
        Assert.Equal(Enumerable.Range(0, count).Select(i => i.ToString()), written);
        // Events runs from oldest to newest. If 400 were kept, count would be 500 and the levels
        // would run from 100 to 499; Newest(2) keeps that order and gives 498, then 499.
        var kept = AnalyticsLog.Events;
        Assert.Equal(AnalyticsLog.KeptInMemory, kept.Count);
        Assert.Equal((count - 1).ToString(), kept[^1]["level"]);
        Assert.Equal((count - AnalyticsLog.KeptInMemory).ToString(), kept[0]["level"]);
        Assert.Equal([(count - 2).ToString(), (count - 1).ToString()], AnalyticsLog.Newest(2).Select(e => e["level"]));
    }

    [Fact]
    public void An_event_with_more_values_than_a_slot_holds_is_refused_whole()
    {
        // Seven values are too many, while the five of level_finished above are accepted.
        var fields = Enumerable.Range(0, 7).Select(i => new AnalyticsField($"value_{i}", "x")).ToArray();

        Assert.Throws<ArgumentException>(() => AnalyticsLog.Record("analytics", "design", fields));
        // A valid event after the refusal shows that the log still works; being the only one in
        // memory, it also shows that nothing of the refused event was kept.
        AnalyticsLog.Record("analytics", "design", new AnalyticsField("event_id", "after"));

        Assert.Equal("after", Assert.Single(AnalyticsLog.Events)["event_id"]);
    }

    /// <summary>
    /// Cuts from just after the fields key to just before the line's closing brace, so it relies on
    /// fields being the last property: {"kind":"unlock","fields":{"a":"b"}} gives {"a":"b"}.
    /// Comparing text rather than parsed values makes field order and escaping count, and leaves
    /// out the time, which differs from line to line.
    /// </summary>
    private static string FieldsOf(string line) => line[(line.IndexOf("\"fields\":", StringComparison.Ordinal) + "\"fields\":".Length)..^1];
}
