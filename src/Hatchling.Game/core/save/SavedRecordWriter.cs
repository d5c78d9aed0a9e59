using System.Buffers;
using System.Text.Json;
using Hatchling.Engine.Storage;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;
using Hatchling.Game.UI;

namespace Hatchling.Game.Core;

/// <summary>
/// Writes the progress record byte for byte as <see cref="JsonSetup.Serialize{T}(T, bool)"/> does, without
/// allocating. The serializer takes a new stack of frames on every call that reaches into a map or a list,
/// and the autosave writes the record every few seconds of play. Members are never null (a record read with
/// holes is refused); the items of maps and lists that are null are written as null.
/// </summary>
internal static class SavedRecordWriter
{
    public static void Write(Utf8JsonWriter writer, SaveLoadController.GameSaveValue record)
    {
        writer.WriteStartObject();
        writer.WriteNumber(nameof(record.StartTrainDestination), record.StartTrainDestination);
        writer.WriteNumber(nameof(record.levelNumber), record.levelNumber);
        WriteMap(writer, nameof(record.currentBuildingValues), record.currentBuildingValues, WriteCount);
        WriteMap(writer, nameof(record.resources), record.resources, WriteCount);
        WriteMap(writer, nameof(record.upgrades), record.upgrades, WriteCount);
        WriteMap(writer, nameof(record.bagCeilValues), record.bagCeilValues, WriteBag);
        WriteMap(writer, nameof(record.moneyCrowds), record.moneyCrowds, WriteCount);
        writer.WriteNumber(nameof(record.tutorialIndex), record.tutorialIndex);
        writer.WriteBoolean(nameof(record.isGetFirstReward), record.isGetFirstReward);
        WriteMap(writer, nameof(record.clothesTogglesData), record.clothesTogglesData, WriteToggles);
        WriteMap(writer, nameof(record.clothesTypes), record.clothesTypes, WriteCount);
        WriteMap(writer, nameof(record.adsClothesButtonsInfo), record.adsClothesButtonsInfo, WriteCounts);
        writer.WriteBoolean(nameof(record.isOnVibration), record.isOnVibration);
        writer.WriteBoolean(nameof(record.isShowedRateWindow), record.isShowedRateWindow);
        writer.WriteEndObject();
    }

    /// <summary>
    /// Writes a record that holds every member of each enumeration the record is keyed by into a buffer of its
    /// own, so the code and the encoded names an autosave reaches are ready before play.
    /// </summary>
    public static void WriteSample()
    {
        var sample = new SaveLoadController.GameSaveValue();
        foreach (var type in Enum.GetValues<ResourceType>()) sample.resources[type] = 0;
        foreach (var type in Enum.GetValues<UpgradeType>()) sample.upgrades[type] = 0;
        foreach (var type in Enum.GetValues<ClothesType>())
        {
            sample.clothesTogglesData[type] = [new EmptyToggle()];
            sample.clothesTypes[type] = 0;
            sample.adsClothesButtonsInfo[type] = [0];
        }
        sample.currentBuildingValues[nameof(sample.currentBuildingValues)] = 0;
        sample.moneyCrowds[nameof(sample.moneyCrowds)] = 0;
        sample.bagCeilValues[nameof(sample.bagCeilValues)] = new CellParamsList { CeilParams = [new CellParams()] };
        using var writer = new Utf8JsonWriter(new ArrayBufferWriter<byte>(), JsonSetup.CompactWriter);
        Write(writer, sample);
        writer.Flush();
    }

    private static void WriteMap<TValue>(Utf8JsonWriter writer, string name, Dictionary<string, TValue> map, Action<Utf8JsonWriter, TValue> writeValue)
    {
        writer.WritePropertyName(name);
        writer.WriteStartObject();
        foreach (var (key, value) in map)
        {
            writer.WritePropertyName(key);
            writeValue(writer, value);
        }
        writer.WriteEndObject();
    }

    private static void WriteMap<TKey, TValue>(Utf8JsonWriter writer, string name, Dictionary<TKey, TValue> map, Action<Utf8JsonWriter, TValue> writeValue)
        where TKey : struct, Enum
    {
        writer.WritePropertyName(name);
        writer.WriteStartObject();
        foreach (var (key, value) in map)
        {
            // A number that names no member is written as its digits, as the serializer does.
            if (MemberNames<TKey>.Encoded.TryGetValue(key, out var encoded)) writer.WritePropertyName(encoded);
            else writer.WritePropertyName(key.ToString());
            writeValue(writer, value);
        }
        writer.WriteEndObject();
    }

    private static void WriteCount(Utf8JsonWriter writer, int count) => writer.WriteNumberValue(count);

    private static void WriteCounts(Utf8JsonWriter writer, int[]? counts)
    {
        if (counts is null)
        {
            writer.WriteNullValue();
            return;
        }
        writer.WriteStartArray();
        foreach (var count in counts) writer.WriteNumberValue(count);
        writer.WriteEndArray();
    }

    private static void WriteBag(Utf8JsonWriter writer, CellParamsList? bag)
    {
        if (bag is null)
        {
            writer.WriteNullValue();
            return;
        }
        writer.WriteStartObject();
        writer.WritePropertyName(nameof(bag.CeilParams));
        writer.WriteStartArray();
        foreach (var cell in bag.CeilParams) WriteCell(writer, cell);
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    private static void WriteCell(Utf8JsonWriter writer, CellParams? cell)
    {
        if (cell is null)
        {
            writer.WriteNullValue();
            return;
        }
        writer.WriteStartObject();
        writer.WriteNumber(nameof(cell.Type), (int)cell.Type);
        writer.WriteBoolean(nameof(cell.IsFree), cell.IsFree);
        writer.WriteEndObject();
    }

    private static void WriteToggles(Utf8JsonWriter writer, EmptyToggle[]? toggles)
    {
        if (toggles is null)
        {
            writer.WriteNullValue();
            return;
        }
        writer.WriteStartArray();
        foreach (var toggle in toggles)
        {
            if (toggle is null)
            {
                writer.WriteNullValue();
                continue;
            }
            writer.WriteStartObject();
            writer.WriteNumber(nameof(toggle.Index), toggle.Index);
            writer.WriteBoolean(nameof(toggle.IsOpen), toggle.IsOpen);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    }

    /// <summary>The stored names of an enumeration's members, encoded once.</summary>
    private static class MemberNames<TEnum> where TEnum : struct, Enum
    {
        public static readonly Dictionary<TEnum, JsonEncodedText> Encoded =
            Enum.GetValues<TEnum>().Distinct().ToDictionary(member => member, member => JsonEncodedText.Encode(member.ToString(), JsonSetup.CompactWriter.Encoder));
    }
}
