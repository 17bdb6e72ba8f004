using System.Reflection;
using System.Runtime.CompilerServices;
using DinoPlay.Platform.Scheduling;

namespace DinoPlay.Platform.Scene;

/// <summary>Compiles a script type's own methods (its lifecycle calls, handlers and operations) on the calling thread, so
/// that the first visit of a scene does not compile them on the main thread as its scripts wake and run: a host calls
/// it on a worker for the scripts of a scene built in a scratch world of its own. Nothing where code is compiled ahead
/// of time.</summary>
public static class ScriptWarmUp
{
    private const BindingFlags Own = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic |
                                     BindingFlags.DeclaredOnly;

    /// <summary>Compiles the methods of every script type found under <paramref name="roots"/>, once a type.</summary>
    public static void Prepare(IEnumerable<Node> roots)
    {
        var seen = new HashSet<Type>();
        foreach (var root in roots) Walk(root);

        void Walk(Node node)
        {
            foreach (var c in node.ComponentList)
                if (c is Behaviour b && seen.Add(b.GetType())) Prepare(b);
            foreach (var child in node.ChildList) Walk(child);
        }
    }

    private static void Prepare(Behaviour script)
    {
        if (!RuntimeFeature.IsDynamicCodeCompiled) return;
        var type = OperationMembers.TypeOf(script);
        if (type.ContainsGenericParameters) return;
        foreach (var method in type.GetMethods(Own))
        {
            if (method.IsAbstract || method.ContainsGenericParameters || method.DeclaringType != type) continue;
            try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
            catch (Exception) { } // compiling early is only a head start: the method compiles when it first runs anyway
        }
    }
}
