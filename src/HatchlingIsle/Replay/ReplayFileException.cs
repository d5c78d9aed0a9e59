namespace HatchlingIsle.Replay;

/// <summary>A replay file that cannot be played; the message is the one line to show.</summary>
public sealed class ReplayFileException(string message) : Exception(message);
