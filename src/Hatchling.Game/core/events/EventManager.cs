namespace Hatchling.Game.Core;

/// <summary>
/// The process-wide bus: listeners subscribe under an event name and arity, raisers call them at once, the
/// most recently subscribed first.
/// </summary>
public static class EventManager
{
    private static readonly Dictionary<string, ListenerList> _0paramEvents = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, ListenerList> _1paramEvents = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, ListenerList> _2paramEvents = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, ListenerList> _3paramEvents = new(StringComparer.Ordinal);

    public static void StartListening(string Event_ID, Action Event_Trigger) => Subscribe(_0paramEvents, Event_ID, Event_Trigger);
    public static void StartListening<T>(string Event_ID, Action<T> Event_Trigger) => Subscribe(_1paramEvents, Event_ID, Event_Trigger);
    public static void StartListening<T, U>(string Event_ID, Action<T, U> Event_Trigger) => Subscribe(_2paramEvents, Event_ID, Event_Trigger);
    public static void StartListening<T, U, V>(string Event_ID, Action<T, U, V> Event_Trigger) => Subscribe(_3paramEvents, Event_ID, Event_Trigger);

    public static void StopListening(string Event_ID, Action Event_Trigger) => Unsubscribe(_0paramEvents, Event_ID, Event_Trigger);
    public static void StopListening<T>(string Event_ID, Action<T> Event_Trigger) => Unsubscribe(_1paramEvents, Event_ID, Event_Trigger);
    public static void StopListening<T, U>(string Event_ID, Action<T, U> Event_Trigger) => Unsubscribe(_2paramEvents, Event_ID, Event_Trigger);
    public static void StopListening<T, U, V>(string Event_ID, Action<T, U, V> Event_Trigger) => Unsubscribe(_3paramEvents, Event_ID, Event_Trigger);

    public static void TriggerEvent(string Event_ID)
    {
        var listeners = Find<Action>(_0paramEvents, Event_ID);
        if (listeners is null) return;
        for (var i = listeners.Length - 1; i >= 0; i--)
        {
            var listener = listeners[i];
            if (listener.IsSubscribed) listener.Callback();
        }
    }

    public static void TriggerEvent<T>(string Event_ID, T val)
    {
        var listeners = Find<Action<T>>(_1paramEvents, Event_ID);
        if (listeners is null) return;
        for (var i = listeners.Length - 1; i >= 0; i--)
        {
            var listener = listeners[i];
            if (listener.IsSubscribed) listener.Callback(val);
        }
    }

    public static void TriggerEvent<T, U>(string Event_ID, T val, U val1)
    {
        var listeners = Find<Action<T, U>>(_2paramEvents, Event_ID);
        if (listeners is null) return;
        for (var i = listeners.Length - 1; i >= 0; i--)
        {
            var listener = listeners[i];
            if (listener.IsSubscribed) listener.Callback(val, val1);
        }
    }

    public static void TriggerEvent<T, U, V>(string Event_ID, T val, U val1, V val2)
    {
        var listeners = Find<Action<T, U, V>>(_3paramEvents, Event_ID);
        if (listeners is null) return;
        for (var i = listeners.Length - 1; i >= 0; i--)
        {
            var listener = listeners[i];
            if (listener.IsSubscribed) listener.Callback(val, val1, val2);
        }
    }

    /// <summary>Forgets every subscription. Only for a fresh world in the same process, such as a test.</summary>
    internal static void Clear()
    {
        _0paramEvents.Clear();
        _1paramEvents.Clear();
        _2paramEvents.Clear();
        _3paramEvents.Clear();
    }

    private static void Subscribe<TDelegate>(Dictionary<string, ListenerList> registry, string eventId, TDelegate? callback)
        where TDelegate : Delegate
    {
        ArgumentNullException.ThrowIfNull(eventId);
        if (callback is null) return;
        if (!registry.TryGetValue(eventId, out var entry))
        {
            entry = new ListenerList<TDelegate>();
            registry.Add(eventId, entry);
        }
        Expect<TDelegate>(entry, eventId).Add(callback);
    }

    private static void Unsubscribe<TDelegate>(Dictionary<string, ListenerList> registry, string eventId, TDelegate? callback)
        where TDelegate : Delegate
    {
        ArgumentNullException.ThrowIfNull(eventId);
        if (callback is null || !registry.TryGetValue(eventId, out var entry)) return;
        Expect<TDelegate>(entry, eventId).Remove(callback);
    }

    private static Listener<TDelegate>[]? Find<TDelegate>(Dictionary<string, ListenerList> registry, string eventId)
        where TDelegate : Delegate =>
        registry.TryGetValue(eventId, out var entry) ? Expect<TDelegate>(entry, eventId).Snapshot : null;

    private static ListenerList<TDelegate> Expect<TDelegate>(ListenerList entry, string eventId) where TDelegate : Delegate =>
        entry as ListenerList<TDelegate> ?? throw new EventSignatureException(eventId, entry.Signature, typeof(TDelegate));
}
