using System.Text;
using System.Text.Json;
using Xunit;

namespace Hatchling.Content.Tests;

/// <summary>A temporary copy of the shipped data folder that a test may break, plus a folder for saves.</summary>
public sealed class DataCopy : IDisposable
{
    public DataCopy()
    {
        Root = Directory.CreateTempSubdirectory("hatchling-content-").FullName;
        ContentFolder = Path.Combine(Root, "Data");
        SaveFolder = Path.Combine(Root, "save");
        foreach (var file in Directory.GetFiles(ContentLoader.DefaultFolder, "*.json", SearchOption.AllDirectories))
        {
            var target = Path.Combine(ContentFolder, Path.GetRelativePath(ContentLoader.DefaultFolder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public string Root { get; }
    public string ContentFolder { get; }
    public string SaveFolder { get; }

    public string Read(string file) => File.ReadAllText(Path.Combine(ContentFolder, file));

    public void Write(string file, string text) => File.WriteAllText(Path.Combine(ContentFolder, file), text);

    public void Replace(string file, string oldText, string newText)
    {
        var text = Read(file);
        if (!text.Contains(oldText, StringComparison.Ordinal)) throw new InvalidOperationException($"{file} has no \"{oldText}\".");
        Write(file, text.Replace(oldText, newText, StringComparison.Ordinal));
    }

    /// <summary>Writes <paramref name="valueText"/> in place of the value at a path such as "ground[0].size", leaving the rest of the text as it was.</summary>
    public void SetMember(string file, string path, string valueText)
    {
        var (text, member) = Find(file, path);
        Write(file, text[..member.ValueStart] + valueText + text[member.ValueEnd..]);
    }

    public void RenameMember(string file, string path, string newName)
    {
        var (text, member) = Find(file, path);
        Write(file, text[..member.NameStart] + JsonSerializer.Serialize(newName) + text[member.NameEnd..]);
    }

    /// <summary>Adds a member at the front of the object at <paramref name="objectPath"/>.</summary>
    public void AddMember(string file, string objectPath, string name, string valueText)
    {
        var (text, target) = Find(file, objectPath);
        if (text[target.ValueStart] != '{') throw new InvalidOperationException($"{file} has no object at {objectPath}.");
        var open = target.ValueStart + 1;
        var rest = text[open..].TrimStart();
        var separator = rest.StartsWith('}') ? " " : ", ";
        Write(file, text[..open] + $" {JsonSerializer.Serialize(name)}: {valueText}{separator}" + rest);
    }

    /// <summary>Takes a member out of its object together with the comma that joined it to a neighbour.</summary>
    public void RemoveMember(string file, string path)
    {
        var (text, member) = Find(file, path);
        var after = member.ValueEnd;
        while (after < text.Length && char.IsWhiteSpace(text[after])) after++;
        if (after < text.Length && text[after] == ',')
        {
            Write(file, text[..member.NameStart] + text[(after + 1)..].TrimStart());
            return;
        }
        var before = member.NameStart;
        while (before > 0 && char.IsWhiteSpace(text[before - 1])) before--;
        if (before > 0 && text[before - 1] == ',') before--;
        Write(file, text[..before] + text[member.ValueEnd..]);
    }

    private readonly record struct MemberSpan(int NameStart, int NameEnd, int ValueStart, int ValueEnd);

    private (string Text, MemberSpan Member) Find(string file, string path)
    {
        var text = Read(file);
        var bytes = Encoding.UTF8.GetBytes(text);
        if (bytes.Length != text.Length) throw new InvalidOperationException($"{file} is not plain ASCII; edit it by text.");
        return (text, SpanOf(bytes, path) ?? throw new InvalidOperationException($"{file} has no {path}."));
    }

    private static MemberSpan? SpanOf(byte[] bytes, string path)
    {
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        // Each open object or list with its path and, for a list, the index its next item takes.
        var open = new Stack<(string Path, int NextItem)>();
        var name = "";
        var nameStart = -1;
        var nameEnd = -1;
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    name = reader.GetString()!;
                    nameStart = (int)reader.TokenStartIndex;
                    nameEnd = nameStart + reader.ValueSpan.Length + 2;
                    continue;
                case JsonTokenType.EndObject or JsonTokenType.EndArray:
                    open.Pop();
                    continue;
            }
            string here;
            if (open.Count == 0) here = "";
            else if (open.Peek().NextItem < 0) here = open.Peek().Path.Length == 0 ? name : $"{open.Peek().Path}.{name}";
            else
            {
                var (list, index) = open.Pop();
                open.Push((list, index + 1));
                here = $"{list}[{index}]";
                nameStart = nameEnd = -1;
            }
            var start = (int)reader.TokenStartIndex;
            if (here == path)
            {
                reader.Skip();
                return new MemberSpan(nameStart < 0 ? start : nameStart, nameEnd < 0 ? start : nameEnd, start, (int)reader.BytesConsumed);
            }
            if (reader.TokenType == JsonTokenType.StartObject) open.Push((here, -1));
            else if (reader.TokenType == JsonTokenType.StartArray) open.Push((here, 0));
        }
        return null;
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);

    /// <summary>
    /// Breaks a fresh copy as told and returns the message that stopped loading it; a refusal is always one
    /// line, since it is printed as the game's one line on the terminal.
    /// </summary>
    public static string RefusalOf(string fault, Action<DataCopy> breakIt)
    {
        using var data = new DataCopy();
        breakIt(data);
        var error = Assert.Throws<ContentException>(() => ContentLoader.Load(data.ContentFolder));
        Assert.False(error.Message.Contains('\n'), $"{fault}: {error.Message}");
        return error.Message;
    }
}
