using System.Reflection;
using System.Runtime.CompilerServices;
using DinoPlay.Platform.Scheduling;

namespace DinoPlay.Platform.Scene;

/// <summary>Compiles a script type's lifecycle calls on the calling thread, so that the first visit of a scene built
/// ahead does not compile them on the main thread when its scripts wake. Nothing where code is compiled ahead of time.</summary>
internal static class ScriptWarmUp
{
    private static readonly string[] Calls = ["OnCreate", "OnActivate", "OnFirstFrame", "OnFrame", "OnDeactivate", "OnDestroyed"];

    public static void Prepare(Behaviour script)
    {
        if (!RuntimeFeature.IsDynamicCodeCompiled) return;
        var type = OperationMembers.TypeOf(script);
        if (type.ContainsGenericParameters) return;
        foreach (var name in Calls)
        {
            // The most derived override; the base's empty call is compiled once for all.
            var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
            if (method is null || method.DeclaringType == typeof(Behaviour)) continue;
            try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
            catch (Exception) { } // compiling early is only a head start: the call compiles when it first runs anyway
        }
    }
}
