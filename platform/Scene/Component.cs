namespace DinoPlay.Platform.Scene;

/// <summary>A part attached to a node: the base of every picture, collider, source, animator and script.</summary>
public abstract class Component
{
    private Node? _node;

    /// <summary>The node this component is attached to.</summary>
    public Node Node => _node ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a node");

    /// <summary>True once the component has been added to a node.</summary>
    public bool IsAttached => _node is not null;

    /// <summary>The world of the node.</summary>
    public World World => Node.World;

    /// <summary>False once the node or the component has been destroyed. A reference to a dead component counts as none.</summary>
    public bool IsAlive { get; private set; }

    internal void Attach(Node node)
    {
        _node = node;
        IsAlive = true;
        OnAttached();
        OnJoined();
    }

    internal void Kill()
    {
        if (!IsAlive) return;
        OnDetached();
        IsAlive = false;
    }

    /// <summary>Runs once when the component is added to its node, before any lifecycle call; it may look at its node only.</summary>
    private protected virtual void OnAttached() { }

    /// <summary>Runs once when the component joins the running world, before any lifecycle call: right after
    /// <see cref="OnAttached"/>, or, for a scene built ahead, when the scene is adopted. Subsystems register here.</summary>
    private protected virtual void OnJoined() { }

    /// <summary>Runs once when the component dies; subsystems unregister here.</summary>
    private protected virtual void OnDetached() { }

    /// <summary>Told when the node's active-in-hierarchy state changes.</summary>
    internal virtual void NodeActiveChanged(bool active) { }

    public override string ToString() => _node is null ? GetType().Name : $"{GetType().Name} on {_node.Path}";
}
