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
