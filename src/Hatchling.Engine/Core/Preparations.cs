namespace Hatchling.Engine;

/// <summary>
/// Work to finish before play begins, registered by the host and the content and waited for by a loading
/// scene: fonts, textures, code that runs first in play. Each piece is stepped once a frame until it says it
/// is done, so it can spread itself over frames (or wait for a thread) while a loading bar keeps moving.
/// </summary>
public sealed class Preparations : WorldSystem
{
    private readonly List<Func<bool>> pending = new();
    private int added;

    /// <summary>Share of the registered pieces that are done, 0 to 1; 1 when none was registered.</summary>
    public float Progress => added == 0 ? 1f : 1f - pending.Count / (float)added;

    public bool IsDone => pending.Count == 0;

    /// <param name="step">Does the next slice of the work; returns true once all of it is done.</param>
    public void Add(Func<bool> step)
    {
        pending.Add(step);
        added++;
    }

    /// <summary>Steps every unfinished piece once.</summary>
    /// <returns>True when nothing is left to prepare.</returns>
    public bool StepAll()
    {
        for (var i = 0; i < pending.Count;)
        {
            if (pending[i]()) pending.RemoveAt(i);
            else i++;
        }
        return IsDone;
    }
}
