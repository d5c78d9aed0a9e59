using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Hatchling.Engine.Rendering;

namespace Hatchling.Content;

/// <summary>
/// A value inside a data file that knows its file and path, so every complaint can name both. The nodes of one
/// file share a record of the fields their readers asked for, so a key nothing reads can be refused afterwards.
/// </summary>
internal readonly struct DataNode
{
    private const string WholeFile = "(file)";

    private static readonly JsonDocumentOptions ParseOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly JsonElement element;
    private readonly FieldsAsked asked;

    private DataNode(string file, string path, JsonElement element, FieldsAsked asked)
    {
        File = file;
        Path = path;
        this.element = element;
        this.asked = asked;
    }

    public string File { get; }
    public string Path { get; }

    /// <summary>Reads a whole data file; <paramref name="shownName"/> is how messages name it.</summary>
    public static DataNode Open(string fullPath, string shownName)
    {
        if (!System.IO.File.Exists(fullPath)) throw new ContentException(shownName, WholeFile, "a data file", "nothing at " + fullPath);
        var bytes = System.IO.File.ReadAllBytes(fullPath);
        try
        {
            using var document = JsonDocument.Parse(bytes, ParseOptions);
            var node = new DataNode(shownName, WholeFile, document.RootElement.Clone(), new FieldsAsked());
            node.Expect(JsonValueKind.Object, "a JSON object");
            return node;
        }
        catch (JsonException error)
        {
            // The parser's own text ends with its place counted from zero; the line shown here counts from one.
            var reason = error.Message.Split(" LineNumber:")[0];
            throw new ContentException(shownName, PlaceOfSyntaxError(bytes), "well-formed JSON", $"an error at line {error.LineNumber + 1}: {reason}");
        }
    }

    public DataNode Field(string name) =>
        TryField(name) ?? throw new ContentException(File, Join(Path, name), "this field", "nothing");

    public DataNode? TryField(string name)
    {
        asked.Note(Path, name);
        if (!element.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null) return null;
        return new DataNode(File, Join(Path, name), value, asked);
    }

    /// <summary>A whole number in [<paramref name="min"/>, <paramref name="max"/>]; a count or cost that must be positive has a minimum of 1.</summary>
    public int Int(int min, int max)
    {
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt32(out var value) || value < min)
        {
            throw Fault(min == 1 ? "a positive whole number" : $"a whole number of at least {min}");
        }
        if (value > max) throw Fault($"a whole number of at most {max}");
        return value;
    }

    /// <summary>A number in [<paramref name="min"/>, <paramref name="max"/>]; one too big for a float reads as infinite and is refused.</summary>
    public float Float(float min, float max)
    {
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetSingle(out var value) || value < min)
        {
            throw Fault($"a number of at least {min.ToString(CultureInfo.InvariantCulture)}");
        }
        if (value > max) throw Fault($"a number of at most {max.ToString(CultureInfo.InvariantCulture)}");
        return value;
    }

    public bool Bool() => element.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Fault("true or false"),
    };

    public string String()
    {
        if (element.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(element.GetString())) throw Fault("a non-empty text");
        return element.GetString()!;
    }

    /// <summary>A text that may be empty, for a setting whose empty value means "none".</summary>
    public string TextOrEmpty() =>
        element.ValueKind == JsonValueKind.String ? element.GetString()! : throw Fault("a text");

    public T Enum<T>() where T : struct, Enum
    {
        var names = System.Enum.GetNames<T>();
        if (element.ValueKind == JsonValueKind.String && System.Enum.TryParse<T>(element.GetString(), out var value) &&
            names.Contains(element.GetString()))
        {
            return value;
        }
        throw Fault("one of " + string.Join(", ", names));
    }

    /// <summary>Three numbers, each within <paramref name="reach"/> of zero.</summary>
    public Vector3 Vector3(float reach)
    {
        if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() != 3) throw Fault("three numbers [x, y, z]");
        var items = Items().ToArray();
        return new Vector3(items[0].Float(-reach, reach), items[1].Float(-reach, reach), items[2].Float(-reach, reach));
    }

    /// <summary>A colour written "#RRGGBB".</summary>
    public Color Color()
    {
        var text = element.ValueKind == JsonValueKind.String ? element.GetString()! : "";
        if (text.Length != 7 || text[0] != '#' || !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out _)) throw Fault("a colour \"#RRGGBB\"");
        return Engine.Rendering.Color.FromHex(text);
    }

    public IEnumerable<DataNode> Items()
    {
        Expect(JsonValueKind.Array, "a list");
        var file = File;
        var path = Path;
        var fields = asked;
        return element.EnumerateArray().Select((item, index) => new DataNode(file, $"{path}[{index}]", item, fields)).ToArray();
    }

    public DataNode Object()
    {
        Expect(JsonValueKind.Object, "an object");
        return this;
    }

    public ContentException Fault(string expected) => new(File, Path, expected, Describe());

    /// <summary>
    /// Refuses, anywhere below this node, a key its reader never asked for (a typo or a leftover would
    /// otherwise be ignored without a word) and a key written twice (only the last one would count).
    /// Call it once the reader is done with the file.
    /// </summary>
    public void RefuseUnreadKeys()
    {
        if (element.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in Items()) item.RefuseUnreadKeys();
            return;
        }
        if (element.ValueKind != JsonValueKind.Object) return;
        var known = asked.Of(Path);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            var child = new DataNode(File, Join(Path, property.Name), property.Value, asked);
            if (!known.Contains(property.Name))
            {
                throw new ContentException(File, child.Path, $"one of the known fields ({string.Join(", ", known)})", "an unknown key");
            }
            if (!seen.Add(property.Name)) throw new ContentException(File, child.Path, "each field once", "it a second time");
            child.RefuseUnreadKeys();
        }
    }

    private void Expect(JsonValueKind kind, string expected)
    {
        if (element.ValueKind != kind) throw Fault(expected);
    }

    private string Describe()
    {
        var text = element.GetRawText();
        return text.Length > 40 ? text[..40] + "…" : text;
    }

    private static string Join(string path, string name) => path == WholeFile ? name : $"{path}.{name}";

    /// <summary>The field a parser stopped in, found by reading again up to the error; the whole file when the text ended early.</summary>
    private static string PlaceOfSyntaxError(byte[] bytes)
    {
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        // Each open object or list with its path and, for a list, how many items it has so far.
        var open = new Stack<(string Path, int? Items)>();
        string? property = null;
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        property = reader.GetString();
                        break;
                    case JsonTokenType.StartObject or JsonTokenType.StartArray:
                        var path = NextPlace(open, property);
                        CountItem(open);
                        open.Push((path, reader.TokenType == JsonTokenType.StartArray ? 0 : null));
                        property = null;
                        break;
                    case JsonTokenType.EndObject or JsonTokenType.EndArray:
                        open.Pop();
                        property = null;
                        break;
                    default:
                        CountItem(open);
                        property = null;
                        break;
                }
            }
        }
        catch (JsonException)
        {
            if (reader.BytesConsumed < bytes.Length) return NextPlace(open, property);
        }
        return WholeFile;
    }

    private static string NextPlace(Stack<(string Path, int? Items)> open, string? property)
    {
        if (!open.TryPeek(out var container)) return WholeFile;
        if (container.Items is { } count) return $"{container.Path}[{count}]";
        return property is null ? container.Path : Join(container.Path, property);
    }

    private static void CountItem(Stack<(string Path, int? Items)> open)
    {
        if (open.TryPeek(out var container) && container.Items is { } count)
        {
            open.Pop();
            open.Push((container.Path, count + 1));
        }
    }

    /// <summary>For each object of one file, by its path, the field names its reader asked for, in the order asked.</summary>
    private sealed class FieldsAsked
    {
        private readonly Dictionary<string, List<string>> byObject = new(StringComparer.Ordinal);

        public void Note(string objectPath, string name)
        {
            if (!byObject.TryGetValue(objectPath, out var names)) byObject[objectPath] = names = [];
            if (!names.Contains(name)) names.Add(name);
        }

        public IReadOnlyList<string> Of(string objectPath) => byObject.GetValueOrDefault(objectPath) ?? [];
    }
}
