using DinoPlay.Platform.Scene;

namespace DinoPlay.Platform.Checking;

/// <summary>Collects what a script needs of its scene and records each unmet need with the scene and node path.</summary>
public sealed class Requirements
{
    private readonly List<string> _problems;
    private readonly string _scene;
    private readonly string _owner;
    private readonly Behaviour _script;

    public Requirements(List<string> problems, string scene, Behaviour owner)
    {
        _problems = problems;
        _scene = scene;
        _script = owner;
        _owner = $"{owner.GetType().Name} on '{owner.Node.Path}'";
    }

    /// <summary>The scene being checked.</summary>
    public string Scene => _scene;

    /// <summary>Records a fault in the script's own words.</summary>
    public void Fail(string what) => _problems.Add($"[{_scene}] {_owner}: {what}");

    /// <summary>A field that must be set; returns the node for further checks, or null.</summary>
    public Node? Node(Node? node, string field)
    {
        if (node.Exists()) return node;
        Fail($"{field} is not set");
        return null;
    }

    /// <summary>A component reference that must be set; returns it, or null.</summary>
    public T? Set<T>(T? value, string field) where T : class
    {
        if (value is Component c ? c.Exists() : value is not null) return value;
        Fail($"{field} is not set");
        return null;
    }

    /// <summary>A component the node must carry; returns it, or null.</summary>
    public T? Has<T>(Node? node, string why) where T : class
    {
        if (node is null) return null;
        var c = node.GetComponent<T>();
        if (c is null) Fail($"node '{node.Path}' needs a {typeof(T).Name} ({why})");
        return c;
    }

    /// <summary>A child the node must have; returns it, or null.</summary>
    public Node? Child(Node? node, int index, string why)
    {
        if (node is null) return null;
        if (index < node.ChildCount) return node.GetChild(index);
        Fail($"node '{node.Path}' needs a child {index} ({why}); it has {node.ChildCount}");
        return null;
    }

    /// <summary>A parent the node must have; returns it, or null.</summary>
    public Node? Parent(Node? node, string why)
    {
        if (node is null) return null;
        if (node.Parent is not null) return node.Parent;
        Fail($"node '{node.Path}' needs a parent ({why})");
        return null;
    }

    /// <summary>Every node the script's scene built, active or not, parents before their children.</summary>
    public IEnumerable<Node> SceneNodes()
    {
        var scene = _script.Node.SceneIndex;
        var pending = new Stack<Node>();
        var roots = _script.World.Roots;
        for (var i = roots.Count - 1; i >= 0; i--)
            if (roots[i].SceneIndex == scene) pending.Push(roots[i]);
        while (pending.Count > 0)
        {
            var node = pending.Pop();
            yield return node;
            for (var i = node.ChildCount - 1; i >= 0; i--) pending.Push(node.GetChild(i));
        }
    }

    /// <summary>A list that must hold at least <paramref name="count"/> entries; returns it, or null.</summary>
    public IReadOnlyList<T>? Entries<T>(IReadOnlyList<T>? list, int count, string field)
    {
        if (list is not null && list.Count >= count) return list;
        Fail($"{field} needs at least {count} entries; it has {list?.Count ?? 0}");
        return null;
    }
}
