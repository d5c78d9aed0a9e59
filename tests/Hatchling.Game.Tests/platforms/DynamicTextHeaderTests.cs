/*
 * Checks that the value passed to SetPartText replaces the percent signs of a header, and that
 * changing a short caption takes no heap memory. Both tests put a UIDynamicTextHeader on the same
 * object as the Text it writes to, then read the label's Content.
 */
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Platforms;

namespace Hatchling.Game.Tests.Platforms;

[Collection(GameStaticsCollection.Name)]
public sealed class DynamicTextHeaderTests
{
    /// <summary>
    /// With no sign the value is dropped, and an empty value just removes the sign. The last row
    /// makes a caption of 301 characters.
    /// </summary>
    public static TheoryData<string, string, string> Captions => new()
    {
        { "Speed +%", "0.5", "Speed +0.5" },
        { "%", "12", "12" },
        { "% and %", "3", "3 and 3" },
        { "No value here", "7", "No value here" },
        { "Empty value: %!", "", "Empty value: !" },
        { new string('x', 300) + "%", "9", new string('x', 300) + "9" },
    };

    [Theory]
    [MemberData(nameof(Captions))]
    public void The_value_stands_where_every_percent_sign_stood(string header, string value, string shown)
    {
        using var test = new TestWorld();
        var label = RectTransform.Create("label").GameObject.AddComponent<Text>();
        var caption = label.GameObject.AddComponent(new UIDynamicTextHeader { header = header, text = label });

        caption.SetPartText(value);

        Assert.Equal(shown, label.Content.ToString());
    }

    [Fact]
    public void A_new_value_in_a_short_caption_allocates_nothing()
    {
        using var test = new TestWorld();
        var label = RectTransform.Create("label").GameObject.AddComponent<Text>();
        var caption = label.GameObject.AddComponent(new UIDynamicTextHeader { header = "Damage +%", text = label });
        // This call comes before the measurement, so one-time costs of the first use are not
        // counted.
        caption.SetPartText("1.25");

        // The counter covers this thread alone, so work on other threads cannot disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        caption.SetPartText("2");
        caption.SetPartText("3.5");
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal("Damage +3.5", label.Content.ToString());
    }
}
