using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Hatchling.Engine.Storage;

namespace Hatchling.Game.Core;

/// <summary>
/// Reads a stored progress text into a record the game can play on. What a newer version or a hand edit may
/// leave behind is put right instead of costing the whole record: a member the record does not have and a map
/// key that names no member of its enumeration are skipped, and a number is brought into its range. Every whole
/// number of the record is a count or an index, so it lies between 0 and the largest int; a decimal number must
/// be finite.
/// </summary>
internal static class SavedRecordReader
{
    public static bool TryRead(
        string text,
        [NotNullWhen(true)] out SaveLoadController.GameSaveValue? record,
        out List<string> repairs,
        [NotNullWhen(false)] out string? error)
    {
        record = null;
        repairs = [];
        error = null;
        try
        {
            var root = JsonNode.Parse(text.AsSpan().TrimStart('\uFEFF').ToString());
            Repair(root, typeof(SaveLoadController.GameSaveValue), "$", repairs);
            record = root?.Deserialize<SaveLoadController.GameSaveValue>(JsonSetup.Compact);
        }
        catch (Exception exception) when (exception is JsonException or ArgumentException or InvalidOperationException)
        {
            // Duplicate member names and values of the wrong kind surface as the last two.
            error = exception.Message;
            return false;
        }

        if (record is null)
        {
            error = "the text holds null where the progress was expected";
        }
        else if (record.HasHoles())
        {
            error = "a map or list of the progress holds null";
        }

        return error is null;
    }

    /// <returns>The node to put in place of <paramref name="node"/>: itself, or a new value brought into range.</returns>
    private static JsonNode? Repair(JsonNode? node, Type type, string path, List<string> repairs)
    {
        switch (node)
        {
            case JsonValue value when value.GetValueKind() == JsonValueKind.Number && type == typeof(int):
                return RepairCount(value, path, repairs);
            case JsonValue value when value.GetValueKind() == JsonValueKind.Number && type == typeof(float):
                return RepairDecimal(value, path, repairs);
            case JsonObject map when IsDictionary(type, out var keyType, out var valueType):
                foreach (var (key, child) in map.ToList())
                {
                    if (keyType.IsEnum && !IsMember(keyType, key))
                    {
                        map.Remove(key);
                        repairs.Add($"{path}.{key} names nothing the game knows and was skipped");
                        continue;
                    }

                    var repaired = Repair(child, valueType, $"{path}.{key}", repairs);
                    if (!ReferenceEquals(repaired, child)) map[key] = repaired;
                }
                return map;
            case JsonArray list when type.IsArray:
                for (var i = 0; i < list.Count; i++)
                {
                    var child = list[i];
                    var repaired = Repair(child, type.GetElementType()!, $"{path}[{i}]", repairs);
                    if (!ReferenceEquals(repaired, child)) list[i] = repaired;
                }
                return list;
            case JsonObject members when type.IsClass:
                foreach (var (name, child) in members.ToList())
                {
                    // Skipped unseen, a misspelt member would cost its progress with nothing kept to restore it from.
                    if (type.GetField(name, BindingFlags.Public | BindingFlags.Instance) is not { } field)
                    {
                        members.Remove(name);
                        repairs.Add($"{path}.{name} names nothing the game knows and was skipped");
                        continue;
                    }

                    var repaired = Repair(child, field.FieldType, $"{path}.{field.Name}", repairs);
                    if (!ReferenceEquals(repaired, child)) members[field.Name] = repaired;
                }
                return members;
            default:
                return node;
        }
    }

    private static JsonNode RepairCount(JsonValue value, string path, List<string> repairs)
    {
        if (value.TryGetValue<int>(out var count) && count >= 0) return value;
        var number = value.TryGetValue<double>(out var read) ? read : (value.ToJsonString().StartsWith('-') ? double.MinValue : double.MaxValue);
        var inRange = (int)Math.Clamp(Math.Truncate(number), 0, int.MaxValue);
        repairs.Add($"{path} was {value.ToJsonString()} and is now {inRange.ToString(CultureInfo.InvariantCulture)}");
        return JsonValue.Create(inRange);
    }

    private static JsonNode RepairDecimal(JsonValue value, string path, List<string> repairs)
    {
        if (value.TryGetValue<float>(out var number) && float.IsFinite(number)) return value;
        repairs.Add($"{path} was {value.ToJsonString()} and is now 0");
        return JsonValue.Create(0f);
    }

    private static bool IsDictionary(Type type, out Type keyType, out Type valueType)
    {
        var isDictionary = type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>);
        var arguments = isDictionary ? type.GetGenericArguments() : [typeof(void), typeof(void)];
        keyType = arguments[0];
        valueType = arguments[1];
        return isDictionary;
    }

    // The same names the reader accepts for an enumeration key, less numbers that name no member.
    private static bool IsMember(Type enumType, string key) =>
        Enum.TryParse(enumType, key, ignoreCase: true, out var member) && Enum.IsDefined(enumType, member!);
}
