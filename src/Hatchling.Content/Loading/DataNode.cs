using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Hatchling.Engine.Rendering;

namespace Hatchling.Content;

/// <summary>A value inside a data file that knows its file and path, so every complaint can name both.</summary>
internal readonly struct DataNode
{
    private readonly JsonElement element;

    private DataNode(string file, string path, JsonElement element)
    {
        File = file;
        Path = path;
        this.element = element;
    }

    public string File { get; }
    public string Path { get; }

    /// <summary>Reads a whole data file; <paramref name="shownName"/> is how messages name it.</summary>
    public static DataNode Open(string fullPath, string shownName)
    {
        if (!System.IO.File.Exists(fullPath)) throw new ContentException(shownName, "(file)", "a data file", "nothing at " + fullPath);
        try
        {
            using var document = JsonDocument.Parse(System.IO.File.ReadAllBytes(fullPath), new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            var node = new DataNode(shownName, "(file)", document.RootElement.Clone());
            node.Expect(JsonValueKind.Object, "a JSON object");
            return node;
        }
        catch (JsonException error)
        {
            throw new ContentException(shownName, "(file)", "well-formed JSON", $"an error at line {error.LineNumber + 1}: {error.Message}");
        }
    }

    public DataNode Field(string name) =>
        TryField(name) ?? throw new ContentException(File, Join(name), "this field", "nothing");

    public DataNode? TryField(string name)
    {
        if (!element.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null) return null;
        return new DataNode(File, Join(name), value);
    }

    public int Int(int min = int.MinValue)
    {
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt32(out var value) || value < min)
        {
            throw Fault(min == int.MinValue ? "a whole number" : $"a whole number of at least {min}");
        }
        return value;
    }

    public float Float(float min = float.NegativeInfinity)
    {
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetSingle(out var value) || !float.IsFinite(value) || value < min)
        {
            throw Fault(float.IsNegativeInfinity(min) ? "a number" : $"a number of at least {min}");
        }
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

    public Vector3 Vector3()
    {
        if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() != 3) throw Fault("three numbers [x, y, z]");
        var items = Items().ToArray();
        return new Vector3(items[0].Float(), items[1].Float(), items[2].Float());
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
        return element.EnumerateArray().Select((item, index) => new DataNode(file, $"{path}[{index}]", item)).ToArray();
    }

    public DataNode Object()
    {
        Expect(JsonValueKind.Object, "an object");
        return this;
    }

    public ContentException Fault(string expected) => new(File, Path, expected, Describe());

    private void Expect(JsonValueKind kind, string expected)
    {
        if (element.ValueKind != kind) throw Fault(expected);
    }

    private string Describe()
    {
        var text = element.GetRawText();
        return text.Length > 40 ? text[..40] + "…" : text;
    }

    private string Join(string name) => Path == "(file)" ? name : $"{Path}.{name}";
}
