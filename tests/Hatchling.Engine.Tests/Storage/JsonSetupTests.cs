/*
 * Pins down the JSON that JsonSetup writes and what it accepts, using small record types with
 * public fields. Serialize is compared with exact text, as the order of fields and the form of
 * enums are part of the format. TryDeserialize takes a string or UTF-8 bytes and returns false
 * with an error text and a null result when the input does not fit. A round trip joins the two.
 */
using System.Text;
using Hatchling.Engine.Storage;

namespace Hatchling.Engine.Tests.Storage;

public sealed class JsonSetupTests
{
    [Fact]
    public void Writes_fields_in_declaration_order_with_enum_values_as_numbers_and_enum_keys_as_names()
    {
        // Pear is written as 1 where it is a value, while Plum and Apple keep their names as keys.
        // The Î stays as it is and only the quotes are escaped.
        Assert.Equal(
            """{"zeta":3,"kind":1,"counts":{"Plum":2,"Apple":5},"sealedLid":false,"label":"Île \"A\"","ratio":0.5}""",
            JsonSetup.Serialize(new Crate()));
    }

    [Fact]
    public void Indented_output_uses_two_spaces_and_line_feeds_on_every_machine()
    {
        // Spelled with \n escapes, since the line breaks of a raw string would follow those of the
        // source file.
        Assert.Equal(
            "{\n  \"height\": 1,\n  \"label\": \"top\"\n}",
            JsonSetup.Serialize(new LabelledShelf(), indented: true));
    }

    [Fact]
    public void Inherited_fields_come_before_the_fields_a_derived_type_adds()
    {
        Assert.Equal("""{"height":1,"label":"top"}""", JsonSetup.Serialize(new LabelledShelf()));
    }

    [Fact]
    public void A_record_with_maps_nested_arrays_and_flags_reads_back_unchanged()
    {
        var orchard = new Orchard
        {
            unusedDistance = 1.25f,
            season = 7,
            paidByPlot = { ["3f2a9c1e-0b7d-4c55-9a1e-2b3c4d5e6f70"] = 120 },
            stock = { [Fruit.Pear] = -4, [Fruit.Apple] = 0 },
            baskets =
            {
                ["left"] = new SlotList { Slots = [new Slot { Type = Fruit.Plum }, new Slot { IsFree = true }] },
            },
            tags = { [Fruit.Plum] = [new Tag { Index = 0, IsOpen = true }, new Tag { Index = 1 }] },
            viewsLeft = { [Fruit.Apple] = [3, 0, 2], [Fruit.Pear] = [] },
            picked = [Fruit.Plum, Fruit.None],
            isWatered = false,
            isFenced = true,
        };
        var text = JsonSetup.Serialize(orchard);

        Assert.True(JsonSetup.TryDeserialize<Orchard>(text, out var read, out var error), error);

        // The collections compare by reference, so the round trip is checked by writing the read
        // record again and comparing text. The checks below catch a value that was already lost in
        // the first writing.
        Assert.Equal(text, JsonSetup.Serialize(read));
        Assert.Equal(-4, read.stock[Fruit.Pear]);
        Assert.Equal([Fruit.Plum, Fruit.None], read.baskets["left"].Slots.Select(slot => slot.Type));
        Assert.True(read.baskets["left"].Slots[1].IsFree);
        Assert.True(read.tags[Fruit.Plum][0].IsOpen);
        Assert.Equal([3, 0, 2], read.viewsLeft[Fruit.Apple]);
        Assert.False(read.isWatered);
        Assert.Contains("\"baskets\":{\"left\":{\"Slots\":[{\"Type\":2,\"IsFree\":false},{\"Type\":14,\"IsFree\":true}]}}", text);
        Assert.Contains("\"picked\":[2,14]", text);
    }

    [Fact]
    public void Members_absent_from_the_text_keep_their_initial_values()
    {
        Assert.True(JsonSetup.TryDeserialize<Orchard>("""{"season":2,"stock":{"Plum":9}}""", out var read, out var error), error);

        Assert.Equal(2, read.season);
        Assert.Equal(9, read.stock[Fruit.Plum]);
        Assert.True(read.isWatered);
        Assert.NotNull(read.baskets);
        Assert.Empty(read.tags);
    }

    [Fact]
    public void Reads_a_file_that_starts_with_a_byte_order_mark()
    {
        // GetPreamble gives the three bytes of the UTF-8 mark, which are not part of the JSON
        // grammar.
        var bytes = Encoding.UTF8.GetPreamble().Concat("""{"season":5}"""u8.ToArray()).ToArray();

        Assert.True(JsonSetup.TryDeserialize<Orchard>(bytes, out var read, out var error), error);
        Assert.Equal(5, read.season);
    }

    /// <summary>
    /// The rows cover broken syntax, a second document after the first, a root that is not an
    /// object and values that don't fit their field, such as 99999999999, which is beyond an int,
    /// or Banana, which is no Fruit. A null for baskets is refused as well.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("""{"season":}""")]
    [InlineData("""{"season":1} {"season":2}""")]
    [InlineData("[]")]
    [InlineData("42")]
    [InlineData("\"an orchard\"")]
    [InlineData("null")]
    [InlineData("""{"season":"three"}""")]
    [InlineData("""{"season":1.5}""")]
    [InlineData("""{"season":99999999999}""")]
    [InlineData("""{"isWatered":1}""")]
    [InlineData("""{"stock":[1,2]}""")]
    [InlineData("""{"stock":{"Banana":1}}""")]
    [InlineData("""{"stock":{"Plum":"many"}}""")]
    [InlineData("""{"baskets":null}""")]
    [InlineData("""{"baskets":{"left":{"Slots":{}}}}""")]
    [InlineData("""{"viewsLeft":{"Apple":[true]}}""")]
    public void TryDeserialize_reports_broken_or_misshapen_text_instead_of_throwing(string text)
    {
        Assert.False(JsonSetup.TryDeserialize<Orchard>(text, out var read, out var error));
        Assert.Null(read);
        Assert.False(string.IsNullOrWhiteSpace(error));

        Assert.False(JsonSetup.TryDeserialize<Orchard>(Encoding.UTF8.GetBytes(text), out _, out _));
    }
}
