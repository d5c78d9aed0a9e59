using Hatchling.Engine.Storage;

namespace Hatchling.Engine.Tests.Storage;

public enum CrashPoint
{
    None,
    HalfwayThroughTheTemporaryFile,
    BeforeTheRename,
}

public sealed class SimulatedCrash : Exception;

/// <summary>Real files, a clock that can stand still, and a crash at a chosen step of a save.</summary>
internal sealed class ScriptedFiles : StorageFiles
{
    public CrashPoint Crash { get; set; }

    public DateTime? FixedNow { get; init; }

    public override DateTime UtcNow => FixedNow ?? base.UtcNow;

    public override void WriteDurably(string path, ReadOnlySpan<byte> bytes, FileMode mode)
    {
        if (Crash == CrashPoint.HalfwayThroughTheTemporaryFile && path.EndsWith(".tmp", StringComparison.Ordinal))
        {
            base.WriteDurably(path, bytes[..(bytes.Length / 2)], mode);
            throw new SimulatedCrash();
        }

        base.WriteDurably(path, bytes, mode);
    }

    public override void Replace(string source, string destination, string backup)
    {
        ThrowBeforeRename();
        base.Replace(source, destination, backup);
    }

    public override void Move(string source, string destination)
    {
        ThrowBeforeRename();
        base.Move(source, destination);
    }

    private void ThrowBeforeRename()
    {
        if (Crash == CrashPoint.BeforeTheRename)
        {
            throw new SimulatedCrash();
        }
    }
}
