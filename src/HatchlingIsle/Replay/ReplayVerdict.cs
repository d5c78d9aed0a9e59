using HatchlingIsle.Autoplay;

namespace HatchlingIsle.Replay;

/// <summary>Tells whether a replay played out as its recording did, member for member of the report's game members.</summary>
public static class ReplayVerdict
{
    /// <returns>False when a game member differs or the replay was stopped before its end.</returns>
    public static bool Tell(ReplayPlayer replay, AutoplayReport report, TextWriter output, TextWriter errors)
    {
        var recording = replay.Recording;
        if (!replay.IsDone)
        {
            errors.WriteLine($"Hatchling Isle: the replay was stopped at frame {replay.Frame} of {recording.FrameCount}");
            return false;
        }
        if (recording.Report.Count == 0)
        {
            output.WriteLine($"Replay played {recording.FrameCount} frames; the recording holds no report to compare with.");
            return true;
        }
        var differences = ReportMembers.Differences(recording.Report, ReportMembers.Of(report));
        if (differences.Count == 0)
        {
            output.WriteLine($"Replay matches its recording: {recording.FrameCount} frames, every game member of the report alike.");
            return true;
        }
        errors.WriteLine($"Hatchling Isle: the replay did not play out as recorded ({differences.Count} members differ):");
        foreach (var difference in differences) errors.WriteLine($"  {difference}");
        return false;
    }
}
