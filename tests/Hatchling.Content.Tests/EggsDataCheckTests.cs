/*
 * Checks that a fault in the egg tables, or in the resource list they lean on, keeps the game from
 * starting with a message that names the file and row. Each case carries a label, an edit to make
 * on a DataCopy, and the opening of the expected message. The single test hands label and edit to
 * DataCopy.RefusalOf and compares the start of the text that comes back.
 */
namespace Hatchling.Content.Tests;

[Collection(GameStaticsCollection.Name)]
public sealed class EggsDataCheckTests
{
    /// <summary>
    /// Row numbers in the messages count from zero, so hatching[0] is the first hatching row. The
    /// search texts quote the JSON with its exact spacing, and in the last case a line break too,
    /// so reformatting the data files means updating them here. The third case edits resources.json
    /// yet expects a complaint about eggs.json, because a merge there still produces the egg that
    /// lost its template.
    /// </summary>
    public static TheoryData<string, Action<DataCopy>, string> BrokenEggs => new()
    {
        {
            "a merge from a kind that is no egg",
            data => data.Replace("eggs.json", "{ \"currentType\": \"RedEgg1\", \"nextType\": \"RedEgg2\" }", "{ \"currentType\": \"Wood\", \"nextType\": \"RedEgg2\" }"),
            "eggs.json: merges[0].currentType: expected an egg kind (RedEgg1, "
        },
        {
            "a merge into a kind nobody named",
            data => data.Replace("eggs.json", "\"nextType\": \"RedEgg2\"", "\"nextType\": \"RedEgg9\""),
            "eggs.json: merges[0].nextType: expected one of "
        },
        {
            "a merge into an egg without a piece template",
            data => data.Replace("resources.json", "\"Blue egg 5\", \"Purple egg 5\",", "\"Blue egg 5\","),
            "eggs.json: merges[19].nextType: expected an egg kind with a piece template in resources.json, found \"PurpleEgg5\"."
        },
        {
            "a hatching row that names no dinosaur template",
            data => data.Replace("eggs.json", "\"dargonPrefab\": \"Red dino 1\"", "\"dargonPrefab\": \"Red egg 1\""),
            "eggs.json: hatching[0].dargonPrefab: expected the name of a dinosaur template, found \"Red egg 1\"."
        },
        {
            "a hatching row that names a template nobody built",
            data => data.Replace("eggs.json", "\"dargonPrefab\": \"Red dino 1\"", "\"dargonPrefab\": \"Red drake 1\""),
            "eggs.json: hatching[0].dargonPrefab: expected "
        },
        {
            "a longest hatching time below the shortest",
            data => data.Replace("eggs.json", "\"minHatchingTime\": 3, \"maxHatchingTime\": 4,", "\"minHatchingTime\": 3, \"maxHatchingTime\": 2,"),
            "eggs.json: hatching[0].maxHatchingTime: expected a time no shorter than minHatchingTime (3), found 2."
        },
        {
            "a misspelt field in a hatching row",
            data => data.Replace("eggs.json", "\"scaleCoeff\": 1.6, \"spawnEffectPrefab\": \"Hatch effect\" },\n    { \"Type\": \"GreenEgg1\"",
                "\"scaleCoef\": 1.6, \"spawnEffectPrefab\": \"Hatch effect\" },\n    { \"Type\": \"GreenEgg1\""),
            "eggs.json: hatching[0]."
        },
    };

    [Theory]
    [MemberData(nameof(BrokenEggs))]
    public void A_broken_eggs_file_stops_the_start_naming_the_row_and_what_was_expected(string fault, Action<DataCopy> breakIt, string messageStart)
    {
        var message = DataCopy.RefusalOf(fault, breakIt);
        // Comparing only the beginning lets a case stop before a long list of accepted names.
        Assert.True(message.StartsWith(messageStart, StringComparison.Ordinal), $"{fault}: {message}");
    }
}
