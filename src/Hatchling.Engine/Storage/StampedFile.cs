using System.Globalization;

namespace Hatchling.Engine.Storage;

/// <summary>Names for files that must never replace one another: a UTC stamp, then a counter on a clash.</summary>
internal static class StampedFile
{
    // Sortable, and free of the colons some file systems refuse.
    public static string Stamp(DateTime utc) =>
        utc.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);

    public static string FreePath(string folder, string prefix, DateTime utc, string extension)
    {
        var stem = Path.Combine(folder, prefix + Stamp(utc));
        var path = stem + extension;
        for (var clash = 2; File.Exists(path); clash++)
        {
            path = $"{stem}-{clash}{extension}";
        }

        return path;
    }
}
