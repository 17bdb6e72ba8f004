namespace DinoPlay.Platform.Scene;

/// <summary>Carries a change of a node's active state down its subtree and tells the components, parents before children.</summary>
internal sealed class Activation
{
    private readonly Stack<List<(Node Node, int Change)>> _pool = new();

    /// <summary>Recomputes active-in-hierarchy below <paramref name="start"/> and notifies every node whose state changed.</summary>
    /// <remarks>
    /// The changed nodes are collected first and notified afterwards, so a callback that switches other nodes
    /// (or this subtree again) cannot corrupt the walk. Each node is collected with the count of its state changes; a
    /// node that a callback switched meanwhile (off, or off and on again) is skipped from there on, since the nested
    /// change told its components its newer state, so each component hears of each change once.
    /// </remarks>
    public void Propagate(Node start)
    {
        // Nothing changes when the start keeps its state (a node of a scene built ahead always does, so a builder on
        // another thread never touches the pool).
        if (start.ComputeActive() == start.ActiveCached) return;
        var changed = _pool.Count > 0 ? _pool.Pop() : new List<(Node, int)>();
        Collect(start, changed);
        foreach (var (node, change) in changed)
        {
            var state = node.ActiveCached;
            var components = node.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (node.ActiveChanges != change) break;
                var c = components[i];
                if (c.IsAlive) c.NodeActiveChanged(state);
            }
        }
        changed.Clear();
        _pool.Push(changed);
    }

    private static void Collect(Node node, List<(Node, int)> changed)
    {
        var state = node.ComputeActive();
        if (state == node.ActiveCached) return;
        node.ActiveCached = state;
        node.ActiveChanges++;
        changed.Add((node, node.ActiveChanges));
        foreach (var child in node.ChildList) Collect(child, changed);
    }
}
