using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Platform.Scheduling;

/// <summary>The operations that calls by name reach (delayed calls, animation events), learnt once per script type:
/// every instance method taking nothing or one <see cref="Node"/>, each with an invoker made when the type is first
/// added to a node, so that a call by name in a frame allocates nothing.</summary>
/// <remarks>Names resolve as a single look-up by name and parameters would (instance methods, public or not, this type's
/// own and the public ones it inherits), the most derived one winning where a method hides another. Invokers are
/// made up front for the methods the script types themselves declare (about 150 over the game's 40 script types); a
/// property accessor or a method of the runtime's own types (rarely called by name) gets its invoker on first use. With reflection held to interpreted calls (the runtime setting
/// <c>Switch.System.Reflection.ForceInterpretedInvoke</c>, which the game's hosts set) an invoker's calls allocate
/// nothing; without it the runtime emits code at an invoker's second call, once.</remarks>
internal static class ScriptOperations
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly Dictionary<Type, Dictionary<(string Name, bool TakesNode), Operation>> Types = new();

    /// <summary>Learns the script type's operations, once a type; cheap after the first time.</summary>
    public static void Learn([DynamicallyAccessedMembers(OperationMembers.Kept)] Type type)
    {
        lock (Types) TableOf(type);
    }

    /// <summary>The invoker of the operation named <paramref name="name"/> of the script type (taking one node when
    /// <paramref name="takesNode"/>), or null when it has none.</summary>
    public static MethodInvoker? Find([DynamicallyAccessedMembers(OperationMembers.Kept)] Type type, string name, bool takesNode)
    {
        lock (Types)
        {
            var table = TableOf(type);
            if (!table.TryGetValue((name, takesNode), out var operation)) return null;
            if (operation.Invoker is null)
            {
                operation = operation with { Invoker = MethodInvoker.Create(operation.Method) };
                table[(name, takesNode)] = operation;
            }
            return operation.Invoker;
        }
    }

    private static Dictionary<(string, bool), Operation> TableOf([DynamicallyAccessedMembers(OperationMembers.Kept)] Type type)
    {
        if (Types.TryGetValue(type, out var table)) return table;
        table = new Dictionary<(string, bool), Operation>();
        foreach (var method in type.GetMethods(Instance))
        {
            if (method.IsGenericMethodDefinition || method.IsAbstract) continue;
            var parameters = method.GetParameters();
            var takesNode = parameters.Length == 1 && parameters[0].ParameterType == typeof(Node);
            if (parameters.Length != 0 && !takesNode) continue;
            var key = (method.Name, takesNode);
            if (table.TryGetValue(key, out var known) && !method.DeclaringType!.IsSubclassOf(known.Method.DeclaringType!)) continue;
            var declaring = method.DeclaringType!;
            var upFront = declaring.IsSubclassOf(typeof(Behaviour)) && declaring.Assembly != typeof(Behaviour).Assembly && !method.IsSpecialName;
            table[key] = new Operation(method, upFront ? MethodInvoker.Create(method) : null);
        }
        Types[type] = table;
        return table;
    }

    private readonly record struct Operation(MethodInfo Method, MethodInvoker? Invoker);
}
