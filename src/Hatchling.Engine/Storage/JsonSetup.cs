using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Hatchling.Engine.Storage;

/// <summary>
/// The one JSON configuration for stored and authored data: public fields in declaration order, enumeration
/// values as numbers, enumeration dictionary keys as member names, absent members keep their initial values.
/// </summary>
public static class JsonSetup
{
    private const char ByteOrderMark = '\uFEFF';

    public static JsonSerializerOptions Compact { get; } = Create(indented: false);

    public static JsonSerializerOptions Indented { get; } = Create(indented: true);

    /// <summary>Writes text as <see cref="Compact"/> does, for writers that fill a reused buffer.</summary>
    public static JsonWriterOptions CompactWriter { get; } = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>Writes text as <see cref="Indented"/> does, for writers that fill a reused buffer.</summary>
    public static JsonWriterOptions IndentedWriter { get; } = new()
    {
        Indented = true,
        NewLine = "\n",
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string Serialize<T>(T value, bool indented = false) =>
        JsonSerializer.Serialize(value, Pick(indented));

    public static byte[] SerializeToUtf8Bytes<T>(T value, bool indented = false) =>
        JsonSerializer.SerializeToUtf8Bytes(value, Pick(indented));

    /// <exception cref="JsonException">The text is malformed or does not have the shape of <typeparamref name="T"/>.</exception>
    public static T? Deserialize<T>(string text) =>
        JsonSerializer.Deserialize<T>(text.AsSpan().TrimStart(ByteOrderMark), Compact);

    /// <summary>Reads <paramref name="text"/>; a null literal counts as a failure since no caller can use it.</summary>
    public static bool TryDeserialize<T>(
        string text,
        [NotNullWhen(true)] out T? value,
        [NotNullWhen(false)] out string? error)
    {
        try
        {
            return Accept(Deserialize<T>(text), out value, out error);
        }
        catch (JsonException exception)
        {
            return Reject(exception.Message, out value, out error);
        }
    }

    /// <inheritdoc cref="TryDeserialize{T}(string, out T, out string)"/>
    public static bool TryDeserialize<T>(
        ReadOnlySpan<byte> utf8Json,
        [NotNullWhen(true)] out T? value,
        [NotNullWhen(false)] out string? error)
    {
        // Some editors start a hand-edited file with a byte order mark, which the reader refuses.
        if (utf8Json.StartsWith("\uFEFF"u8))
        {
            utf8Json = utf8Json[3..];
        }

        try
        {
            return Accept(JsonSerializer.Deserialize<T>(utf8Json, Compact), out value, out error);
        }
        catch (JsonException exception)
        {
            return Reject(exception.Message, out value, out error);
        }
    }

    private static bool Accept<T>(T? read, [NotNullWhen(true)] out T? value, [NotNullWhen(false)] out string? error)
    {
        if (read is null)
        {
            return Reject("The text holds null where a value was expected.", out value, out error);
        }

        value = read;
        error = null;
        return true;
    }

    private static bool Reject<T>(string reason, out T? value, out string error)
    {
        value = default;
        error = reason;
        return false;
    }

    private static JsonSerializerOptions Pick(bool indented) => indented ? Indented : Compact;

    private static JsonSerializerOptions Create(bool indented)
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(DeclarationOrder.Apply);

        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = indented,
            NewLine = "\n",
            // A null in a member declared non-nullable is a broken text, not a value to carry into the game.
            RespectNullableAnnotations = true,
            // These files are never embedded in a web page: keep quotes and accents readable.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = resolver,
        };
        options.MakeReadOnly();
        return options;
    }
}
