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

    public static void AddProgressionEvent(ProgressionStatus status, string progression)
    {
        if (IsInitialized) AnalyticsLog.Begin(Service, "progression").With("status", Names.Of(status)).With("progression", progression).Send();
    }

    public static void AddResourceEvent(ResourceFlow flow, string currency, float amount, string itemType, string itemId)
    {
        if (!IsInitialized) return;
        AnalyticsLog.Begin(Service, "resource").With("flow", Names.Of(flow)).With("currency", currency)
            .With("amount", amount).With("item_type", itemType).With("item_id", itemId).Send();
    }

    public static void AddDesignEvent(string eventId)
    {
        if (IsInitialized) AnalyticsLog.Begin(Service, "design").With("event_id", eventId).Send();
    }

    /// <summary>Back to the state before initialisation, for a new game in the same process.</summary>
    public static void Reset() => IsInitialized = false;

    // An enum's own ToString boxes the value on every event.
    private static class Names
    {
        private static readonly string[] statuses = Enum.GetNames<ProgressionStatus>();
        private static readonly string[] flows = Enum.GetNames<ResourceFlow>();

        public static string Of(ProgressionStatus value) => (uint)value < (uint)statuses.Length ? statuses[(int)value] : value.ToString();

        public static string Of(ResourceFlow value) => (uint)value < (uint)flows.Length ? flows[(int)value] : value.ToString();
    }
}
