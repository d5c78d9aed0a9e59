using System.Reflection;
using Hatchling.Engine.Storage;
using HatchlingIsle.Autoplay;

namespace HatchlingIsle.Replay;

/// <summary>The report's game members, as JSON text by name: what a replay must reproduce member for member.</summary>
public static class ReportMembers
{
    private static readonly FieldInfo[] GameFields = typeof(AutoplayReport)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(field => field.GetCustomAttribute<MeasurementAttribute>() is null)
        .ToArray();

    public static IReadOnlyList<string> Names { get; } = GameFields.Select(field => field.Name).ToArray();

    public static Dictionary<string, string> Of(AutoplayReport report)
    {
        var members = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var field in GameFields)
        {
            var value = field.GetValue(report);
            // Where a frame threw depends on the loop around the world (window or headless); what it threw does not.
            if (field.Name == nameof(AutoplayReport.exception) && value is string exception) value = exception.Split('\n')[0].TrimEnd('\r');
            members[field.Name] = JsonSetup.Serialize(value);
        }
        return members;
    }

    /// <summary>Each game member that differs, as "name: recorded -> replayed"; none when the runs agree.</summary>
    public static List<string> Differences(IReadOnlyDictionary<string, string> recorded, IReadOnlyDictionary<string, string> replayed)
    {
        var differences = new List<string>();
        foreach (var name in Names)
        {
            var before = recorded.GetValueOrDefault(name, "(missing)");
            var after = replayed.GetValueOrDefault(name, "(missing)");
            if (before != after) differences.Add($"{name}: {before} -> {after}");
        }
        return differences;
    }
}
