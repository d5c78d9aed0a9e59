namespace HatchlingIsle;

/// <summary>Checks at start that a file the run writes at its end (the report, the recording, the screenshot) can be written, so a long run never ends in a refusal.</summary>
public static class OutputFile
{
    /// <returns>Why <paramref name="path"/> cannot be written, or null when it can; an existing file is left as it is.</returns>
    public static string? Problem(string path)
    {
        try
        {
            if (Directory.Exists(path)) return "it is a folder";
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            if (File.Exists(path))
            {
                using (File.Open(path, FileMode.Open, FileAccess.Write)) { }
                return null;
            }
            using (File.Open(path, FileMode.CreateNew, FileAccess.Write)) { }
            File.Delete(path);
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return exception.Message;
        }
    }
}
