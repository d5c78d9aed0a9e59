/*
 * Records the trigger callbacks that behaviours receive so that tests can compare them as one line
 * of text. Probes add entries to a shared TriggerLog as calls arrive, and the test calls EndStep
 * after each physics step to close the group; entries not yet closed do not appear in Joined.
 */
using Hatchling.Engine.Physics;

namespace Hatchling.Engine.Tests.Physics;

/// <summary>Writes the trigger calls a behaviour receives, grouped by physics step.</summary>
public sealed class TriggerLog
{
    private readonly List<List<string>> steps = new();
    private List<string> current = new();

    public void Add(string entry) => current.Add(entry);

    public void EndStep()
    {
        // Steps without calls are dropped, so silence leaves no mark in the text.
        if (current.Count > 0) steps.Add(current);
        current = new List<string>();
    }

    /// <summary>Steps with calls, joined by " | "; a run of identical steps is written once with ×count.</summary>
    public string Joined
    {
        get
        {
            var parts = new List<string>();
            // Advances by whole runs: the steps Enter, Stay, Stay, Stay become "Enter | Stay ×3".
            for (var i = 0; i < steps.Count;)
            {
                var text = string.Join(", ", steps[i]);
                var run = 1;
                while (i + run < steps.Count && string.Join(", ", steps[i + run]) == text) run++;
                parts.Add(run == 1 ? text : $"{text} ×{run}");
                i += run;
            }
            return string.Join(" | ", parts);
        }
    }
}

public class TriggerProbe : Behaviour
{
    public TriggerLog? Log;
    public string Label = "probe";
    public Action<TriggerProbe, Collider>? WhenEntered;
    public bool WasCalledAfterDestroy;
    public int Enters, Stays, Exits;

    private void Write(string phase, Collider other)
    {
        if (IsDestroyed) WasCalledAfterDestroy = true;
        Log?.Add($"{phase} {Label}");
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        Enters++;
        Write("Enter", other);
        // Invoked last, so the call is already counted and logged if the callback destroys or
        // disables something.
        WhenEntered?.Invoke(this, other);
    }

    protected internal override void OnTriggerStay(Collider other)
    {
        Stays++;
        Write("Stay", other);
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        Exits++;
        Write("Exit", other);
    }
}
