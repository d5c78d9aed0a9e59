/*
 * Checks how a label stores and shows text set through SetText, Value or SetNumber. Each test
 * makes a label in a fresh UIScene, changes it, and then compares its characters (Content), its
 * string (Value) and, in some tests, the draw list. The two counter tests also read the current
 * thread's allocated byte count before and after, so set-up must be finished before the first
 * reading.
 */
using System.Globalization;
using Hatchling.Engine.UI;

namespace Hatchling.Engine.Tests.UI;

[Collection(AllocationCollection.Name)]
public sealed class TextContentTests
{
    public static TheoryData<int, string, string> Numbers => new()
    {
        { 0, "", "0" },
        { 1234567, "", "1234567" },
        { -42, "", "-42" },
        { int.MinValue, "", "-2147483648" },
        { int.MaxValue, "+ ", "+ 2147483647" },
        { 12, "+ ", "+ 12" },
    };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void A_number_reads_as_its_invariant_digits_behind_the_prefix(int number, string prefix, string shown)
    {
        var scene = new UIScene();
        var label = UIFactory.Text(scene.Root, "Count", "a longer text before", 40);

        label.SetNumber(number, prefix);

        // Guards the table itself: the expected text must equal prefix plus invariant digits, so
        // 12 with "+ " gives "+ 12".
        Assert.Equal(prefix + number.ToString(CultureInfo.InvariantCulture), shown);
        Assert.Equal(shown, label.Content.ToString());
        Assert.Equal(shown, label.Value);
        Assert.Equal(shown, scene.Draw().Commands.ToArray().Single(command => command.Kind == UIDrawKind.Text).Text.ToString());
    }

    [Fact]
    public void Text_set_as_characters_and_as_a_string_take_turns()
    {
        var scene = new UIScene();
        var label = UIFactory.Text(scene.Root, "Label", "first", 40);

        label.SetText("second");
        Assert.Equal("second", label.Value);
        // Two reads in a row must return one string object, not a new one per read.
        Assert.Same(label.Value, label.Value);

        label.Value = "third";
        Assert.Equal("third", label.Content.ToString());

        label.SetText("");
        Assert.Equal("", label.Value);
        // An empty label must add no text command to the draw list.
        Assert.DoesNotContain(scene.Draw().Commands.ToArray(), command => command.Kind == UIDrawKind.Text);
    }

    [Fact]
    public void The_same_text_again_keeps_the_string_already_made()
    {
        var label = UIFactory.Text(new UIScene().Root, "Label", "", 40);
        label.SetNumber(7);
        var made = label.Value;

        label.SetNumber(7);
        // The number 7 and the text "7" are the same characters, so neither call may discard the
        // string read into made.
        label.SetText("7");

        Assert.Same(made, label.Value);
    }

    [Fact]
    public void A_counter_that_counts_and_is_drawn_allocates_nothing_once_its_characters_exist()
    {
        var scene = new UIScene();
        var label = UIFactory.Text(scene.Root, "Count", "0", 40);
        var list = new UIDrawList();
        // One number and one draw list are built before measuring, so first-use allocations are
        // not counted.
        label.SetNumber(1);
        scene.UI.BuildDrawList(list);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The step of 9,973 gives 201 values, from 1 up to 1,994,601, so the text grows from one
        // digit to seven while measured.
        for (var count = 1; count < 2_000_000; count += 9_973)
        {
            label.SetNumber(count);
            label.SetNumber(count, "+ ");
            scene.UI.BuildDrawList(list);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData("a label made empty", "", 12345)]
    [InlineData("a label made with a word", "Wood", -2_000_000_000)]
    public void A_label_made_at_loading_shows_its_first_number_without_allocating(string name, string made, int number)
    {
        var scene = new UIScene();
        var label = UIFactory.Text(scene.Root, "Count", made, 40);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // There is no warm-up call here. Even "+ -2000000000", 13 characters on a label made with
        // 4, must fit without allocating.
        label.SetNumber(number, "+ ");
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"{name}: {allocated} bytes");
        Assert.Equal("+ " + number.ToString(System.Globalization.CultureInfo.InvariantCulture), label.Value);
    }
}
