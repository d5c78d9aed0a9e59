using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Hatchling.Engine;

/// <summary>
/// Compiles the methods of assemblies on a worker thread, so the first frames that call them do not stop
/// for the compiler: the frame that brings in a game scene otherwise spends most of its time there.
/// Generic code is compiled for the closed types the assemblies' fields name (a dictionary keyed by an
/// enumeration, a list of structs) and for the closed generic methods and types their method bodies call
/// (an event raised with a struct, an array of structs resized), and a few calls deeper for what those call.
/// Code reached only through reflection or deeper still can be run once on the same thread as a first use.
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    // Enough for a generic helper of the game that resizes an array, whose resize copies it; deeper runs into the
    // whole class library.
    private const int CallDepth = 3;

    private static readonly OpCode[] OneByteCodes = new OpCode[256];
    private static readonly OpCode[] TwoByteCodes = new OpCode[256];

    static CodeWarmUp()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var code = (OpCode)field.GetValue(null)!;
            var value = (ushort)code.Value;
            if (code.Size == 1) OneByteCodes[value] = code;
            else TwoByteCodes[value & 0xFF] = code;
        }
    }

    /// <summary>Starts compiling; the task ends when every method that can be compiled ahead was.</summary>
    public static Task Start(params IEnumerable<Assembly> assemblies) => Start(assemblies, []);

    /// <summary>
    /// Starts compiling, then runs <paramref name="firstUses"/>: work without effects on the game that reaches
    /// generic code no field or call names. The task ends when all of it is done.
    /// </summary>
    public static Task Start(IEnumerable<Assembly> assemblies, IEnumerable<Action> firstUses)
    {
        var list = assemblies.Distinct().ToArray();
        var uses = firstUses.ToArray();
        return Task.Run(() =>
        {
            var closed = new ClosedCode();
            foreach (var assembly in list)
            {
                foreach (var type in assembly.GetTypes()) closed.AddOwnType(type);
            }
            closed.FollowCalls();
            // The compiler runs on several threads at once; half the cores are left to the loading frames.
            var workers = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
            Parallel.ForEach(closed.Methods, workers, Prepare);
            foreach (var use in uses) use();
        });
    }

    private static IEnumerable<MethodBase> MethodsOf(Type type) =>
        type.GetMethods(Declared).Concat<MethodBase>(type.GetConstructors(Declared));

    /// <summary>
    /// The methods to compile: the assemblies' own, then the closed generic types and methods found from them,
    /// each once, with how many calls deep each was found.
    /// </summary>
    private sealed class ClosedCode
    {
        private readonly HashSet<Type> seenTypes = [];
        private readonly HashSet<MethodBase> seenMethods = [];
        private readonly Queue<(Type Type, int Depth)> types = new();
        private readonly Queue<(MethodBase Method, int Depth)> methods = new();

        public List<MethodBase> Methods { get; } = [];

        public void AddOwnType(Type type)
        {
            if (type.ContainsGenericParameters) return;
            foreach (var field in type.GetFields(Declared)) AddType(field.FieldType, 1);
            foreach (var method in MethodsOf(type))
            {
                Methods.Add(method);
                AddCalls(method, 0);
            }
        }

        public void FollowCalls()
        {
            while (types.Count > 0 || methods.Count > 0)
            {
                while (types.TryDequeue(out var entry))
                {
                    foreach (var method in MethodsOf(entry.Type))
                    {
                        Methods.Add(method);
                        AddCalls(method, entry.Depth);
                    }
                }
                while (methods.TryDequeue(out var entry))
                {
                    Methods.Add(entry.Method);
                    AddCalls(entry.Method, entry.Depth);
                }
            }
        }

        private void AddCalls(MethodBase caller, int depth)
        {
            if (depth >= CallDepth || caller.ContainsGenericParameters || caller.GetMethodBody()?.GetILAsByteArray() is not { } il) return;
            var typeArguments = caller.DeclaringType is { IsGenericType: true } declaring ? declaring.GetGenericArguments() : null;
            var methodArguments = caller.IsGenericMethod ? caller.GetGenericArguments() : null;
            foreach (var token in CalledTokens(il))
            {
                MethodBase callee;
                try
                {
                    callee = caller.Module.ResolveMethod(token, typeArguments, methodArguments)!;
                }
                catch (ArgumentException)
                {
                    // A call into a type this runtime cannot load here, such as one made only on another platform.
                    continue;
                }
                if (callee.ContainsGenericParameters) continue;
                if (callee.IsGenericMethod && seenMethods.Add(callee)) methods.Enqueue((callee, depth + 1));
                if (callee.DeclaringType is { } declaringType) AddType(declaringType, depth + 1);
            }
        }

        private void AddType(Type type, int depth)
        {
            if (type.IsConstructedGenericType && !type.ContainsGenericParameters && seenTypes.Add(type)) types.Enqueue((type, depth));
        }
    }

    /// <summary>The method tokens of every call, virtual call, object creation and method address in a method body.</summary>
    private static IEnumerable<int> CalledTokens(byte[] il)
    {
        var position = 0;
        while (position < il.Length)
        {
            var code = il[position] == 0xFE ? TwoByteCodes[il[position + 1]] : OneByteCodes[il[position]];
            position += code.Size;
            var operandSize = OperandSize(code, il, position);
            if (code == OpCodes.Call || code == OpCodes.Callvirt || code == OpCodes.Newobj || code == OpCodes.Ldftn)
                yield return BitConverter.ToInt32(il, position);
            position += operandSize;
        }
    }

    private static int OperandSize(OpCode code, byte[] il, int position) => code.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, position),
        _ => 4,
    };

    private static void Prepare(MethodBase method)
    {
        // Delegates' invoke stubs belong to the runtime and have no body to compile.
        if (method.IsAbstract || method.ContainsGenericParameters || (method.MethodImplementationFlags & MethodImplAttributes.Runtime) != 0) return;
        // A virtual method whose slot was never asked for an entry point is left uncompiled by PrepareMethod.
        if (method.IsVirtual) method.MethodHandle.GetFunctionPointer();
        var typeArguments = method.DeclaringType is { IsConstructedGenericType: true } type ? type.GetGenericArguments() : [];
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : [];
        if (typeArguments.Length + methodArguments.Length == 0) RuntimeHelpers.PrepareMethod(method.MethodHandle);
        else RuntimeHelpers.PrepareMethod(method.MethodHandle, [.. typeArguments.Concat(methodArguments).Select(argument => argument.TypeHandle)]);
    }
}
