namespace Hatchling.Content;

/// <summary>A content file the game cannot start with: which file, which field, and what was expected there.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string field, string expected, string? found = null)
        : base($"{file}: {field}: expected {expected}{(found is null ? "" : $", found {found}")}.")
    {
        File = file;
        Field = field;
        Expected = expected;
    }

    public string File { get; }
    public string Field { get; }
    public string Expected { get; }
}
