using System.Diagnostics.CodeAnalysis;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Platform.Scheduling;

/// <summary>The members of a script that calls by name can reach, which trimming and ahead-of-time compilation must keep.</summary>
/// <remarks><see cref="Behaviour"/> carries <see cref="Kept"/>, so every script type keeps these members.</remarks>
internal static class OperationMembers
{
    /// <summary>Instance operations, public or not: what delayed calls and animation events look up by name.</summary>
    public const DynamicallyAccessedMemberTypes Kept = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    /// <summary>The script's own type, with the members calls by name may look up.</summary>
    [return: DynamicallyAccessedMembers(Kept)]
    public static Type TypeOf(Behaviour script) => script.GetType();
}
