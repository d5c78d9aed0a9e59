/*
 * Checks when a sale adds to the money label already on screen and when it gets a label of its
 * own. Scene builds a shop whose labels live one second and merge within a given time; the tests
 * call SpawnLabel at set moments and read the labels on screen. A merge restarts both the label's
 * life and the time in which the next sale can join it, so a steady stream can stay on one label.
 */
using Hatchling.Engine.UI;
using Hatchling.Game.Config;
using Hatchling.Game.Tests.Resources;

namespace Hatchling.Game.Tests.Platforms;

/// <summary>Sales that follow each other closely add up on one label instead of piling labels over the shop.</summary>
[Collection(GameStaticsCollection.Name)]
public class MoneyLabelMergeTests
{
    private const float LiveTime = 1f;

    /// <summary>
    /// The rotation is fixed at 0, so a label's position changes through its rise alone.
    /// </summary>
    private static SellingScene Scene(TestWorld test, float mergeTime) => new(test, labels: new ShopParticleSpawnerConfig
    {
        shopLabel = SellingScene.Label,
        minRotationLabel = 0f,
        maxRotationLabel = 0f,
        moveSpeed = 100f,
        liveTime = LiveTime,
        isRandomPosition = true,
        mergeTime = mergeTime,
    });

    /// <summary>Sales as (seconds from the first, money), and the labels shown just after the last one.</summary>
    public static TheoryData<string, float, (float At, int Money)[], string[]> Sales => new()
    {
        { "a quick run of sales", 0.5f, [(0f, 5), (0.2f, 5), (0.4f, 10)], ["+ 20"] },
        { "a pause longer than the merge time", 0.5f, [(0f, 5), (0.7f, 3)], ["+ 3", "+ 5"] },
        { "a sale after the first label is gone", 0.5f, [(0f, 5), (1.3f, 3)], ["+ 3"] },
        { "a steady stream outlasting one label's time", 0.5f, [(0f, 4), (0.3f, 4), (0.6f, 4), (0.9f, 4), (1.2f, 4), (1.5f, 4)], ["+ 24"] },
        { "a merge after a pause starts a fresh sum", 0.5f, [(0f, 5), (0.7f, 3), (0.9f, 2)], ["+ 5", "+ 5"] },
        { "no merging", 0f, [(0f, 5), (0.2f, 5)], ["+ 5", "+ 5"] },
    };

    /// <summary>
    /// In the steady stream each sale comes 0.3 s after the last, within 0.5 s, so six sales of 4
    /// make 24 on a label that outlives its first second. In the fresh sum, 3 opens a new label at
    /// 0.7 s and 2 joins that one, leaving 5 and 5.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sales))]
    public void Close_sales_add_to_the_newest_label(string what, float mergeTime, (float At, int Money)[] sales, string[] shown)
    {
        using var test = new TestWorld();
        var selling = Scene(test, mergeTime);
        var now = 0f;
        foreach (var (at, money) in sales)
        {
            // Times count from the first sale, so the wait is the difference to the previous one.
            selling.Scene.Seconds(at - now);
            now = at;
            selling.Spawner.SpawnLabel(money);
        }
        // Kept short: in the fresh-sum row the first label is now 0.95 s old and has to be on
        // screen still.
        selling.Scene.Seconds(0.05f);

        // Sorted by text, so the rows must list their labels in ordinal order, "+ 3" before "+ 5".
        var texts = selling.LabelsOnScreen().Select(label => label.Text).Order(StringComparer.Ordinal).ToArray();
        Assert.True(shown.SequenceEqual(texts), $"{what}: shown [{string.Join(", ", texts)}], expected [{string.Join(", ", shown)}]");
    }

    [Fact]
    public void A_merged_label_starts_its_rise_again_from_where_it_appeared_and_lives_on()
    {
        using var test = new TestWorld();
        var selling = Scene(test, 0.5f);
        var label = selling.Spawner.SpawnLabel(5)!;
        selling.Scene.Seconds(0.05f);
        var (_, start) = Assert.Single(selling.LabelsOnScreen());
        selling.Scene.Seconds(0.4f);
        var (_, risen) = Assert.Single(selling.LabelsOnScreen());

        // 0.45 s after the first sale, just inside the merge time of 0.5 s.
        Assert.Same(label, selling.Spawner.SpawnLabel(7));
        selling.Scene.Seconds(0.05f);
        var (text, again) = Assert.Single(selling.LabelsOnScreen());
        // The label is now 1.3 s old but 0.85 s past its merge, so it is there only if its life
        // started over.
        selling.Scene.Seconds(LiveTime - 0.2f);

        // Y gets smaller as the label rises.
        Assert.True(risen.Y < start.Y - 5f, $"the label went from {start} to {risen}");
        Assert.Equal("+ 12", text);
        Assert.True(MathF.Abs(again.Y - start.Y) < 1f, $"the merged label shows at {again}, not back at {start}");
        Assert.Equal("+ 12", Assert.Single(selling.LabelsOnScreen()).Text);
    }

    [Fact]
    public void A_merged_label_rises_slowly_at_first_so_a_stream_of_sales_keeps_it_steady()
    {
        using var test = new TestWorld();
        var selling = Scene(test, 0.5f);
        selling.Spawner.SpawnLabel(5);
        selling.Scene.Seconds(0.02f);
        var (_, start) = Assert.Single(selling.LabelsOnScreen());
        var lowest = start.Y;
        for (var sale = 0; sale < 8; sale++)
        {
            selling.Scene.Seconds(0.15f);
            // Read just before the next sale, when the label has risen furthest since the last
            // merge; the smallest Y is the highest point.
            lowest = MathF.Min(lowest, Assert.Single(selling.LabelsOnScreen()).Middle.Y);
            selling.Spawner.SpawnLabel(5);
        }

        Assert.True(start.Y - lowest < 4f, $"between sales the label rose from {start.Y} to {lowest}");
    }
}
