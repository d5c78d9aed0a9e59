using Hatchling.Engine.Storage;

namespace HatchlingIsle.Tests.Reliability;

/// <summary>The save files of a data folder copied elsewhere, so reading them back cannot disturb a running game.</summary>
public sealed class SaveFolderCopy : IDisposable
{
    public SaveFolderCopy(string folder)
    {
        Path = Directory.CreateTempSubdirectory("hatchling-readback-").FullName;
        foreach (var file in Directory.GetFiles(folder, PersistentStore.FileName + "*"))
        {
            File.Copy(file, System.IO.Path.Combine(Path, System.IO.Path.GetFileName(file)));
        }
    }

    public string Path { get; }

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
