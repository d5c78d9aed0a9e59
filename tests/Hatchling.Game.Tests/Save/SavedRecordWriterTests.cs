/*
 * Holds the hand-written record writer to the output of the general JSON serializer. Each row
 * makes a record, SavedRecordWriter writes it into a buffer, and the text must equal what
 * JsonSetup.Serialize gives for the same object. When a member is added to the record, set it in
 * Full as well, so that a value other than its default is compared.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;
using Hatchling.Engine.Storage;
using Hatchling.Game.Core;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;
using Hatchling.Game.UI;
using GameSaveValue = Hatchling.Game.Core.SaveLoadController.GameSaveValue;

namespace Hatchling.Game.Tests.Save;

public sealed class SavedRecordWriterTests
{
    /// <summary>
    /// Rows hold functions, so a record is built when its test runs.
    /// </summary>
    public static TheoryData<string, Func<GameSaveValue>> Records => new()
    {
        { "a new record", () => new GameSaveValue() },
        { "a record with every member set", Full },
        { "a record whose maps and lists hold nulls, numbers naming no member and keys to escape", Odd },
    };

    /// <summary>The serializer writes every member, so a member the writer left out would show here too.</summary>
    [Theory]
    [MemberData(nameof(Records))]
    public void The_record_is_written_byte_for_byte_as_the_serializer_writes_it(string record, Func<GameSaveValue> make)
    {
        var value = make();
        var buffer = new ArrayBufferWriter<byte>();
        // Utf8JsonWriter holds bytes back until it is flushed. Leaving this block disposes it and
        // so flushes it; reading the buffer earlier could miss the end of the text.
        using (var writer = new Utf8JsonWriter(buffer, JsonSetup.CompactWriter))
        {
            SavedRecordWriter.Write(writer, value);
        }

        Assert.True(JsonSetup.Serialize(value) == Encoding.UTF8.GetString(buffer.WrittenSpan), record);
    }

    /// <summary>
    /// The braces without "new" add to the maps the record already made, so those maps must not
    /// start as null. Zero, int.MaxValue, an empty list and a bag without cells are in as edge
    /// values.
    /// </summary>
    private static GameSaveValue Full() => new()
    {
        StartTrainDestination = 12.375f,
        levelNumber = 3,
        currentBuildingValues = { ["shop-1"] = 40, ["station-2"] = int.MaxValue },
        resources = { [ResourceType.Money] = 5203, [ResourceType.Wood] = 0, [ResourceType.Stone] = 16 },
        upgrades = { [UpgradeType.PlayerSpeed] = 2 },
        bagCeilValues =
        {
            ["bag-a"] = new CellParamsList { CeilParams = [new CellParams { Type = ResourceType.Wood, IsFree = false }, new CellParams()] },
            ["bag-b"] = new CellParamsList(),
        },
        moneyCrowds = { ["meadow-money-1"] = 12 },
        tutorialIndex = 4,
        isGetFirstReward = true,
        clothesTogglesData = { [ClothesType.Roller] = [new EmptyToggle { Index = 0, IsOpen = true }, new EmptyToggle { Index = 3 }] },
        clothesTypes = { [ClothesType.Character] = 1 },
        adsClothesButtonsInfo = { [ClothesType.Character] = [2, 0], [ClothesType.Roller] = [] },
        isOnVibration = false,
        isShowedRateWindow = true,
    };

    /// <summary>
    /// 0.1f has no exact binary form, so a writer that widened it to double would print extra
    /// digits. The key mixes quotes, HTML signs, an accent, an emoji and control characters, each
    /// of which the two writers must escape alike.
    /// </summary>
    private static GameSaveValue Odd() => new()
    {
        StartTrainDestination = 0.1f,
        currentBuildingValues = { ["Île \"A\" <b> & 🦖\t\u0001"] = -5 },
        resources = { [(ResourceType)99] = 1, [(ResourceType)(-3)] = 2 },
        bagCeilValues =
        {
            ["holes"] = new CellParamsList { CeilParams = [null!, new CellParams { Type = (ResourceType)77 }] },
            ["gone"] = null!,
        },
        clothesTogglesData = { [ClothesType.Character] = [null!] },
        adsClothesButtonsInfo = { [ClothesType.Roller] = null! },
    };
}
