namespace Hatchling.Publisher;

/// <summary>
/// An event being filled in its slot of the <see cref="AnalyticsLog"/>: add its values in order, then
/// <see cref="Send"/> it. Numbers stay numbers until the line is written, so filling one makes nothing.
/// One at a time, on the main thread.
/// </summary>
public readonly struct AnalyticsEntry
{
    private readonly int slot;

    internal AnalyticsEntry(int slot) => this.slot = slot;

    public AnalyticsEntry With(string name, string value)
    {
        AnalyticsLog.Ring.Add(slot, name, value);
        return this;
    }

    public AnalyticsEntry With(string name, int value)
    {
        AnalyticsLog.Ring.Add(slot, name, value);
        return this;
    }

    public AnalyticsEntry With(string name, float value)
    {
        AnalyticsLog.Ring.Add(slot, name, value);
        return this;
    }

    public void Send() => AnalyticsLog.Commit();
}
