using Hatchling.Publisher;

namespace Hatchling.Game.Services;

public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}

public enum ResourceFlow
{
    Source,
    Sink,
}

/// <summary>
/// The offline stand-in of the analytics service behind <see cref="GAManager"/>: progression, resource and
/// design events with their exact strings go to the <see cref="AnalyticsLog"/>. Events before
/// <see cref="Initialize"/> are dropped, as the service would drop them.
/// </summary>
public static class ProgressAnalytics
{
    public const string Service = "analytics";

    public static bool IsInitialized { get; private set; }

    public static void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        AnalyticsLog.Record(Service, "initialize");
    }

    public static void AddProgressionEvent(ProgressionStatus status, string progression) =>
        Send("progression", new("status", status.ToString()), new("progression", progression));

    public static void AddResourceEvent(ResourceFlow flow, string currency, float amount, string itemType, string itemId) =>
        Send("resource", new("flow", flow.ToString()), new("currency", currency),
            new("amount", amount.ToString(System.Globalization.CultureInfo.InvariantCulture)), new("item_type", itemType), new("item_id", itemId));

    public static void AddDesignEvent(string eventId) => Send("design", new AnalyticsField("event_id", eventId));

    /// <summary>Back to the state before initialisation, for a new game in the same process.</summary>
    public static void Reset() => IsInitialized = false;

    private static void Send(string kind, params AnalyticsField[] fields)
    {
        if (IsInitialized) AnalyticsLog.Record(Service, kind, fields);
    }
}
