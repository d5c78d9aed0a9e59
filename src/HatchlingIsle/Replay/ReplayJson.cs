using System.Text.Json;
using System.Text.Json.Serialization;

namespace HatchlingIsle.Replay;

/// <summary>How the header line is written and read; the frame lines are written and read by hand, compactly.</summary>
public static class ReplayJson
{
    public static JsonSerializerOptions Options { get; } = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false) },
        WriteIndented = false,
    };
}
