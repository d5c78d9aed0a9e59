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
}
