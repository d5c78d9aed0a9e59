using System.Collections.Concurrent;
using System.Reflection;
using Hatchling.Engine.Physics;

namespace Hatchling.Engine;

// Trigger callbacks, told after each physics step to the enabled behaviours of both objects of a pair (and of
// the rigid body's object when the collider sits on a child of it).
public abstract partial class Behaviour
{
    /// <summary>The other collider started to touch a trigger of this object, or this trigger touched it.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Once per physics step while the pair keeps touching.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }

    /// <summary>The pair stopped touching; not told when a collider was disabled or its object deactivated.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    private static readonly ConcurrentDictionary<Type, bool> triggerReceivers = new();

    // Set by the constructor, with the frame callbacks.
    private readonly bool receivesTriggers;

    private static bool ReceivesTriggersOf(Type type) => triggerReceivers.GetOrAdd(type, static t =>
        OverridesTrigger(t, nameof(OnTriggerEnter)) ||
        OverridesTrigger(t, nameof(OnTriggerStay)) ||
        OverridesTrigger(t, nameof(OnTriggerExit)));

    /// <summary>Only behaviours that override a trigger method are visited by the trigger pass.</summary>
    internal bool ReceivesTriggers => receivesTriggers;

    private static bool OverridesTrigger(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, [typeof(Collider)]);
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
