using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Hatchling.Engine.Animation;

/// <summary>
/// Calls an event's method on a behaviour. Methods are found by name once per behaviour type and bound to typed
/// delegates, so a call neither reflects nor boxes.
/// </summary>
internal abstract class AnimationEventInvoker
{
    private const BindingFlags InstanceMembers = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<(Type Type, string Name), AnimationEventInvoker?> cache = new();

    public abstract void Invoke(Behaviour target, AnimationEvent animationEvent);

    /// <summary>The invoker of the named method on the type, or null when it has no such method.</summary>
    public static AnimationEventInvoker? For(Type type, string methodName) =>
        cache.GetOrAdd((type, methodName), static key => Create(key.Type, key.Name));

    private static AnimationEventInvoker? Create(Type type, string methodName)
    {
        // The most derived declaration wins, like a call in code would.
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(InstanceMembers))
            {
                if (method.Name != methodName || method.ReturnType != typeof(void) || method.IsGenericMethodDefinition) continue;
                var invoker = Bind(t, method);
                if (invoker is not null) return invoker;
            }
        }
        return null;
    }

    private static AnimationEventInvoker? Bind(Type declaringType, MethodInfo method)
    {
        var parameters = method.GetParameters();
        Type invokerType;
        Type delegateType;
        if (parameters.Length == 0)
        {
            invokerType = typeof(NoArgument<>).MakeGenericType(declaringType);
            delegateType = typeof(Action<>).MakeGenericType(declaringType);
        }
        else if (parameters.Length == 1 && !parameters[0].ParameterType.IsByRef &&
                 parameters[0].ParameterType is var argument && (argument == typeof(string) || argument == typeof(int) || argument == typeof(float)))
        {
            var shape = argument == typeof(string) ? typeof(StringArgument<>) : argument == typeof(int) ? typeof(IntArgument<>) : typeof(FloatArgument<>);
            invokerType = shape.MakeGenericType(declaringType);
            delegateType = typeof(Action<,>).MakeGenericType(declaringType, argument);
        }
        else
        {
            return null;
        }
        var call = method.CreateDelegate(delegateType);
        // Compiled where it is made, when an animator wakes, instead of at the event's first call.
        RuntimeHelpers.PrepareMethod(invokerType.GetMethod(nameof(Invoke))!.MethodHandle, [declaringType.TypeHandle]);
        return (AnimationEventInvoker)Activator.CreateInstance(invokerType, call)!;
    }

    private sealed class NoArgument<T>(Action<T> call) : AnimationEventInvoker where T : class
    {
        public override void Invoke(Behaviour target, AnimationEvent animationEvent) => call((T)(object)target);
    }

    private sealed class StringArgument<T>(Action<T, string> call) : AnimationEventInvoker where T : class
    {
        public override void Invoke(Behaviour target, AnimationEvent animationEvent) => call((T)(object)target, animationEvent.StringParameter);
    }

    private sealed class IntArgument<T>(Action<T, int> call) : AnimationEventInvoker where T : class
    {
        public override void Invoke(Behaviour target, AnimationEvent animationEvent) => call((T)(object)target, animationEvent.IntParameter);
    }

    private sealed class FloatArgument<T>(Action<T, float> call) : AnimationEventInvoker where T : class
    {
        public override void Invoke(Behaviour target, AnimationEvent animationEvent) => call((T)(object)target, animationEvent.FloatParameter);
    }
}
