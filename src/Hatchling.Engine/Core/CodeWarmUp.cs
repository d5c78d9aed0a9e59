using System.Reflection;
using System.Runtime.CompilerServices;

namespace Hatchling.Engine;

/// <summary>
/// Compiles the methods of assemblies on a worker thread, so the first frames that call them do not stop
/// for the compiler: the frame that brings in a game scene otherwise spends most of its time there.
/// Generic code is left to its first use, since its instantiations are not known ahead.
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Starts compiling; the task ends when every method that can be compiled ahead was.</summary>
    public static Task Start(params IEnumerable<Assembly> assemblies)
    {
        var list = assemblies.Distinct().ToArray();
        return Task.Run(() =>
        {
            foreach (var assembly in list)
            {
                foreach (var type in assembly.GetTypes()) Prepare(type);
            }
        });
    }

    private static void Prepare(Type type)
    {
        if (type.ContainsGenericParameters) return;
        foreach (var method in type.GetMethods(Declared)) Prepare(method);
        foreach (var constructor in type.GetConstructors(Declared)) Prepare(constructor);
    }

    private static void Prepare(MethodBase method)
    {
        // Delegates' invoke stubs belong to the runtime and have no body to compile.
        if (method.IsAbstract || method.ContainsGenericParameters || (method.MethodImplementationFlags & MethodImplAttributes.Runtime) != 0) return;
        RuntimeHelpers.PrepareMethod(method.MethodHandle);
    }
}
