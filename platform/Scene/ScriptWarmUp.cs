using System.Reflection;
using System.Runtime.CompilerServices;
using DinoPlay.Platform.Scheduling;

namespace DinoPlay.Platform.Scene;

/// <summary>Compiles a script type's own methods (its lifecycle calls, handlers and operations) on the calling thread, so
/// that the first visit of a scene built ahead does not compile them on the main thread as its scripts wake and run.
/// Nothing where code is compiled ahead of time.</summary>
internal static class ScriptWarmUp
{
    private const BindingFlags Own = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic |
                                     BindingFlags.DeclaredOnly;

    public static void Prepare(Behaviour script)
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
