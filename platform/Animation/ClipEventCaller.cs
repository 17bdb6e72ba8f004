using System.Reflection;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.Scheduling;

namespace DinoPlay.Platform.Animation;

/// <summary>Carries out clip events: calls the named operation of every script on the animator's node that has it.</summary>
/// <remarks>
/// An event without a node argument calls a parameterless operation; one with a node argument calls an operation
/// taking one <see cref="Node"/>, passing the node at that path below the animator's node ("" is the node itself,
/// "a/b" its child named a, then that child's child b, active or not). Every live script on the node is called,
/// enabled or not, in the order the scripts were added. An event that no script answers, or whose argument node is
/// missing, is logged once per animator; a script that throws is logged once and the others are still called.
/// </remarks>
internal sealed class ClipEventCaller(World world, AnimatorSystem system)
{
    private Behaviour[] _scripts = new Behaviour[8];

    public void Fire(Animator animator, AnimationClip clip, AnimationEvent e)
    {
        var node = animator.Node;
        Node? argument = null;
        if (e.NodeArgument is not null)
        {
            argument = Resolve(node, e.NodeArgument);
            if (argument is null)
            {
                if (system.FirstReport(animator, e, "argument"))
                    world.Log.Error($"animator on '{node.Path}': clip '{clip.Name}' calls '{e.Operation}' with node '{e.NodeArgument}', which is not there; call skipped");
                return;
            }
        }

        var count = 0;
        foreach (var c in node.ComponentList)
        {
            var b = c as Behaviour;
            if (b is null || !b.IsAlive) continue;
            if (count == _scripts.Length) Array.Resize(ref _scripts, count * 2);
            _scripts[count++] = b;
        }

        var answered = false;
        for (var i = 0; i < count; i++)
        {
            var script = _scripts[i];
            _scripts[i] = null!;
            var method = ScriptOperations.Find(OperationMembers.TypeOf(script), e.Operation, takesNode: argument is not null);
            if (method is null || !script.IsAlive) continue;
            answered = true;
            try
            {
                if (argument is null) method.Invoke(script);
                else method.Invoke(script, argument);
            }
            catch (Exception ex) { world.ReportScriptFault(script, e.Operation, ex); } // an invoker passes the operation's own exception on
        }

        if (!answered && system.FirstReport(animator, e, "operation"))
            world.Log.Error($"animator on '{node.Path}': clip '{clip.Name}' calls '{e.Operation}'{(argument is null ? "" : " with a node")} but no script on the node has that operation");
    }

    /// <summary>The node at a path of child names below <paramref name="from"/>, or null.</summary>
    internal static Node? Resolve(Node from, string path)
    {
        var node = from;
        var rest = path.AsSpan();
        while (rest.Length > 0)
        {
            var slash = rest.IndexOf('/');
            var name = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? ReadOnlySpan<char>.Empty : rest[(slash + 1)..];
            if (name.Length == 0) continue;
            Node? next = null;
            foreach (var child in node.ChildList)
            {
                if (!name.SequenceEqual(child.Name)) continue;
                next = child;
                break;
            }
            if (next is null) return null;
            node = next;
        }
        return node;
    }
}
