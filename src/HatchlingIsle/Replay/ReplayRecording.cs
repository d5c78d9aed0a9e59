namespace HatchlingIsle.Replay;

/// <summary>
/// A recording read back: the start, the frames that say something in order, how many frames the run stepped,
/// the frame after whose step the loading's preparations were done (none: they never were), and the game
/// members of the run's report as JSON text by name.
/// </summary>
public sealed record ReplayRecording(
    ReplayHeader Header,
    IReadOnlyList<ReplayFrame> Frames,
    int FrameCount,
    int? PreparedAt,
    IReadOnlyDictionary<string, string> Report);
