namespace Hatchling.Content;

/// <summary>
/// The data files of one folder as they are opened, so that once everything is read, a key that no reader
/// asked for in any of them is refused.
/// </summary>
internal sealed class ContentFiles(string root)
{
    private readonly List<DataNode> opened = [];

    /// <param name="file">The file's place in the folder, with '/' between folders; messages name it so.</param>
    public DataNode Open(string file)
    {
        var node = DataNode.Open(Path.Combine(root, file), file);
        opened.Add(node);
        return node;
    }

    public void RefuseUnreadKeys()
    {
        foreach (var file in opened) file.RefuseUnreadKeys();
    }
}
