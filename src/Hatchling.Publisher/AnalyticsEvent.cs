using System.Buffers;
using System.Text;
using System.Text.Json;
using Hatchling.Engine.Storage;

namespace Hatchling.Publisher;

/// <summary>One value of an analytics event, as the text the service receives.</summary>
public readonly record struct AnalyticsField(string Name, string Value);

/// <summary>A copy of an event on its way to an analytics service: when, which service, what kind, and its values in order.</summary>
public sealed record AnalyticsEvent(DateTime Utc, string Service, string Kind, IReadOnlyList<AnalyticsField> Fields)
{
    /// <summary>The value of the field called <paramref name="name"/>; null when the event has none.</summary>
    public string? this[string name]
    {
        get
        {
            foreach (var field in Fields)
            {
                if (field.Name == name) return field.Value;
            }
            return null;
        }
    }

    /// <summary>The event as one line of JSON, without the line break.</summary>
    public string ToJsonLine()
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, JsonSetup.CompactWriter))
        {
            writer.WriteStartObject();
            Span<char> time = stackalloc char[32];
            writer.WriteString("time", time[..AnalyticsRing.FormatTime(Utc, time)]);
            writer.WriteString("service", Service);
            writer.WriteString("kind", Kind);
            writer.WriteStartObject("fields");
            foreach (var field in Fields) writer.WriteString(field.Name, field.Value);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Kind and values as a short line for the debug panel.</summary>
    public string Summary()
    {
        var text = new StringBuilder().Append(Service).Append(' ').Append(Kind);
        foreach (var field in Fields) text.Append(' ').Append(field.Name).Append('=').Append('"').Append(field.Value).Append('"');
        return text.ToString();
    }
}
