namespace Hatchling.Game.Core;

/// <summary>An event name was used with argument types other than those its listeners were registered with.</summary>
public sealed class EventSignatureException : InvalidOperationException
{
    public EventSignatureException(string eventId, Type registered, Type used)
        : base($"Event \"{eventId}\" has listeners of {Describe(registered)}, but this call uses {Describe(used)}.")
    {
        EventId = eventId;
    }

    public string EventId { get; }

    private static string Describe(Type delegateType) =>
        delegateType.IsGenericType
            ? "(" + string.Join(", ", delegateType.GetGenericArguments().Select(t => t.Name)) + ")"
            : "no arguments";
}
