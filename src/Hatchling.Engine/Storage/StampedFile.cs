using System.Globalization;
using System.Text.RegularExpressions;

namespace Hatchling.Engine.Storage;

/// <summary>Names for files that must never replace one another: a UTC stamp, then a counter on a clash.</summary>
internal static partial class StampedFile
{
    // Sortable, and free of the colons some file systems refuse.
    public static string Stamp(DateTime utc) =>
        utc.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);

    /// <summary>
    /// A name no file has, which also sorts after every file of the same second: after older ones were deleted,
    /// a freed name must not be taken again, or the newest file would read as the oldest.
    /// </summary>
    public static string FreePath(string folder, string prefix, DateTime utc, string extension)
    {
        var stamp = Stamp(utc);
        var stem = Path.Combine(folder, prefix + stamp);
        var highest = 0;
        foreach (var path in Directory.EnumerateFiles(folder, prefix + stamp + "*"))
        {
            if (Order(Path.GetFileName(path)) is { } order && order.stamp == stamp)
            {
                highest = Math.Max(highest, order.clash);
            }
        }

        return highest == 0 ? stem + extension : $"{stem}-{highest + 1}{extension}";
    }

    /// <summary>
    /// Deletes all but the newest <paramref name="kept"/> stamped files of <paramref name="folder"/> that
    /// <paramref name="belongs"/> accepts, newest by the stamp in the name: a copied file keeps its old write time.
    /// A file that cannot be deleted stays; this only keeps the folder from growing.
    /// </summary>
    public static void KeepNewest(string folder, int kept, Func<string, bool> belongs)
    {
        var stale = Directory.EnumerateFiles(folder)
            .Select(path => (path, name: Path.GetFileName(path)))
            .Where(file => belongs(file.name))
            .Select(file => (file.path, order: Order(file.name)))
            .Where(file => file.order is not null)
            .OrderByDescending(file => file.order!.Value.stamp, StringComparer.Ordinal)
            .ThenByDescending(file => file.order!.Value.clash)
            .Skip(kept);
        foreach (var (path, _) in stale)
        {
            try
            {
                File.Delete(path);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // Left for the next time.
            }
        }
    }

    private static (string stamp, int clash)? Order(string name)
    {
        var match = StampPattern().Match(name);
        if (!match.Success)
        {
            return null;
        }

        var clash = match.Groups["clash"].Success ? int.Parse(match.Groups["clash"].ValueSpan, CultureInfo.InvariantCulture) : 1;
        return (match.Groups["stamp"].Value, clash);
    }

    [GeneratedRegex(@"(?<stamp>\d{8}T\d{6}Z)(?:-(?<clash>\d{1,9}))?(?:\.[a-z]+)?$", RegexOptions.RightToLeft)]
    private static partial Regex StampPattern();
}
