using System.Reflection;
using System.Runtime.CompilerServices;

namespace Hatchling.Engine;

/// <summary>
/// Compiles the methods of assemblies on a worker thread, so the first frames that call them do not stop
/// for the compiler: the frame that brings in a game scene otherwise spends most of its time there.
/// Generic code is compiled for the closed types the assemblies' fields name (a dictionary keyed by an
/// enumeration, a list of structs); other instantiations are not known ahead, so code that uses them can be
/// run once on the same thread as a first use.
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Starts compiling; the task ends when every method that can be compiled ahead was.</summary>
    public static Task Start(params IEnumerable<Assembly> assemblies) => Start(assemblies, []);

    /// <summary>
    /// Starts compiling, then runs <paramref name="firstUses"/>: work without effects on the game that reaches
    /// generic code no field names. The task ends when all of it is done.
    /// </summary>
    public static Task Start(IEnumerable<Assembly> assemblies, IEnumerable<Action> firstUses)
    {
        var list = assemblies.Distinct().ToArray();
        var uses = firstUses.ToArray();
        return Task.Run(() =>
        {
            var fieldTypes = new HashSet<Type>();
            foreach (var assembly in list)
            {
                foreach (var type in assembly.GetTypes())
                {
                    Prepare(type);
                    CollectGenericFieldTypes(type, fieldTypes);
                }
            }
            foreach (var type in fieldTypes) Prepare(type);
            foreach (var use in uses) use();
        });
    }

    private static void CollectGenericFieldTypes(Type type, HashSet<Type> found)
    {
        if (type.ContainsGenericParameters) return;
        foreach (var field in type.GetFields(Declared))
        {
            var fieldType = field.FieldType;
            if (fieldType.IsConstructedGenericType && !fieldType.ContainsGenericParameters) found.Add(fieldType);
        }
    }

    private static void Prepare(Type type)
    {
        if (type.ContainsGenericParameters) return;
        foreach (var method in type.GetMethods(Declared)) Prepare(method, type);
        foreach (var constructor in type.GetConstructors(Declared)) Prepare(constructor, type);
    }

    private static void Prepare(MethodBase method, Type type)
    {
        // Delegates' invoke stubs belong to the runtime and have no body to compile.
        if (method.IsAbstract || method.ContainsGenericParameters || (method.MethodImplementationFlags & MethodImplAttributes.Runtime) != 0) return;
        // A virtual method whose slot was never asked for an entry point is left uncompiled by PrepareMethod.
        if (method.IsVirtual) method.MethodHandle.GetFunctionPointer();
        if (type.IsConstructedGenericType)
        {
            var instantiation = Array.ConvertAll(type.GetGenericArguments(), argument => argument.TypeHandle);
            RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
        }
        else
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
    }
}
