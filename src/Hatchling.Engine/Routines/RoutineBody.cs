using System.Collections;

namespace Hatchling.Engine;

/// <summary>
/// The body of a routine a behaviour runs again and again, written as a step method instead of an iterator.
/// The behaviour keeps the body and sets it up before each run; the body keeps its routine and its wait
/// instructions, so starting a run allocates nothing. A run may start the next run of its own body from its
/// last step (an end action that begins the next flight): its step must then touch nothing after that call.
/// </summary>
public abstract class RoutineBody : IEnumerator
{
    /// <summary>What the last step waits for, as an iterator's yield return would give it.</summary>
    public object? Current { get; protected set; }

    /// <summary>Started and neither at its end nor stopped.</summary>
    public bool IsRunning => Routine is { IsDone: false };

    internal Routine? Routine { get; set; }

    /// <summary>Runs to the next wait and returns true with <see cref="Current"/> set, or returns false at the end.</summary>
    public abstract bool MoveNext();

    void IEnumerator.Reset() => throw new NotSupportedException("A routine body is set up again by its behaviour.");
}
