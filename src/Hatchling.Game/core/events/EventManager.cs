/*
 * Keeps one registry per argument count, each mapping an event name to a ListenerList bound to a
 * single delegate type. Subscribing creates the list on first use, and later calls under that name
 * and arity must use exactly the same types or Expect throws EventSignatureException. A raise
 * borrows the list's array through BeginRaise, walks it backwards and hands it back through
 * EndRaise, so listeners may subscribe, unsubscribe or raise again while being called.
 */
namespace Hatchling.Game.Core;

/// <summary>
/// The process-wide bus: listeners subscribe under an event name and arity, raisers call them at once, the
/// most recently subscribed first.
/// </summary>
public static class EventManager
{
    /// <summary>
    /// Arity is part of the address: LevelFinish raised with true looks only in _1paramEvents, so
    /// an Action subscribed to the same name without arguments is not called.
    /// </summary>
    private static readonly Dictionary<string, ListenerList> _0paramEvents = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, ListenerList> _1paramEvents = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, ListenerList> _2paramEvents = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, ListenerList> _3paramEvents = new(StringComparer.Ordinal);

    public static void StartListening(string eventId, Action eventTrigger) => Subscribe(_0paramEvents, eventId, eventTrigger);
    public static void StartListening<T>(string eventId, Action<T> eventTrigger) => Subscribe(_1paramEvents, eventId, eventTrigger);
    public static void StartListening<T1, T2>(string eventId, Action<T1, T2> eventTrigger) => Subscribe(_2paramEvents, eventId, eventTrigger);
    public static void StartListening<T1, T2, T3>(string eventId, Action<T1, T2, T3> eventTrigger) => Subscribe(_3paramEvents, eventId, eventTrigger);

    /// <summary>
    /// The delegate is matched by equality, so passing the same method of the same object again is
    /// enough; a newly written lambda generally is not equal to the one subscribed.
    /// </summary>
    public static void StopListening(string eventId, Action eventTrigger) => Unsubscribe(_0paramEvents, eventId, eventTrigger);
    public static void StopListening<T>(string eventId, Action<T> eventTrigger) => Unsubscribe(_1paramEvents, eventId, eventTrigger);
    public static void StopListening<T1, T2>(string eventId, Action<T1, T2> eventTrigger) => Unsubscribe(_2paramEvents, eventId, eventTrigger);
    public static void StopListening<T1, T2, T3>(string eventId, Action<T1, T2, T3> eventTrigger) => Unsubscribe(_3paramEvents, eventId, eventTrigger);

    public static void TriggerEvent(string eventId)
    {
        var list = Find<Action>(_0paramEvents, eventId);
        if (list is null) return;
        // The count is fixed here, so a listener added during the raise is first called by the
        // next one.
        var listeners = list.BeginRaise(out var listenerCount);
        try
        {
            // Three listeners run as slots 2, 1, 0. A slot is null when its listener was removed
            // during the raise, hence the null check. An exception from a listener skips the rest
            // and reaches the raiser.
            for (var i = listenerCount - 1; i >= 0; i--) listeners[i]?.Invoke();
        }
        finally
        {
            // EndRaise drops the newest borrowed array, so nested raises must end in reverse
            // order; the finally block keeps that true when a listener throws.
            list.EndRaise();
        }
    }

    /// <summary>
    /// T is the compile-time type of the argument and must match exactly: raising with a string
    /// when the listeners are Action&lt;object&gt; throws.
    /// </summary>
    public static void TriggerEvent<T>(string eventId, T val)
    {
        var list = Find<Action<T>>(_1paramEvents, eventId);
        if (list is null) return;
        var listeners = list.BeginRaise(out var listenerCount);
        try
        {
            for (var i = listenerCount - 1; i >= 0; i--) listeners[i]?.Invoke(val);
        }
        finally
        {
            list.EndRaise();
        }
    }

    public static void TriggerEvent<T1, T2>(string eventId, T1 val, T2 val1)
    {
        var list = Find<Action<T1, T2>>(_2paramEvents, eventId);
        if (list is null) return;
        var listeners = list.BeginRaise(out var listenerCount);
        try
        {
            for (var i = listenerCount - 1; i >= 0; i--) listeners[i]?.Invoke(val, val1);
        }
        finally
        {
            list.EndRaise();
        }
    }

    public static void TriggerEvent<T1, T2, T3>(string eventId, T1 val, T2 val1, T3 val2)
    {
        var list = Find<Action<T1, T2, T3>>(_3paramEvents, eventId);
        if (list is null) return;
        var listeners = list.BeginRaise(out var listenerCount);
        try
        {
            for (var i = listenerCount - 1; i >= 0; i--) listeners[i]?.Invoke(val, val1, val2);
        }
        finally
        {
            list.EndRaise();
        }
    }

    /// <summary>Forgets every subscription. Only for a fresh world in the same process, such as a test.</summary>
    internal static void Clear()
    {
        // Dropping the lists also drops their signatures, so a name can be bound to other argument
        // types afterwards.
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
        // Add ignores a listener equal to one already stored, so subscribing twice still means one
        // call per raise, and one StopListening ends it.
        Expect<TDelegate>(entry, eventId).Add(callback);
    }

    private static void Unsubscribe<TDelegate>(Dictionary<string, ListenerList> registry, string eventId, TDelegate? callback)
        where TDelegate : Delegate
    {
        ArgumentNullException.ThrowIfNull(eventId);
        if (callback is null || !registry.TryGetValue(eventId, out var entry)) return;
        // Removing the last listener leaves the empty list registered, so the name keeps its
        // signature until Clear.
        Expect<TDelegate>(entry, eventId).Remove(callback);
    }

    /// <summary>
    /// Null means nobody has subscribed under this name and arity, and the raise then does nothing,
    /// whatever its argument types.
    /// </summary>
    private static ListenerList<TDelegate>? Find<TDelegate>(Dictionary<string, ListenerList> registry, string eventId)
        where TDelegate : Delegate =>
        registry.TryGetValue(eventId, out var entry) ? Expect<TDelegate>(entry, eventId) : null;

    /// <summary>
    /// With EndBattle registered as Action&lt;bool&gt;, a call using Action&lt;int&gt; fails the
    /// cast, and the exception names both signatures.
    /// </summary>
    private static ListenerList<TDelegate> Expect<TDelegate>(ListenerList entry, string eventId) where TDelegate : Delegate =>
        entry as ListenerList<TDelegate> ?? throw new EventSignatureException(eventId, entry.Signature, typeof(TDelegate));
}
