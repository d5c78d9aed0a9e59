using Hatchling.Engine.Storage;

namespace Hatchling.Engine.Tests.Storage;

public enum CrashPoint
{
    None,
    HalfwayThroughTheTemporaryFile,
    BeforeTheRename,
}

public sealed class SimulatedCrash : Exception;

/// <summary>Real files, a clock that can stand still, a crash at a chosen step of a save, and writes held back.</summary>
internal sealed class ScriptedFiles : StorageFiles
{
    private int savesStarted;

    public CrashPoint Crash { get; set; }

    public DateTime? FixedNow { get; init; }

    /// <summary>While reset, a save waits at its temporary file until it is set again.</summary>
    public ManualResetEventSlim SavesMayGoOn { get; } = new(initialState: true);

    /// <summary>Set once a save reached its temporary file.</summary>
    public ManualResetEventSlim SaveStarted { get; } = new();

    public int SavesStarted => Volatile.Read(ref savesStarted);

    public override DateTime UtcNow => FixedNow ?? base.UtcNow;

    public override void WriteDurably(string path, ReadOnlySpan<byte> bytes, FileMode mode)
    {
        if (path.EndsWith(".tmp", StringComparison.Ordinal))
        {
            Interlocked.Increment(ref savesStarted);
            SaveStarted.Set();
            SavesMayGoOn.Wait();
        }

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
