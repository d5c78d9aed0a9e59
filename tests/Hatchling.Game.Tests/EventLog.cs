/*
 * Turns events of the static EventManager into text, so a test can compare names, values and order
 * as one string. It never unsubscribes, so the bus must be reset between tests.
 */
using Hatchling.Game.Core;

namespace Hatchling.Game.Tests;

/// <summary>Records bus events in the order they arrive, as "name:args".</summary>
public sealed class EventLog
{
    public List<string> Entries { get; } = new();

    public string Joined => string.Join(" ", Entries);

    public void Listen(string eventId) => EventManager.StartListening(eventId, () => Entries.Add(eventId));

    public void Listen<T>(string eventId) => EventManager.StartListening<T>(eventId, value => Entries.Add($"{eventId}:{value}"));

    public void Listen<T1, T2>(string eventId) =>
        EventManager.StartListening<T1, T2>(eventId, (a, b) => Entries.Add($"{eventId}:{a},{b}"));
}
